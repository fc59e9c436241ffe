/*
 * Tests the application services a host drives: opening web addresses, choosing the data folder,
 * and quit, pause and focus signals. These services are static, so the constructor resets them
 * before each test and Dispose resets them after it. Log entries go to a recorder and process
 * launches to a list, which lets a test assert on both without starting a program. Tests then call
 * Application as game code would, and Subsystems as the host would.
 */
using System.Diagnostics;
using R3;
using TestSupport;

namespace Engine.Tests.Platform;

public sealed class ApplicationTests : IDisposable
{
    private readonly LogRecorder _log;
    /// <summary>
    /// Filled by the replaced Launcher, so an empty list means OpenURL tried to start nothing.
    /// </summary>
    private readonly List<ProcessStartInfo> _launched = [];

    public ApplicationTests()
    {
        MainThread.Capture();
        Subsystems.ResetAll();
        Log.ConsoleOutput = false;
        _log = Log.Record();
        Application.Launcher = _launched.Add;
    }

    public void Dispose()
    {
        Subsystems.ResetAll();
        Log.ConsoleOutput = true;
    }

    /// <summary>
    /// Launch mode is switched on first, because the default mode starts nothing and the empty list
    /// would then prove nothing. The cases cover other schemes, a missing scheme, a web scheme
    /// without a host, and empty or null input; each must log a single error and not throw.
    /// </summary>
    [Theory]
    [InlineData("ftp://example.com/file")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("example.com")]
    [InlineData("/relative/path")]
    [InlineData("http://")]
    [InlineData("")]
    [InlineData(null)]
    public void OpenURL_rejects_anything_but_absolute_web_addresses(string? url)
    {
        Application.UrlMode = UrlOpenMode.Launch;
        Application.OpenURL(url);
        Assert.Empty(_launched);
        Assert.Equal(LogType.Error, Assert.Single(_log.Entries).Type);
    }

    /// <summary>
    /// The addresses hold spaces, quotes and shell characters. ArgumentList hands over one entry as
    /// it is, with no shell to split or expand it, and Arguments must stay empty because .NET
    /// refuses to start a process with both filled. The expected text is the escaped form from Uri:
    /// the space in "a b" becomes %20.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/privacy?a=1&b=2")]
    [InlineData("http://example.com/a b; rm -rf ~ `id` $(id)")]
    [InlineData("https://example.com/\"quoted\"|more")]
    public void OpenURL_passes_the_address_as_one_argument_without_a_shell(string url)
    {
        Application.UrlMode = UrlOpenMode.Launch;
        Application.OpenURL(url);
        var start = Assert.Single(_launched);
        Assert.Equal("xdg-open", start.FileName);
        Assert.False(start.UseShellExecute);
        Assert.Equal("", start.Arguments);
        var argument = Assert.Single(start.ArgumentList);
        Assert.Equal(new Uri(url).AbsoluteUri, argument);
        Assert.StartsWith(new Uri(url).GetLeftPart(UriPartial.Authority), argument, StringComparison.Ordinal);
    }

    /// <summary>
    /// UrlMode is left alone here, so this checks the mode in force after ResetAll.
    /// </summary>
    [Fact]
    public void OpenURL_only_logs_by_default()
    {
        Application.OpenURL("https://example.com/store");
        Assert.Empty(_launched);
        Assert.True(_log.Contains(LogType.Log, "https://example.com/store"));
    }

    [Fact]
    public void Platform_identity_is_desktop()
    {
        Assert.Equal(AppPlatform.Desktop, Application.Platform);
        Assert.False(Application.IsEditor || Application.IsMobile || Application.IsAndroid);
        Assert.Equal(-1, Application.TargetFrameRate);
    }

    /// <summary>
    /// Columns are the flag, XDG_DATA_HOME and the expected folder. The flag is taken as it stands,
    /// while "game" is appended under the other two bases. A relative or empty XDG value counts as
    /// unset and falls through to the home folder.
    /// </summary>
    public static TheoryData<string?, string?, string> DataDirCases => new()
    {
        { "/tmp/flag-dir", "/xdg", "/tmp/flag-dir" },
        { null, "/xdg", "/xdg/game" },
        { null, "relative/xdg", "/home/u/.local/share/game" },
        { null, "", "/home/u/.local/share/game" },
        { null, null, "/home/u/.local/share/game" },
    };

