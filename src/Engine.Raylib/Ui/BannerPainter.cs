/*
 * Paints a placeholder banner in window coordinates from a rect whose Y axis points up. Draw
 * converts the rect through the UiScreenSpace, then sizes padding, badge and text as fractions of
 * the strip's height so they scale together. Label only positions its text and neither shrinks nor
 * clips it to the box.
 */
using System.Numerics;
using Engine.Services;
using Raylib_cs;

namespace Engine.RaylibBackend;

using RlColor = Raylib_cs.Color;

/// <summary>The stand-in banner: a light strip with an "AD" badge at the rect the mediator reports.</summary>
internal static class BannerPainter
{
    private static readonly RlColor Strip = new(250, 251, 255, 245);
    private static readonly RlColor Edge = new(200, 208, 224, 255);
    private static readonly RlColor Badge = new(255, 196, 64, 255);
    private static readonly RlColor Ink = new(60, 70, 92, 255);

    public static void Draw(BannerRect banner, UiScreenSpace space, RaylibFontSet fonts)
    {
        Rlgl.DrawRenderBatchActive();
        // The rect is Y up: its top edge is at Y + Height.
        var topLeft = space.ToWindow(new Vector2(banner.X, banner.Y + banner.Height));
        var rect = new Rectangle(topLeft.X, topLeft.Y, banner.Width * space.ScaleX, banner.Height * space.ScaleY);
        Raylib.DrawRectangleRec(rect, Strip);
        Raylib.DrawRectangleLinesEx(rect, 1f, Edge);

        var pad = rect.Height * 0.18f;
        // A strip 50 high gives a pad of 9 and a badge 55 wide and 32 high.
        var badge = new Rectangle(rect.X + pad, rect.Y + pad, rect.Height * 1.1f, rect.Height - 2 * pad);
        Raylib.DrawRectangleRounded(badge, 0.4f, 8, Badge);
        Label(fonts, "AD", badge, rect.Height * 0.36f, Ink, centred: true);
        // The three pads are the ones left of the badge, between badge and text, and at the right
        // end.
        var textBox = new Rectangle(badge.X + badge.Width + pad, rect.Y, rect.Width - badge.Width - 3 * pad, rect.Height);
        Label(fonts, "Banner placeholder 320x50", textBox, rect.Height * 0.3f, Ink, centred: false);
    }

    private static void Label(RaylibFontSet fonts, string text, Rectangle box, float size, RlColor colour, bool centred)
    {
        var font = fonts.For(size);
        // Measuring and drawing must use the same spacing, or centred text would sit off centre.
        var spacing = fonts.IsBuiltIn ? size / 10f : 0f;
        var measured = Raylib.MeasureTextEx(font, text, size, spacing);
        var x = centred ? box.X + (box.Width - measured.X) / 2f : box.X;
        var y = box.Y + (box.Height - measured.Y) / 2f;
        Raylib.DrawTextEx(font, text, new Vector2(MathF.Round(x), MathF.Round(y)), size, spacing, colour);
    }
}
