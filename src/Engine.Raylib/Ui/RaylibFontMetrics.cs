using Raylib_cs;

namespace Engine.RaylibBackend;

using RlFont = Raylib_cs.Font;

/// <summary>
/// Advances read from the largest loaded size and scaled linearly, so text measured at the layout size and drawn
/// at the canvas-scaled size lines up to the pixel; a line is <see cref="LineHeightFactor"/> sizes tall.
/// </summary>
public sealed unsafe class RaylibFontMetrics : Engine.UI.IFontMetrics
{
    public const float LineHeightFactor = 1.2f;

    // Glyph advances per size unit for the first codepoints, filled on first use.
    private const int CachedCodepoints = 0x2800;
    private readonly float[] _perUnit = new float[CachedCodepoints];
    private readonly RlFont _font;
    private readonly float _spacingPerUnit;

    public RaylibFontMetrics(RlFont font, bool builtIn)
    {
        _font = font;
        // The built-in bitmap font has no spacing of its own; Raylib adds a tenth of the size between glyphs.
        _spacingPerUnit = builtIn ? 0.1f : 0f;
        Array.Fill(_perUnit, float.NaN);
    }

    public float GetAdvance(char c, int size) => AdvanceAt(c, size);

    public float GetLineHeight(int size) => size * LineHeightFactor;

    /// <summary>The advance of <paramref name="c"/> at a fractional pixel size (drawn sizes are scaled).</summary>
    public float AdvanceAt(char c, float size)
    {
        if (c is '\n' or '\r')
            return 0f;
        return PerUnit(c) * size;
    }

    private float PerUnit(char c)
    {
        if (c < CachedCodepoints)
        {
            ref var cached = ref _perUnit[c];
            if (float.IsNaN(cached))
                cached = Measure(c);
            return cached;
        }
        return Measure(c);
    }

    private float Measure(char c)
    {
        if (_font.BaseSize <= 0 || _font.GlyphCount <= 0)
            return 0.5f;
        var index = Raylib.GetGlyphIndex(_font, c);
        var advance = _font.Glyphs[index].AdvanceX;
        var width = advance != 0 ? advance : _font.Recs[index].Width;
        return width / _font.BaseSize + _spacingPerUnit;
    }
}
