namespace Engine;

/// <summary>Screenshots: the backend writes the requested file at the end of the frame. Nothing is written headless.</summary>
public static class ScreenCapture
{
    private static string? _pending;
    private static string? _onQuit;

    /// <summary>Saves this frame as a PNG at <paramref name="path"/>; a later request in the same frame wins.</summary>
    public static void CaptureScreenshot(string path, int superSize = 1)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        _pending = Path.GetFullPath(path);
    }

    /// <summary>
    /// Saves the frame in which a quit is asked for (<see cref="Application.Quit"/>, from whatever code) at
    /// <paramref name="path"/>; null cancels. A run that ends on its own frame limit or a closed window is the
    /// backend's to shoot.
    /// </summary>
    public static void CaptureOnQuit(string? path) =>
        _onQuit = string.IsNullOrWhiteSpace(path) ? null : Path.GetFullPath(path);

    /// <summary>The path waiting to be written, taken once by the backend.</summary>
    internal static string? TakePending()
    {
        var path = _pending;
        _pending = null;
        if (path is null && _onQuit is not null && Application.QuitRequested)
        {
            // The quit ends the run after this frame: it is the last one drawn.
            path = _onQuit;
            _onQuit = null;
        }
        return path;
    }

    internal static void Reset()
    {
        _pending = null;
        _onQuit = null;
    }
}
