/*
 * Exercises the tools that QaTools.Install adds for testers: the qa console command, screenshots
 * on Return and pausing on Space. The constructor builds the state, the tools and a console, and
 * the tests then act as a user would, through Enter and Press, which feed raw input and run
 * frames. Results are read from the log, the store's journal, the time scale and the pending
 * screenshot. Time, input and the data folder are reached through static members, so what a test
 * sets there outlasts the fixture unless it is reset.
 */
using Engine;
using Engine.UI;
using Game.Tests.Console;
using Quenlark.Common.Modules.UI;
using Torvane.Zombies;

namespace Game.Tests.State.Qa;

/// <summary>The testers' tools over the game-state managers, with the console and a data folder of the test's own.</summary>
public sealed class QaToolsTests : IDisposable
{
    private readonly string _dataFolder = Directory.CreateTempSubdirectory("qa-tools-").FullName;
    private readonly StateFixture _f;
    private readonly DeviceConsole _console;

    /// <summary>
    /// The fixture comes first, as Install needs its core and gives null when EnableDevPanel is
    /// false. The closing frame lets the new objects start before a test sends keys.
    /// </summary>
    public QaToolsTests()
    {
        _f = new StateFixture(configure: c => c.EnableDevPanel = true);
        Application.SetDataDirectory(_dataFolder);
        Tools = QaTools.Install(_f.Core)!;
        _console = ConsoleFixture.NewConsole();
        _f.Host.RunFrame();
    }

    private GameObject Tools { get; }

    /// <summary>
    /// The fixture goes first, then the folder setting is cleared, and only then is the folder
    /// deleted, so that the application no longer points to it.
    /// </summary>
    public void Dispose()
    {
        _f.Dispose();
        Application.SetDataDirectory(null);
        Directory.Delete(_dataFolder, recursive: true);
    }

    private int LogCount => _f.Host.Logs.Entries.Count;

    /// <summary>
    /// Pass a LogCount taken earlier to see only what was logged after that moment; without it,
    /// messages from setup could satisfy a check.
    /// </summary>
    private string[] Since(int from, LogType type) =>
        [.. _f.Host.Logs.Entries.Skip(from).Where(e => e.Type == type).Select(e => e.Message)];

    /// <summary>
    /// The frames between opening, typing and Return let the console take in one step before the
    /// next. It stays open afterwards, which matters to tests that press keys next.
    /// </summary>
    private void Enter(string line)
    {
        if (!_console.Visible)
            _console.SetVisible(true);
        _f.Host.RunFrame();
        Input.Raw.Type(line);
        _f.Host.RunFrame();
        Press(Key.Return);
    }

    /// <summary>
    /// The key is held for one frame and released for one. Without the release, a second Press of
    /// the same key would not be a new key stroke.
    /// </summary>
    private void Press(Key key)
    {
        Input.Raw.SetKey(key, true);
        _f.Host.RunFrame();
        Input.Raw.SetKey(key, false);
        _f.Host.RunFrame();
    }

    [Fact]
    public void The_money_variable_is_filled_from_the_saved_money_and_setting_it_saves_at_once()
    {
        _f.Data.Money.Value = 40f;
        var from = LogCount;
        Enter("qa");
        Assert.Contains("QA & Marketing: showUI = True, money = 40, adsState = Ads", Since(from, LogType.Log));

        // Setting Money above may have left the same entry, so the journal is emptied to prove
        // that the command did the saving.
        _f.Store.Journal.Clear();
        Enter("qa money 1234.5");

        Assert.Equal(1234.5f, _f.Data.Money.Value);
        Assert.Equal(1234.5f, _f.Store.FloatOf("money"));
        Assert.Contains("set money", _f.Store.Journal);
    }

    [Fact]
    public void Hiding_the_interface_makes_every_window_transparent_and_leaves_input_on()
    {
        var manager = UiModuleSceneBuilder.Build([new UIZoneX("Default")]);
        _f.Host.RunFrame();

        Enter("qa showui false");
        var group = manager.GetComponent<CanvasGroup>()!;
        // Alpha alone hides the windows. Raycasts and interaction stay on, so the buttons still
        // work while the interface is invisible.
        Assert.Equal(0f, group.Alpha);
        Assert.True(group.BlocksRaycasts);
        Assert.True(group.Interactable);

        Enter("qa showui true");
        Assert.Equal(1f, group.Alpha);
    }

