namespace Torvane.Zombies.Screens.Icons;

// The skins' previews: the zombie head, each in a shade of its own (none the plain icon's), named as skins.json names them.
internal static partial class IconDrawings
{
    public const string SkinPreviewPrefix = "Sprites/Skins/Zombie";
    public const int SkinPreviews = 9;

    // A method, not a field: the icon list is built from it while the class initialises.
    private static IEnumerable<Engine.IconDefinition> SkinPreviewIcons() =>
        Enumerable.Range(0, SkinPreviews).Select(static i => new Engine.IconDefinition(SkinPreviewPrefix + i, HueTurned(ZombieHead, (i + 1) * 36f)));

    /// <summary>Draws the icon, then turns the hue of every pixel by <paramref name="degrees"/> (brightness and alpha kept).</summary>
    private static Action<Engine.IconCanvas> HueTurned(Action<Engine.IconCanvas> draw, float degrees) => canvas =>
    {
        draw(canvas);
        if (degrees == 0f)
            return;
        var rgba = canvas.Rgba;
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var (h, s, v) = ToHsv(rgba[i] / 255f, rgba[i + 1] / 255f, rgba[i + 2] / 255f);
            var (r, g, b) = FromHsv((h + degrees / 360f) % 1f, s, v);
            rgba[i] = (byte)MathF.Round(r * 255f);
            rgba[i + 1] = (byte)MathF.Round(g * 255f);
            rgba[i + 2] = (byte)MathF.Round(b * 255f);
        }
    };

    private static (float H, float S, float V) ToHsv(float r, float g, float b)
    {
        var max = MathF.Max(r, MathF.Max(g, b));
        var min = MathF.Min(r, MathF.Min(g, b));
        var delta = max - min;
        var h = 0f;
        if (delta > 0f)
        {
            if (max == r)
                h = (g - b) / delta / 6f;
            else if (max == g)
                h = ((b - r) / delta + 2f) / 6f;
            else
                h = ((r - g) / delta + 4f) / 6f;
            if (h < 0f)
                h += 1f;
        }
        return (h, max > 0f ? delta / max : 0f, max);
    }

    private static (float R, float G, float B) FromHsv(float h, float s, float v)
    {
        var sector = h * 6f;
        var i = (int)MathF.Floor(sector) % 6;
        var f = sector - MathF.Floor(sector);
        var p = v * (1f - s);
        var q = v * (1f - s * f);
        var t = v * (1f - s * (1f - f));
        return i switch
        {
            0 => (v, t, p),
            1 => (q, v, p),
            2 => (p, v, t),
            3 => (p, q, v),
            4 => (t, p, v),
            _ => (v, p, q),
        };
    }
}
