/*
 * Draws panels, circles, a button and a bar that fill the 100-unit canvas from side to side.
 * ButtonPill and BarFill differ only in the bounds they pass to Pill, which rounds the ends by
 * half the height and adds the shading.
 */
using Engine;

namespace Torvane.Zombies.Screens.Icons;

// Plain white shapes for the UI to tint and slice.
internal static partial class IconDrawings
{
    private const float PanelRadius = 24f;
    private static Rect PillBounds => new(0f, 25f, 100f, 50f);
    private static Rect BarBounds => new(0f, 35f, 100f, 30f);

    private static void PanelRounded(IconCanvas c) =>
        c.Fill(c.CreatePath().AddRoundedRect(0, 0, 100, 100, PanelRadius), Color.White);

    private static void PanelRoundedOutline(IconCanvas c) =>
        c.Fill(c.CreatePath().AddRoundedRectOutline(0, 0, 100, 100, PanelRadius, 8), Color.White);

    private static void Circle(IconCanvas c) => c.Fill(c.CreatePath().AddCircle(V(50, 50), 50), Color.White);

    private static void CircleOutline(IconCanvas c) => c.Fill(c.CreatePath().AddRing(V(50, 50), 46, 8), Color.White);

    // The lower part is a shade darker, so a tinted button reads as raised.
    private static void ButtonPill(IconCanvas c) => Pill(c, PillBounds);

    private static void BarFill(IconCanvas c) => Pill(c, BarBounds);

    private static void Pill(IconCanvas c, Rect r)
    {
        var shape = c.CreatePath().AddRoundedRect(r.X, r.Y, r.Width, r.Height, r.Height / 2);
        float bottom = r.Y + r.Height;
        // The colour change is squeezed into a twentieth of the height, so it looks like an edge
        // rather than a fade: for the button, with bottom 75 and height 50, it runs from 60 to
        // 62.5.
        c.Fill(shape, Paint.Linear(V(0, bottom - r.Height * 0.3f), V(0, bottom - r.Height * 0.25f), Color.White, Hex("#E6EAEE")));
    }
}
