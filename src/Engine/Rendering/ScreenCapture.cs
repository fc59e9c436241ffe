namespace Engine;

/// <summary>Screenshots: the backend writes the requested file at the end of the frame. Nothing is written headless.</summary>
public static class ScreenCapture
{
    private static string? _pending;

    /// <summary>Saves this frame as a PNG at <paramref name="path"/>; a later request in the same frame wins.</summary>
    public static void CaptureScreenshot(string path, int superSize = 1)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        _pending = Path.GetFullPath(path);
    }

    /// <summary>The path waiting to be written, taken once by the backend.</summary>
    internal static string? TakePending()
    {
        var path = _pending;
        _pending = null;
        return path;
    }

    internal static void Reset() => _pending = null;
}
