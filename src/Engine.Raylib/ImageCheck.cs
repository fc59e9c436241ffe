/*
 * Decodes a picture through Raylib and compares its pixels with the first one, stopping at the
 * first that differs. A bad path or a failed decode returns Unreadable before any pixel is read.
 */
using Raylib_cs;

namespace Engine.RaylibBackend;

using Color = Raylib_cs.Color;

/// <summary>What a picture on disk holds, for checking that a screenshot is not blank. Needs no window.</summary>
public static unsafe class ImageCheck
{
    public static ImageCheckResult Inspect(string path)
    {
        if (string.IsNullOrWhiteSpace(path) || !File.Exists(path))
            return ImageCheckResult.Unreadable;

        RaylibLog.Quiet();
        var image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image) || image.Width <= 0 || image.Height <= 0)
        {
            Raylib.UnloadImage(image);
            return ImageCheckResult.Unreadable;
        }

        // This is a native array without bounds checks; the size test above ensures that colors[0]
        // exists.
        var colors = Raylib.LoadImageColors(image);
        try
        {
            var count = image.Width * image.Height;
            var first = colors[0];
            for (var i = 1; i < count; i++)
            {
                var c = colors[i];
                // The match is exact and includes alpha; a one-pixel picture skips the loop and is
                // Uniform.
                if (c.R != first.R || c.G != first.G || c.B != first.B || c.A != first.A)
                    return ImageCheckResult.Varied;
            }
            return ImageCheckResult.Uniform;
        }
        finally
        {
            Raylib.UnloadImageColors(colors);
            Raylib.UnloadImage(image);
        }
    }
}
