/*
 * Polls keys and touches once per frame to recall entered words and to show or hide the console.
 * The recall position, commandHistoryIndex, is shared with OnEndEdit, which moves it just past the
 * newest entry after each command. The touch flags carry over between frames, so fingers may land
 * one after another.
 */
using Engine;

public sealed partial class DeviceConsole
{
    protected override void Update()
    {
        RecallHistory();
        if (Input.GetKeyDown(Key.BackQuote))
            Toggle();
        WatchThreeFingers();
    }

    private void Toggle() => SetVisible(!Visible);

    /// <summary>Up steps back through the entered words, Down forward; stepping past the newest empties the field.</summary>
    private void RecallHistory()
    {
        if (commandInputField is not { } field || !field.IsAlive())
            return;
        var history = DebugCommands.Instance.CommandHistory;
        if (Input.GetKeyDown(Key.UpArrow))
        {
            // With three entries and the index at 3, Up recalls entry 2; Down then returns to 3,
            // which equals the count and empties the field.
            if (commandHistoryIndex - 1 >= 0)
            {
                commandHistoryIndex--;
                Recall(field, history[commandHistoryIndex]);
            }
        }
        else if (Input.GetKeyDown(Key.DownArrow))
        {
            if (commandHistoryIndex < history.Count)
            {
                commandHistoryIndex++;
                if (commandHistoryIndex == history.Count)
                    field.Text = string.Empty;
                else
                    Recall(field, history[commandHistoryIndex]);
            }
        }
    }

    private static void Recall(Engine.UI.InputField field, string entry)
    {
        field.Text = entry;
        field.CaretPosition = entry.Length;
    }

    /// <summary>Two fingers held and a third coming down toggles the console, for devices without a keyboard.</summary>
    private void WatchThreeFingers()
    {
        var count = Input.TouchCount;
        for (var i = 0; i < count && i < 3; i++)
        {
            // Touches 0 and 1 update their flags before touch 2 is tested, so three fingers
            // landing in the same frame also toggle. Testing for Began keeps a held third finger
            // from toggling again on later frames.
            var touch = Input.GetTouch(i);
            var began = touch.Phase == TouchPhase.Began;
            var ended = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            if (i == 0)
                oneDown = began || (oneDown && !ended);
            else if (i == 1)
                twoDown = began || (twoDown && !ended);
            else if (count == 3 && oneDown && twoDown && began)
                Toggle();
        }
    }
}