    [Theory]
    [MemberData(nameof(DataDirCases))]
    public void Data_folder_comes_from_the_flag_then_xdg_then_home(string? flag, string? xdg, string expected) =>
        Assert.Equal(expected, Application.ResolveDataDirectory(flag, name => name == "XDG_DATA_HOME" ? xdg : null, "/home/u"));

    [Fact]
    public void Data_directory_set_by_the_host_is_created_on_use()
    {
        // A fresh Guid name cannot exist beforehand, so finding the folder afterwards shows that
        // the engine created it.
        var dir = Path.Combine(Path.GetTempPath(), "engine-data-" + Guid.NewGuid().ToString("N"));
        try
        {
            Application.SetDataDirectory(dir);
            Assert.Equal(dir, Application.PersistentDataPath);
            Assert.True(Directory.Exists(dir));
        }
        finally
        {
            // The override is static, so it is cleared before the folder it points to is deleted.
            Application.SetDataDirectory(null);
            if (Directory.Exists(dir))
                Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Quit only raises a flag; the handlers run when the host calls Subsystems.Quitting. The
    /// throwing handler is subscribed first on purpose: a plain event invocation would stop there
    /// and "second" would never be added.
    /// </summary>
    [Fact]
    public void Quit_sets_the_flag_the_host_reads_and_quitting_survives_a_throwing_handler()
    {
        Assert.False(Subsystems.QuitRequested());
        Application.Quit();
        Assert.True(Subsystems.QuitRequested());

        var order = new List<string>();
        Application.Quitting += () => throw new InvalidOperationException("bad handler");
        Application.Quitting += () => order.Add("second");
        Subsystems.Quitting();
        Assert.Equal(["second"], order);
        Assert.True(_log.Contains(LogType.Exception, "bad handler"));

        Subsystems.ResetAll();
        Assert.False(Subsystems.QuitRequested());
    }

    /// <summary>
    /// Three calls make two changes, so two notifications and two saves are expected. The list also
    /// shows that subscribing does not replay the current state, or it would start with an extra
    /// false.
    /// </summary>
    [Fact]
    public void Pausing_notifies_once_per_change_and_flushes_preferences()
    {
        var store = Prefs.UseMemoryStore();
        var seen = new List<bool>();
        using var sub = Application.Paused.Subscribe(seen.Add);

        Subsystems.Pause(true);
        Subsystems.Pause(true);
        Assert.True(Application.IsPaused);
        Subsystems.Pause(false);

        Assert.Equal([true, false], seen);
        Assert.Equal(2, store.SaveCount);
    }

    /// <summary>
    /// Focus and pause are separate streams: losing focus must reach Focused subscribers only and
    /// leave IsPaused false.
    /// </summary>
    [Fact]
    public void Focus_changes_do_not_pause()
    {
        var paused = new List<bool>();
        var focused = new List<bool>();
        using var a = Application.Paused.Subscribe(paused.Add);
        using var b = Application.Focused.Subscribe(focused.Add);
        Subsystems.Focus(false);
        Subsystems.Focus(true);
        Assert.Equal([false, true], focused);
        Assert.Empty(paused);
        Assert.False(Application.IsPaused);
    }

    [Fact]
    public void Orderly_quit_flushes_unsaved_preferences_to_the_file()
    {
        var dir = Directory.CreateTempSubdirectory("engine-quit-");
        try
        {
            Prefs.UseFileStore(dir.FullName);
            Prefs.SetInt("consent", 1);
            Subsystems.QuitFlush();
            // A second store over the same folder has to read the file, so the value cannot come
            // from the memory of the store that wrote it. A missing key gives -1 and fails the
            // check.
            Assert.Equal(1, new FilePrefsStore(dir.FullName).TryGet("consent", out var v) ? v.Int : -1);
        }
        finally
        {
            // Static preferences are moved off the file store before its folder goes, so later
            // writes do not aim at a deleted path.
            Prefs.UseMemoryStore();
            dir.Delete(true);
        }
    }
}
