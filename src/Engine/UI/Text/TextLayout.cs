namespace Engine.UI;

/// <summary>
/// Breaks a text into lines of glyphs. Rich-text tags are stripped while parsing; each glyph keeps the index of
/// its character in the source string, so drawn runs are spans of the original string and nothing is copied.
/// </summary>
internal sealed partial class TextLayout
{
    internal readonly record struct Glyph(int CharIndex, int ColorIndex);

    internal readonly record struct Line(int GlyphStart, int GlyphEnd);

    private readonly UiBuffer<Glyph> _glyphs = new(64);
    private readonly UiBuffer<Line> _lines = new(4);
    private readonly UiBuffer<Color> _palette = new(4);
    private readonly UiBuffer<int> _colorStack = new(4);
    private string _text = string.Empty;

    public int LineCount => _lines.Count;

    public ReadOnlySpan<Glyph> Glyphs => _glyphs.Span;

    public ReadOnlySpan<Line> Lines => _lines.Span;

    public char CharOf(in Glyph glyph) => _text[glyph.CharIndex];

    /// <summary>The colour of a glyph from a colour tag, or null for the text's own colour.</summary>
    public Color? ColorOf(in Glyph glyph) => glyph.ColorIndex < 0 ? null : _palette[glyph.ColorIndex];

    public void Build(string text, bool rich, IFontMetrics metrics, int size, float width, bool wrap)
    {
        Parse(text, rich);
        BreakLines(metrics, size, width, wrap);
    }

    /// <summary>Width of a line without its trailing spaces.</summary>
    public float LineWidth(in Line line, IFontMetrics metrics, int size)
    {
        var end = line.GlyphEnd;
        while (end > line.GlyphStart && _text[_glyphs[end - 1].CharIndex] == ' ')
            end--;
        var width = 0f;
        for (var g = line.GlyphStart; g < end; g++)
            width += metrics.GetAdvance(_text[_glyphs[g].CharIndex], size);
        return width;
    }

    public float MaxLineWidth(IFontMetrics metrics, int size)
    {
        var max = 0f;
        for (var i = 0; i < _lines.Count; i++)
            max = MathF.Max(max, LineWidth(_lines[i], metrics, size));
        return max;
    }

    /// <summary>Height of the first <paramref name="lines"/> lines: one line height, plus a spaced step per further line.</summary>
    public static float Height(int lines, IFontMetrics metrics, int size, float lineSpacing) =>
        lines <= 0 ? 0f : metrics.GetLineHeight(size) * (1f + (lines - 1) * lineSpacing);

    private void BreakLines(IFontMetrics metrics, int size, float width, bool wrap)
    {
        _lines.Clear();
        var count = _glyphs.Count;
        var lineStart = 0;
        var lineWidth = 0f;
        var lastSpace = -1;
        for (var g = 0; g < count; g++)
        {
            var c = _text[_glyphs[g].CharIndex];
            if (c == '\n')
            {
                _lines.Add(new Line(lineStart, g));
                lineStart = g + 1;
                lineWidth = 0f;
                lastSpace = -1;
                continue;
            }
            var advance = metrics.GetAdvance(c, size);
            if (wrap && c != ' ' && g > lineStart && lineWidth + advance > width + 0.001f)
            {
                if (lastSpace >= lineStart)
                {
                    // Break at the last space: the space itself is dropped, the word moves down whole.
                    _lines.Add(new Line(lineStart, lastSpace));
                    lineStart = lastSpace + 1;
                    lineWidth = 0f;
                    for (var k = lineStart; k < g; k++)
                        lineWidth += metrics.GetAdvance(_text[_glyphs[k].CharIndex], size);
                }
                else
                {
                    _lines.Add(new Line(lineStart, g));
                    lineStart = g;
                    lineWidth = 0f;
                }
                lastSpace = -1;
            }
            if (c == ' ')
                lastSpace = g;
            lineWidth += advance;
        }
        if (count > 0 || _lines.Count == 0)
            _lines.Add(new Line(lineStart, count));
    }
}
