using System.Numerics;

namespace Engine.UI;

public partial class Image
{
    /// <summary>Nine quads: the corners keep their size, the edges stretch one way, the middle both ways.</summary>
    private void PopulateSliced(UiMesh mesh, Rect rect, Color color)
    {
        var sprite = _sprite!;
        var border = sprite.Border; // left, bottom, right, top in pixels
        var scale = UnitsPerPixel / MathF.Max(PixelsPerUnitMultiplier, 1e-4f);
        var left = border.X * scale;
        var bottom = border.Y * scale;
        var right = border.Z * scale;
        var top = border.W * scale;
        // A rect smaller than its borders shrinks them in proportion rather than overlapping them.
        if (left + right > rect.Width && left + right > 0f)
        {
            var f = rect.Width / (left + right);
            left *= f;
            right *= f;
        }
        if (bottom + top > rect.Height && bottom + top > 0f)
        {
            var f = rect.Height / (bottom + top);
            bottom *= f;
            top *= f;
        }

        Span<float> xs = [rect.XMin, rect.XMin + left, rect.XMax - right, rect.XMax];
        Span<float> ys = [rect.YMin, rect.YMin + bottom, rect.YMax - top, rect.YMax];
        var tex = sprite.Texture;
        var px = sprite.Rect;
        Span<float> us = [px.XMin / tex.Width, (px.XMin + border.X) / tex.Width, (px.XMax - border.Z) / tex.Width, px.XMax / tex.Width];
        Span<float> vs = [px.YMin / tex.Height, (px.YMin + border.Y) / tex.Height, (px.YMax - border.W) / tex.Height, px.YMax / tex.Height];

        for (var y = 0; y < 3; y++)
        {
            for (var x = 0; x < 3; x++)
            {
                if (x == 1 && y == 1 && !FillCenter)
                    continue;
                if (xs[x + 1] - xs[x] <= 0f || ys[y + 1] - ys[y] <= 0f)
                    continue;
                mesh.AddQuad(new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]),
                    new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1]), color);
            }
        }
    }

    /// <summary>Repeats the sprite at its own size from the bottom-left corner; the last row and column are cut.</summary>
    private void PopulateTiled(UiMesh mesh, Rect rect, Rect uv, Color color)
    {
        var tile = NativeSize / MathF.Max(PixelsPerUnitMultiplier, 1e-4f);
        if (tile.X <= 0f || tile.Y <= 0f || rect.Width <= 0f || rect.Height <= 0f)
            return;
        var columns = (int)MathF.Ceiling(rect.Width / tile.X);
        var rows = (int)MathF.Ceiling(rect.Height / tile.Y);
        if ((long)columns * rows > MaxTiles)
        {
            // Too many tiles to draw one by one: stretch instead of flooding the draw list.
            mesh.AddQuad(rect.Min, rect.Max, uv.Min, uv.Max, color);
            return;
        }
        for (var row = 0; row < rows; row++)
        {
            var y0 = rect.YMin + row * tile.Y;
            var y1 = MathF.Min(y0 + tile.Y, rect.YMax);
            var v1 = uv.YMin + uv.Height * (y1 - y0) / tile.Y;
            for (var column = 0; column < columns; column++)
            {
                var x0 = rect.XMin + column * tile.X;
                var x1 = MathF.Min(x0 + tile.X, rect.XMax);
                var u1 = uv.XMin + uv.Width * (x1 - x0) / tile.X;
                mesh.AddQuad(new Vector2(x0, y0), new Vector2(x1, y1), uv.Min, new Vector2(u1, v1), color);
            }
        }
    }
}
