/*
 * Lays out a label's text on demand and turns it into coloured runs in a mesh. Populate calls
 * EnsureLayout, which rebuilds the cached layout only when its inputs changed, then places each
 * visible line by alignment and passes it to EmitRuns. BestFitSize tries sizes in the static
 * Scratch layout, leaving _layout alone; Scratch must be read before anything builds it again.
 */
using System.Numerics;

namespace Engine.UI;

public partial class Text
{
    protected internal override void Populate(UiMesh mesh)
    {
        EnsureLayout();
        var rect = RectTransform.Rect;
        var metrics = EffectiveFont.Metrics;
        var size = _drawnSize;
        var lineHeight = metrics.GetLineHeight(size);
        var step = lineHeight * _lineSpacing;
        var lines = _layout.Lines;
        var visible = lines.Length;
        if (_vertical == VerticalWrapMode.Truncate)
        {
            // Drops whole lines from the end until the rest fit; the small tolerance absorbs float
            // rounding.
            while (visible > 0 && TextLayout.Height(visible, metrics, size, _lineSpacing) > rect.Height + 0.001f)
                visible--;
        }
        var total = TextLayout.Height(visible, metrics, size, _lineSpacing);
        // The alignment is read as row * 3 + column: 5 gives row 1 and column 2, so middle right.
        var row = (int)Alignment / 3;
        var column = (int)Alignment % 3;
        // Y points up, so this is the upper edge of the block and lines step down from it. The
        // total covers only the visible lines.
        var top = row switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + total / 2f,
            _ => rect.YMin + total,
        };
        var baseColor = Color;
        for (var i = 0; i < visible; i++)
        {
            var line = lines[i];
            var width = _layout.LineWidth(line, metrics, size);
            var x = column switch
            {
                0 => rect.XMin,
                1 => rect.Center.X - width / 2f,
                _ => rect.XMax - width,
            };
            EmitRuns(mesh, line, new Vector2(x, top - i * step), metrics, size, baseColor);
        }
    }

    /// <summary>One run per stretch of contiguous characters of one colour.</summary>
    private void EmitRuns(UiMesh mesh, TextLayout.Line line, Vector2 origin, IFontMetrics metrics, int size, Color baseColor)
    {
        var glyphs = _layout.Glyphs;
        var x = origin.X;
        var g = line.GlyphStart;
        while (g < line.GlyphEnd)
        {
            var first = glyphs[g];
            var runX = x;
            var end = g;
            // The mesh gets just a start index and a count, so a run must also end where character
            // indexes jump: 0, 1, 2, 18 gives a run of three, then a new one.
            while (end < line.GlyphEnd && glyphs[end].ColorIndex == first.ColorIndex
                && glyphs[end].CharIndex == first.CharIndex + (end - g))
            {
                x += metrics.GetAdvance(_layout.CharOf(glyphs[end]), size);
                end++;
            }
            // A tag replaces the colour but its alpha is multiplied: 0.5 under a base alpha of 0.5
            // draws at 0.25.
            var color = _layout.ColorOf(first) is { } tagged ? tagged with { A = tagged.A * baseColor.A } : baseColor;
            mesh.AddTextRun(first.CharIndex, end - g, new Vector2(runX, origin.Y), color);
            g = end;
        }
    }

    private void EnsureLayout()
    {
        var font = EffectiveFont;
        var rectSize = RectTransform.SizeInternal;
        // The font is compared on its own because Font.Default can be replaced without raising the
        // settings version. The built version starts at -1, so the first call builds.
        if (ReferenceEquals(_builtContent, _content) && ReferenceEquals(_builtFont, font)
            && _builtSettings == _settingsVersion && _builtRectSize == rectSize)
            return;
        var metrics = font.Metrics;
        var wrap = _horizontal == HorizontalWrapMode.Wrap;
        var size = _bestFit ? BestFitSize(metrics, rectSize, wrap) : _fontSize;
        _layout.Build(_content, _rich, metrics, size, rectSize.X, wrap);
        _drawnSize = size;
        _builtContent = _content;
        _builtFont = font;
        _builtSettings = _settingsVersion;
        _builtRectSize = rectSize;
    }

    /// <summary>The largest size in [min, max] whose layout fits the rect, else the minimum.</summary>
    private int BestFitSize(IFontMetrics metrics, Vector2 rectSize, bool wrap)
    {
        // Reversed limits are swapped. The binary search takes it that sizes below a fitting one
        // fit too: for 10 to 40 it tries 25, then 33 if that fits or 17 if not.
        var low = Math.Min(_minSize, _maxSize);
        var high = Math.Max(_minSize, _maxSize);
        var best = low;
        while (low <= high)
        {
            var mid = (low + high) / 2;
            Scratch.Build(_content, _rich, metrics, mid, rectSize.X, wrap);
            // Width is tested as well because unwrapped lines can run past the rect.
            var fits = TextLayout.Height(Scratch.LineCount, metrics, mid, _lineSpacing) <= rectSize.Y + 0.001f
                && Scratch.MaxLineWidth(metrics, mid) <= rectSize.X + 0.001f;
            if (fits)
            {
                best = mid;
                low = mid + 1;
            }
            else
            {
                high = mid - 1;
            }
        }
        return best;
    }
}
