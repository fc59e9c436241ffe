/*
 * Draws one text command for both screen and world-space canvases. DrawText picks the glyph atlas
 * by the size on the window, while Advance works in unscaled layout units that are scaled
 * afterwards.
 */
using System.Numerics;
using Engine.UI;
using Raylib_cs;

namespace Engine.RaylibBackend;

public sealed partial class UiRenderer
{
    /// <summary>
    /// Glyphs one by one from the run's top-left, advancing by the same metrics the layout used, so what is drawn is
    /// what was measured (and nothing is allocated).
    /// </summary>
    private void DrawText(in UiDrawCommand command, UiScreenSpace space)
    {
        var text = command.TextSpan;
        if (text.IsEmpty || command.FontSize <= 0f || command.Color.A <= 0f)
            return;
        var size = command.FontSize;
        // Null when the command's font is not backed by a RaylibFontSet; glyphs then come from
        // Fonts, but spacing still follows the command's own metrics.
        var own = command.Font?.Handle as RaylibFontSet;
        var set = own ?? Fonts;
        var measuring = command.Font?.Metrics;
        var drawSize = size * space.ScaleY;
        var font = set.For(drawSize);
        var tint = ToRaylib(command.Color);

        var lineHeight = measuring?.GetLineHeight(Math.Max(1, (int)MathF.Round(size))) ?? size * RaylibFontMetrics.LineHeightFactor;
        var top = space.ToWindow(command.TextPosition);
        // Centres the glyph box in its line: height 24 at size 20 moves it down 2 units before
        // scaling.
        top.Y += UiScreenSpace.GlyphTopInLine(lineHeight, size) * space.ScaleY;
        var x = top.X;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            int codepoint = c;
            // Joins a surrogate pair into one codepoint and skips its second half, so the pair
            // advances once, by its first char.
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                codepoint = char.ConvertToUtf32(c, text[++i]);
            if (c != ' ' && !char.IsControl(c))
                Raylib.DrawTextCodepoint(font, codepoint, new Vector2(x, top.Y), drawSize, tint);
            x += Advance(own, measuring, c, size) * space.ScaleX;
        }
    }

    /// <summary>
    /// Must keep matching the layout's measuring, or drawn text drifts from its measured box.
    /// </summary>
    private float Advance(RaylibFontSet? own, IFontMetrics? measuring, char c, float size)
    {
        if (own is not null)
            return own.Metrics.AdvanceAt(c, size);
        if (measuring is not null)
            return measuring.GetAdvance(c, Math.Max(1, (int)MathF.Round(size)));
        return Fonts.Metrics.AdvanceAt(c, size);
    }
}
