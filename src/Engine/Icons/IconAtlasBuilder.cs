using System.Numerics;

namespace Engine;

/// <summary>
/// Draws a set of icons into one RGBA atlas at start. Each icon gets a square cell of the icon size with a
/// transparent gutter around it, so filtering at a rect's edge never picks up a neighbour; cells fill rows of a
/// near-square grid, so the image grows with the number of icons.
/// </summary>
public static class IconAtlasBuilder
{
    /// <summary>Transparent pixels between a cell and the next.</summary>
    public const int Gutter = 2;

    public const int MinIconSize = 16;

    public const int MaxIconSize = 1024;

    /// <summary>Builds an atlas of the given icons, in their order; the drawings come from the game.</summary>
    public static IconAtlasImage Build(int iconSize, IEnumerable<IconDefinition> icons)
    {
        ArgumentNullException.ThrowIfNull(icons);
        if (iconSize is < MinIconSize or > MaxIconSize)
            throw new ArgumentOutOfRangeException(nameof(iconSize), iconSize, $"The icon size must be {MinIconSize} to {MaxIconSize} pixels.");
        var list = icons.ToList();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var icon in list)
        {
            if (string.IsNullOrWhiteSpace(icon.Name))
                throw new ArgumentException("Every icon needs a name.", nameof(icons));
            if (!names.Add(icon.Name))
                throw new ArgumentException($"Two icons are named '{icon.Name}'.", nameof(icons));
        }

        int count = Math.Max(list.Count, 1);
        int columns = (int)Math.Ceiling(Math.Sqrt(count));
        int rows = (count + columns - 1) / columns;
        int cell = iconSize + 2 * Gutter;
        int width = columns * cell, height = rows * cell;
        var rgba = new byte[width * height * 4];
        var rects = new Dictionary<string, IconRect>(StringComparer.Ordinal);
        float scale = iconSize / IconDefinition.CellUnits;

        // Each icon is drawn on a canvas of its own into its own cell, so the cells are drawn side by side on the
        // thread pool at start-up (the result does not depend on the order); no engine state is touched.
        Parallel.For(0, list.Count, i =>
        {
            int cellX = i % columns * cell + Gutter, cellY = i / columns * cell + Gutter;
            var canvas = new IconCanvas(iconSize, iconSize) { Transform = Matrix3x2.CreateScale(scale) };
            list[i].Draw(canvas);
            canvas.CopyTo(rgba, width, cellX, cellY);
        });
        for (int i = 0; i < list.Count; i++)
        {
            int cellX = i % columns * cell + Gutter, cellY = i / columns * cell + Gutter;
            rects.Add(list[i].Name, PixelRect(list[i], cellX, cellY, iconSize, scale));
        }
        return new IconAtlasImage(rgba, width, height, rects);
    }

    private static IconRect PixelRect(IconDefinition icon, int cellX, int cellY, int iconSize, float scale)
    {
        var b = icon.Bounds;
        int x0 = Math.Clamp((int)MathF.Floor(b.X * scale), 0, iconSize - 1);
        int y0 = Math.Clamp((int)MathF.Floor(b.Y * scale), 0, iconSize - 1);
        int x1 = Math.Clamp((int)MathF.Ceiling((b.X + b.Width) * scale), x0 + 1, iconSize);
        int y1 = Math.Clamp((int)MathF.Ceiling((b.Y + b.Height) * scale), y0 + 1, iconSize);
        int w = x1 - x0, h = y1 - y0;
        int bx = Inset(icon.SliceX * scale, w), by = Inset(icon.SliceY * scale, h);
        return new IconRect(cellX + x0, cellY + y0, w, h, new IconBorder(bx, by, bx, by));
    }

    // Rounded up to cover curved corners, but always leaving a stretchable middle of at least two pixels.
    private static int Inset(float pixels, int size) =>
        pixels <= 0f ? 0 : Math.Clamp((int)MathF.Ceiling(pixels), 0, Math.Max(0, (size - 2) / 2));
}
