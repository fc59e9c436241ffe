using System.Numerics;

namespace Engine.RaylibBackend;

/// <summary>
/// From the engine's screen pixels (Y up, origin bottom-left, framebuffer pixels) to Raylib's 2D coordinates
/// (Y down, origin top-left, window units). Pure arithmetic, so it is tested without a window.
/// </summary>
public readonly record struct UiScreenSpace(float EngineHeight, float ScaleX, float ScaleY)
{
    /// <summary>The mapping for an engine screen of <paramref name="engineWidth"/> x <paramref name="engineHeight"/> drawn into a window of the given size.</summary>
    public static UiScreenSpace For(int engineWidth, int engineHeight, int windowWidth, int windowHeight) =>
        new(engineHeight,
            engineWidth > 0 ? (float)windowWidth / engineWidth : 1f,
            engineHeight > 0 ? (float)windowHeight / engineHeight : 1f);

    public Vector2 ToWindow(Vector2 engine) => new(engine.X * ScaleX, (EngineHeight - engine.Y) * ScaleY);

    /// <summary>
    /// The scissor box of a clip rect: top-left corner and size in whole window units, covering every pixel the rect
    /// touches, never negative.
    /// </summary>
    public (int X, int Y, int Width, int Height) Scissor(Rect clip)
    {
        var x0 = (int)MathF.Floor(clip.XMin * ScaleX);
        var x1 = (int)MathF.Ceiling(clip.XMax * ScaleX);
        var y0 = (int)MathF.Floor((EngineHeight - clip.YMax) * ScaleY);
        var y1 = (int)MathF.Ceiling((EngineHeight - clip.YMin) * ScaleY);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>
    /// Where a glyph box of <paramref name="size"/> starts below the top of a line box of
    /// <paramref name="lineHeight"/>: centred, so the spare height is shared above and below.
    /// </summary>
    public static float GlyphTopInLine(float lineHeight, float size) => (lineHeight - size) / 2f;

    /// <summary>
    /// The loaded size to draw <paramref name="size"/> from: the smallest that is at least as large (sharp when
    /// scaled down), else the largest. <paramref name="sizes"/> is ascending.
    /// </summary>
    public static int PickAtlas(ReadOnlySpan<int> sizes, float size)
    {
        if (sizes.IsEmpty)
            throw new ArgumentException("No font size is loaded.", nameof(sizes));
        for (var i = 0; i < sizes.Length; i++)
        {
            if (sizes[i] >= size - 0.5f)
                return i;
        }
        return sizes.Length - 1;
    }
}