    /// <summary>
    /// The number 1e50 is well formed but beyond the range of float, about 3.4e38, so it must be
    /// refused like plain text.
    /// </summary>
    [Theory]
    [InlineData("qa money lots")]
    [InlineData("qa money 1e50")]
    [InlineData("qa showui maybe")]
    [InlineData("qa adsstate 7")]
    [InlineData("qa volume 3")]
    public void A_value_that_does_not_fit_changes_nothing_and_says_how_to_use_the_command(string line)
    {
        _f.Data.Money.Value = 40f;
        var from = LogCount;

        Enter(line);
        Enter("qa");

        // The bare "qa" that follows is valid and prints the state, so exactly one usage line
        // belongs to the bad command.
        Assert.Single(Since(from, LogType.Error), l => l.StartsWith("[QA & Marketing] Usage: qa", StringComparison.Ordinal));
        Assert.Contains("QA & Marketing: showUI = True, money = 40, adsState = Ads", Since(from, LogType.Log));
    }

    [Fact]
    public void Return_saves_numbered_screenshots_into_the_data_folder_with_their_own_time_stamps()
    {
        Press(Key.Return);
        // Taken before the next key press so that the two file names are kept apart.
        var first = ScreenCapture.TakePending();
        Press(Key.Return);
        var second = ScreenCapture.TakePending();

        Assert.Equal(_dataFolder, Path.GetDirectoryName(first));
        Assert.Equal(_dataFolder, Path.GetDirectoryName(second));
        // Numbering starts at 2 for the first shot.
        Assert.StartsWith($"Screen2_{Screen.Width}x{Screen.Height}_", Path.GetFileName(first), StringComparison.Ordinal);
        Assert.StartsWith($"Screen3_{Screen.Width}x{Screen.Height}_", Path.GetFileName(second), StringComparison.Ordinal);
        Assert.EndsWith(".png", second, StringComparison.Ordinal);
        // Cutting eight characters removes "Screen2_" or "Screen3_". The screen size is the same
        // in both, so a difference can come only from the time stamp.
        Assert.NotEqual(Path.GetFileName(first)![8..], Path.GetFileName(second)![8..]);
        Assert.Contains("Screenshot " + Path.GetFileName(second) + " saved.", _f.Host.Lines(LogType.Log));
    }

    [Fact]
    public void Space_pauses_and_resumes_at_time_scale_one_whatever_the_scale_was()
    {
        // Starts from a scale other than 1 to show that the second Space sets 1 and does not
        // restore 0.5.
        Time.TimeScale = 0.5f;

        Press(Key.Space);
        Assert.Equal(0f, Time.TimeScale);
        var frozen = Time.TimeAsDouble;
        _f.Host.RunFrames(3);
        // Frames still run during the pause, but game time must stand still.
        Assert.Equal(frozen, Time.TimeAsDouble);

        Press(Key.Space);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Keys_typed_into_the_console_neither_pause_nor_shoot()
    {
        Enter("logc");
        // The field keeps the focus after a command; this is the condition under which the tools
        // must ignore the keys below.
        Assert.True(_console.commandInputField!.IsFocused);

        Press(Key.Space);
        Press(Key.Return);

        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(ScreenCapture.TakePending());
    }

    [Fact]
    public void The_reset_progress_command_is_known_and_changes_nothing()
    {
        _f.Data.CurrentLevelNumber.Value = 4;
        // Cleared after the level is set, so that only writes caused by the command are seen.
        _f.Store.Journal.Clear();
        var from = LogCount;

        Enter("resetprogress");

        Assert.Empty(Since(from, LogType.Warning));
        Assert.DoesNotContain(_f.Store.Journal, e => e.StartsWith("set ", StringComparison.Ordinal) || e.StartsWith("delete", StringComparison.Ordinal));
        Assert.Equal(4, _f.Store.IntOf("currentLevelNumber"));
    }

    [Fact]
    public void A_shipped_build_carries_no_tool()
    {
        // The constructor has already installed the tools, so they are destroyed and the flag
        // turned off before Install is tried again.
        EngineObject.Destroy(Tools);
        _f.Core.EnableDevPanel = false;

        Assert.Null(QaTools.Install(_f.Core));
        Press(Key.Space);
        Assert.Equal(1f, Time.TimeScale);
        // The command words must be gone as well, which shows that destroying the tools also takes
        // back their registration.
        Assert.False(DebugCommands.Instance.HasCommand(QaAndMarketingSettings.CommandWord));
        Assert.False(DebugCommands.Instance.HasCommand(RestartGameCommand.CommandWord));
    }
}
