/*
 * Feeds raw keys and touches to a console and checks history recall, the back quote key and the
 * three-finger toggle. Input is read per frame, so each step sets the raw state and then runs
 * frames; Press does both for a key going down and up.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Console;

public sealed class ConsoleInputTests : IDisposable
{
    private readonly ConsoleFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>After entering "help" then "logc": arrow presses and what the field then holds.</summary>
    public static TheoryData<string, Key[], string> Recalls => new()
    {
        { "up takes the newest", [Key.UpArrow], "logc" },
        { "up twice the oldest", [Key.UpArrow, Key.UpArrow], "help" },
        { "up stops at the oldest", [Key.UpArrow, Key.UpArrow, Key.UpArrow], "help" },
        { "down goes forward again", [Key.UpArrow, Key.UpArrow, Key.DownArrow], "logc" },
        { "down past the newest empties", [Key.UpArrow, Key.DownArrow], "" },
        { "down at the end leaves the field", [Key.DownArrow], "draft" },
    };

    [Theory]
    [MemberData(nameof(Recalls))]
    public void Arrows_recall_the_entered_words(string name, Key[] keys, string expected)
    {
        _f.Enter("help");
        _f.Enter("logc");
        // Recall starts past the newest word. Up gives "logc", then "help", and stays there; down
        // past "logc" empties the field, but down with nothing recalled keeps this draft.
        _f.Field.Text = "draft";

        foreach (var key in keys)
            _f.Press(key);

        Assert.True(expected == _f.Field.Text, $"{name}: '{_f.Field.Text}'");
        // The caret must end up behind the recalled word, so that typing continues it.
        if (expected is "help" or "logc")
            Assert.Equal(expected.Length, _f.Field.CaretPosition);
    }

    [Fact]
    public void Up_with_an_empty_history_leaves_the_input_unchanged()
    {
        _f.Open();
        _f.Field.Text = "draft";

        _f.Press(Key.UpArrow);

        Assert.Equal("draft", _f.Field.Text);
    }

    [Fact]
    public void Back_quote_opens_the_console_focused_and_closes_it_without_running_the_draft()
    {
        Assert.False(_f.Console.Visible);

        _f.Press(Key.BackQuote);
        Assert.True(_f.Console.Visible);
        Assert.True(_f.Field.IsFocused);

        Input.Raw.Type("logc");
        _f.Host.RunFrame();
        // Taken after typing and before closing, so an echo or reply from running the draft would
        // raise the count.
        var from = _f.LogCount;
        _f.Press(Key.BackQuote);

        Assert.False(_f.Console.Visible);
        Assert.Equal("", _f.Field.Text);
        Assert.Equal(from, _f.LogCount);
    }

    /// <summary>
    /// Each number is how many new fingers land in one frame while the earlier ones stay down.
    /// Three landing together count too, and a fourth must not toggle again, or the last row would
    /// end closed.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1 }, false)]
    [InlineData(new[] { 2 }, false)]
    [InlineData(new[] { 1, 1, 1 }, true)]
    [InlineData(new[] { 3 }, true)]
    [InlineData(new[] { 2, 1 }, true)]
    [InlineData(new[] { 1, 1, 1, 1 }, true)]
    public void A_third_finger_down_while_two_are_held_toggles_the_console(int[] fingersPerFrame, bool opened)
    {
        // Runs on across frames, so each touch gets an id of its own.
        var finger = 0;
        foreach (var count in fingersPerFrame)
        {
            for (var i = 0; i < count; i++, finger++)
                Input.Raw.SetTouch(finger, new Vector2(100 + 50 * finger, 100));
            _f.Host.RunFrame();
        }

        Assert.Equal(opened, _f.Console.Visible);
    }

    [Fact]
    public void The_third_finger_lifted_and_put_down_again_closes_the_console()
    {
        Input.Raw.SetTouch(0, new Vector2(10, 10));
        Input.Raw.SetTouch(1, new Vector2(60, 10));
        _f.Host.RunFrame();
        Input.Raw.SetTouch(2, new Vector2(110, 10));
        _f.Host.RunFrame();
        Assert.True(_f.Console.Visible);

        Input.Raw.ReleaseTouch(2);
        // Lifting the finger must not toggle: if it did, the next touch would open the console
        // again and the final check would fail.
        _f.Host.RunFrames(2);
        Input.Raw.SetTouch(2, new Vector2(110, 10));
        _f.Host.RunFrame();

        Assert.False(_f.Console.Visible);
    }
}
