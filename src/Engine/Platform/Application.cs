using System.Diagnostics;
using R3;

namespace Engine;

/// <summary>Identity of the running game, its data folder, quit, pause and focus, and opening addresses.</summary>
public static partial class Application
{
    private static Subject<bool> _paused = new();
    private static Subject<bool> _focused = new();
    private static string? _dataDirectory;

    public static AppPlatform Platform => AppPlatform.Desktop;
    public static bool IsEditor => false;
    public static bool IsMobile => false;
    public static bool IsAndroid => false;

    /// <summary>The name shown in the window title; the game sets it at start-up.</summary>
    public static string ProductName { get; set; } = "Game";

    /// <summary>The folder under the XDG data home that holds the data files; the game sets it at start-up.</summary>
    public static string DataFolderName { get; set; } = "game";
    public static string Version { get; set; } = "0.1.0";

    /// <summary>Frames per second the host aims for; -1 lets the backend choose.</summary>
    public static int TargetFrameRate { get; set; } = -1;

    public static bool IsPaused { get; private set; }
    public static bool IsFocused { get; private set; } = true;
    public static bool QuitRequested { get; private set; }

    /// <summary>Raised once when quitting starts, before components hear of it.</summary>
    public static event System.Action? Quitting;

    /// <summary>True when the game pauses (window minimised, modal ad), false when it resumes.</summary>
    public static Observable<bool> Paused => _paused;

    public static Observable<bool> Focused => _focused;

    /// <summary>The folder for preferences, the log and other saved files (created on first use).</summary>
    public static string PersistentDataPath
    {
        get
        {
            var path = _dataDirectory ??= ResolveDataDirectory(null, Environment.GetEnvironmentVariable,
                Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
            Directory.CreateDirectory(path);
            return path;
        }
    }

    /// <summary>Sets the data folder from the host's <c>--data-dir</c> flag (null: the XDG default).</summary>
    public static void SetDataDirectory(string? directory) =>
        _dataDirectory = string.IsNullOrWhiteSpace(directory) ? null : System.IO.Path.GetFullPath(directory);

    /// <summary><c>--data-dir</c>, else <c>$XDG_DATA_HOME/</c><see cref="DataFolderName"/>, else <c>~/.local/share/</c> and the same.</summary>
    internal static string ResolveDataDirectory(string? flag, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrWhiteSpace(flag))
            return System.IO.Path.GetFullPath(flag);
        var xdg = environment("XDG_DATA_HOME");
        // The XDG rules ignore relative values.
        if (!string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg))
            return System.IO.Path.Combine(xdg, DataFolderName);
        return System.IO.Path.Combine(home, ".local", "share", DataFolderName);
    }

    /// <summary>Asks the host to end the loop after the current frame.</summary>
    public static void Quit() => QuitRequested = true;

    public static UrlOpenMode UrlMode { get; set; } = UrlOpenMode.LogOnly;

    /// <summary>Starts the opener; replaced in tests to see what would run.</summary>
    internal static Action<ProcessStartInfo> Launcher { get; set; } = DefaultLauncher;

    /// <summary>Opens an absolute http or https address outside the game; anything else is an error in the log.</summary>
    public static void OpenURL(string? url)
    {
        if (!IsWebAddress(url, out var uri))
        {
            Log.Error($"OpenURL refused '{url}': only absolute http and https addresses can be opened.");
            return;
        }
        if (UrlMode == UrlOpenMode.LogOnly)
        {
            Log.Info($"OpenURL: {uri.AbsoluteUri}");
            return;
        }
        // No shell: the address is one argument, so nothing in it can be read as a command.
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            Launcher(start);
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Error($"OpenURL could not start xdg-open: {ex.Message}");
        }
    }

    internal static bool IsWebAddress(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var parsed))
            return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps || parsed.Host.Length == 0)
            return false;
        uri = parsed;
        return true;
    }

    private static void DefaultLauncher(ProcessStartInfo start) => Process.Start(start)?.Dispose();
}
