using System.Globalization;
using Engine;
using Engine.UI;
using Quenlark.Common.Misc;

/// <summary>
/// Space pauses and resumes the game (time scale 0, then 1); Return saves the screen as a numbered PNG in the data
/// folder. Keys go to a text field (the console's) while one is selected.
/// </summary>
public sealed class Screenshot : Behaviour
{
    [SerializeField] internal int counter = 1;
    [SerializeField] internal bool paused;

    protected override void Update()
    {
        if (IsTyping())
            return;
        if (Input.GetKeyDown(Key.Space))
        {
            paused = !paused;
            Time.TimeScale = paused ? 0f : 1f;
        }
        if (Input.GetKeyDown(Key.Return))
            Capture();
    }

    private void Capture()
    {
        counter++;
        // The name is made of numbers only, so the file always lands in the data folder itself.
        var name = string.Create(CultureInfo.InvariantCulture,
            $"Screen{counter}_{Screen.Width}x{Screen.Height}_{Utils.Time.SecondsNow()}.png");
        ScreenCapture.CaptureScreenshot(Path.Combine(Application.PersistentDataPath, name));
        Log.Info("Screenshot " + name + " saved.");
    }

    private static bool IsTyping() =>
        EventSystem.Current.CurrentSelected is { } selected && selected.IsAlive()
        && selected.GetComponent<InputField>() is { IsActiveAndEnabled: true };
}
