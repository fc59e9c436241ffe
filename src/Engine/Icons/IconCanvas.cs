using System.Numerics;

namespace Engine;

/// <summary>
/// A headless RGBA image (4 bytes a pixel, unpremultiplied, row-major from the top-left) that anti-aliased shapes
/// are composited onto with source-over. Paths are in canvas units, mapped to pixels by <see cref="Transform"/>.
/// </summary>
public sealed class IconCanvas
{
    private readonly CoverageRasterizer _rasterizer;

    public IconCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(width <= 0 ? nameof(width) : nameof(height), "A canvas needs a positive size.");
        Width = width;
        Height = height;
        Rgba = new byte[width * height * 4];
        _rasterizer = new CoverageRasterizer(width, height);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixels: R, G, B, A per pixel, row 0 at the top.</summary>
    public byte[] Rgba { get; }

    /// <summary>Maps path units to pixels (pixel (0,0) spans 0..1 on both axes).</summary>
    public Matrix3x2 Transform { get; set; } = Matrix3x2.Identity;

    /// <summary>A path whose curves are flattened finely enough for the current transform (a fifth of a pixel).</summary>
    public ShapePath CreatePath()
    {
        float scale = MathF.Sqrt(MathF.Abs(Transform.GetDeterminant()));
        return new ShapePath(scale > 0f ? 0.2f / scale : 0.2f);
    }

    public void Clear(Color color)
    {
        Color32 c = color;
        for (int i = 0; i < Rgba.Length; i += 4)
        {
            Rgba[i] = c.R;
            Rgba[i + 1] = c.G;
            Rgba[i + 2] = c.B;
            Rgba[i + 3] = c.A;
        }
    }

    public Color32 GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new Color32(Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }

    /// <summary>Composites the inside of <paramref name="path"/> with <paramref name="paint"/> over the canvas.</summary>
    public void Fill(ShapePath path, Paint paint, FillRule rule = FillRule.NonZero)
    {
        var bounds = _rasterizer.Rasterize(path.Contours, Transform, rule);
        if (bounds.X1 <= bounds.X0)
            return;
        bool solid = paint.Kind == PaintKind.Solid;
        Matrix3x2.Invert(Transform, out var toPath);
        var coverage = _rasterizer.Coverage;
        var color = paint.From;
        for (int y = bounds.Y0; y < bounds.Y1; y++)
        {
            for (int x = bounds.X0; x < bounds.X1; x++)
            {
                float c = coverage[y * Width + x];
                if (c <= 0f)
                    continue;
                if (!solid)
                    color = paint.At(Vector2.Transform(new Vector2(x + 0.5f, y + 0.5f), toPath));
                Blend((y * Width + x) * 4, color, MathF.Min(c, 1f));
            }
        }
        _rasterizer.Clear(bounds);
    }

    /// <summary>Fills a band of <paramref name="width"/> centred on the path's edges, with round joins.</summary>
    public void Stroke(ShapePath path, float width, Paint paint) => Fill(path.Stroke(width), paint);

    /// <summary>Copies (not blends) this canvas into <paramref name="target"/> with its top-left at (x, y).</summary>
    internal void CopyTo(byte[] target, int targetWidth, int x, int y)
    {
        for (int row = 0; row < Height; row++)
            Array.Copy(Rgba, row * Width * 4, target, ((y + row) * targetWidth + x) * 4, Width * 4);
    }

    private void Blend(int i, Color src, float coverage)
    {
        float sa = Math.Clamp(src.A, 0f, 1f) * coverage;
        if (sa <= 0f)
            return;
        float da = Rgba[i + 3] / 255f;
        float keep = da * (1f - sa);
        float outA = sa + keep;
        Rgba[i] = ToByte((Math.Clamp(src.R, 0f, 1f) * sa + Rgba[i] / 255f * keep) / outA);
        Rgba[i + 1] = ToByte((Math.Clamp(src.G, 0f, 1f) * sa + Rgba[i + 1] / 255f * keep) / outA);
        Rgba[i + 2] = ToByte((Math.Clamp(src.B, 0f, 1f) * sa + Rgba[i + 2] / 255f * keep) / outA);
        Rgba[i + 3] = ToByte(outA);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
