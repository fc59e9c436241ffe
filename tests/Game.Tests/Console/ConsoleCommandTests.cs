/*
 * Types command lines into a live console and checks what they log, what the collector holds and
 * what the console shows. Enter opens the console if it is hidden, types the line in one frame and
 * presses Return in the next, so the command has run when it returns. Tests that compare log
 * messages take LogCount first and pass it to Since, which leaves out everything logged earlier.
 * xUnit creates a new instance for each case, so each one starts with a fresh host and console.
 */
using Engine;

namespace Game.Tests.Console;

public sealed class ConsoleCommandTests : IDisposable
{
    private readonly ConsoleFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData("help")]
    [InlineData("HELP")]
    [InlineData("hElP")]
    public void Help_lists_every_command_with_its_arguments_whatever_the_case_typed(string typed)
    {
        var from = _f.LogCount;
        _f.Enter(typed);

        // The whole sequence is compared, so adding, renaming or reordering a command means
        // changing this list. The first entry is the echo, which keeps the case as typed.
        Assert.Equal(
        [
            "$ " + typed,
            "help - Prints list of commands",
            "clear - Clears all text from the debug console",
            "history - Prints list of all previous commands",
            "logc - Prints the number of logs currently held by DebugLogs",
            "loadscene <scene_name> - Loads the scene with the given name",
            "quit - Closes the app",
            "plogs <start_index> <end_index> - Clears the console and prints the logs in the specified range",
            "setaf < true | false > - Sets the boolean value of the Auto Focus Input Field property.",
        ], _f.Since(from, LogType.Log));
        Assert.Empty(_f.Since(from, LogType.Warning));
        Assert.Equal("", _f.Field.Text);
        Assert.True(_f.Field.IsFocused);
    }

    [Fact]
    public void An_unknown_word_is_reported_as_typed_and_still_enters_the_history()
    {
        var from = _f.LogCount;
        _f.Enter("Frobnicate now");
        _f.Enter("history");

        Assert.Equal(["Frobnicate: Command Not Found"], _f.Since(from, LogType.Warning));
        // The echo keeps the full line, while the history keeps just the command word in lower
        // case. The history command is recorded before it runs, so it lists itself.
        Assert.Equal(["$ Frobnicate now", "$ history", "frobnicate", "history"], _f.Since(from, LogType.Log));
    }

    [Fact]
    public void The_typed_line_and_what_the_command_logs_show_in_the_console()
    {
        _f.Enter("logc");

        var count = DebugLogs.Instance.Logs.Count;
        Assert.Equal(2, count);
        // The collector ends with two entries, the echo and the reply. The reply was worded when
        // only the echo was there, so it reports 2 - 1 = 1.
        Assert.Equal($"There are {count - 1} reported logs.", DebugLogs.Instance.Logs[^1].message);
        Assert.Equal(["$ logc", "There are 1 reported logs."], _f.LineTexts[^2..]);
    }

    [Fact]
    public void Clear_empties_the_collector_and_every_console_keeps_only_its_header()
    {
        // A second console shows that a clear typed into one console empties the others too. Its
        // three lines below are the header and the two messages.
        var second = ConsoleFixture.NewConsole();
        Log.Info("one");
        Log.Warning("two");
        Assert.Equal(3, second.Lines.Count);

        _f.Enter("clear");

        Assert.Empty(DebugLogs.Instance.Logs);
        foreach (var console in new[] { _f.Console, second })
        {
            var line = Assert.Single(console.Lines);
            Assert.Equal("<color=#78C8FF>Console - type help for the commands</color>", line.Content);
            // The count covers the colour tags as well, since it equals the length of the raw
            // content.
            Assert.Equal(line.Content.Length, console.CharCount);
            Assert.Equal(1, console.logContainer!.Transform.ChildCount);
        }
    }

    [Fact]
    public void A_new_console_prints_what_was_collected_before_it_after_its_header()
    {
        Log.Info("early");
        Log.Error("broken");

        var late = ConsoleFixture.NewConsole();

        Assert.Equal(["early", "broken"], late.Lines.Skip(1).Select(l => l.Content));
        Assert.Equal("Error", late.Lines[2].Name.Replace("(Clone)", "", StringComparison.Ordinal));
    }

    /// <summary>
    /// The command word ignores case but the scene name does not, so "level2" is refused. A path is
    /// looked up like any other name, and a missing or extra argument gets the usage message.
    /// </summary>
    [Theory]
    [InlineData("loadscene Level2", ConsoleFixture.OtherScene, null)]
    [InlineData("LoadScene Level2", ConsoleFixture.OtherScene, null)]
    [InlineData("loadscene level2", ConsoleFixture.StartScene, "[DeviceConsole] There is no scene named \"level2\".")]
    [InlineData("loadscene Nowhere", ConsoleFixture.StartScene, "[DeviceConsole] There is no scene named \"Nowhere\".")]
    [InlineData("loadscene ../content/levels/Level2", ConsoleFixture.StartScene, "[DeviceConsole] There is no scene named \"../content/levels/Level2\".")]
    [InlineData("loadscene", ConsoleFixture.StartScene, "Please specify a scene name.")]
    [InlineData("loadscene Level2 now", ConsoleFixture.StartScene, "Please specify a scene name.")]
    public void Loadscene_loads_only_a_registered_scene_named_by_the_one_argument(string line, string expectedScene, string? error)
    {
        var from = _f.LogCount;
        _f.Enter(line);
        // Gives the scene load frames to take effect before the active scene is read.
        _f.Host.RunFrames(2);

        Assert.Equal(expectedScene, SceneManager.ActiveScene.Name);
        Assert.Equal(error is null ? [] : [error], _f.Since(from, LogType.Error));
        Assert.True(_f.Console.IsAlive());
    }

    [Fact]
    public void Quit_asks_the_application_to_quit()
    {
        _f.Open();
        Assert.False(Application.QuitRequested);

        _f.Enter("quit");

        Assert.True(Application.QuitRequested);
        Assert.True(_f.Host.Host.HasQuit);
    }

    /// <summary>
    /// Only the command word ignores case: "T" is refused although "t" is accepted. A refused line
    /// leaves the setting as it was, which is why before and after are equal in those rows.
    /// </summary>
    [Theory]
    [InlineData("setAF t", false, true, false)]
    [InlineData("setaf true", false, true, false)]
    [InlineData("SETAF f", true, false, false)]
    [InlineData("setAF false", true, false, false)]
    [InlineData("setAF yes", true, true, true)]
    [InlineData("setAF T", false, false, true)]
    [InlineData("setAF", true, true, true)]
    [InlineData("setAF t f", false, false, true)]
    public void SetAF_takes_exactly_one_of_t_true_f_false(string line, bool before, bool after, bool complains)
    {
        _f.Console.autoFocusInputField = before;
        _f.Open();
        // Focus is set by hand because the case may start with auto focus off, and typed text goes
        // to the focused field.
        _f.Field.Select();
        var from = _f.LogCount;

        _f.Enter(line);

        Assert.Equal(after, _f.Console.autoFocusInputField);
        Assert.Equal(complains ? ["Please specify either t or f."] : [], _f.Since(from, LogType.Error));
    }
}
