using Raylib_cs;

namespace Engine.RaylibBackend;

public sealed partial class RaylibWindow
{
    private string? _screenshotPath;

    /// <summary>The last screenshot written, or null.</summary>
    public string? LastScreenshotPath { get; private set; }

    /// <summary>The reason the last screenshot could not be written, or null.</summary>
    public string? LastScreenshotError { get; private set; }

    /// <summary>Saves the next presented frame as a PNG at <paramref name="path"/> (folders are created).</summary>
    public void RequestScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        _screenshotPath = Path.GetFullPath(path);
    }

    private (Image Image, string Path)? CaptureIfPending()
    {
        if (_screenshotPath is not { } path)
            return null;
        _screenshotPath = null;
        // Flush Raylib's batched draws, then read the back buffer before it is swapped away.
        Rlgl.DrawRenderBatchActive();
        return (Raylib.LoadImageFromScreen(), path);
    }

    private void WriteScreenshot((Image Image, string Path) shot)
    {
        try
        {
            if (Path.GetDirectoryName(shot.Path) is { Length: > 0 } folder)
                Directory.CreateDirectory(folder);
            if (Raylib.ExportImage(shot.Image, shot.Path))
            {
                LastScreenshotPath = shot.Path;
                LastScreenshotError = null;
            }
            else
            {
                LastScreenshotError = $"could not write the screenshot to {shot.Path}";
                Log.Error(LastScreenshotError);
            }
        }
        catch (IOException e)
        {
            LastScreenshotError = $"could not write the screenshot to {shot.Path}: {e.Message}";
            Log.Error(LastScreenshotError);
        }
        catch (UnauthorizedAccessException e)
        {
            LastScreenshotError = $"could not write the screenshot to {shot.Path}: {e.Message}";
            Log.Error(LastScreenshotError);
        }
        finally
        {
            Raylib.UnloadImage(shot.Image);
        }
    }
}
