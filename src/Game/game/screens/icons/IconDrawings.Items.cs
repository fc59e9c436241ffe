/*
 * Paints the collectable and reward icons, from coin and key to magnet and map pin, and holds the
 * gold colours that other icon drawings also use. A drawing lays down its large outlined shapes
 * first, then details and highlights over them, so moving a call can hide a detail. Key is the one
 * that is built lying flat and turned afterwards. The two padlocks share DrawPadlock, which shifts
 * the shackle according to its flag.
 */
using Engine;

namespace Torvane.Zombies.Screens.Icons;

internal static partial class IconDrawings
{
    private static readonly Color GoldLight = Hex("#FFE27A");
    private static readonly Color Gold = Hex("#FFB81C");
    private static readonly Color GoldDeep = Hex("#E0940E");
    private static readonly Color GoldOutline = Hex("#A86400");

    private static void Coin(IconCanvas c)
    {
        // The gradient's centre lies up and left of the coin's, as if lit from there; the last
        // arc, from about 194 to 259 degrees, puts the shine in the same upper left quarter.
        Outlined(c, c.CreatePath().AddCircle(V(50, 50), 40), Paint.Radial(V(38, 36), 52, GoldLight, Gold), GoldOutline);
        c.Fill(c.CreatePath().AddRing(V(50, 50), 30, 4), GoldDeep);
        c.Fill(c.CreatePath().AddStar(V(50, 52), 5, 17, 7.5f), GoldDeep);
        c.Fill(c.CreatePath().AddArc(V(50, 50), 35, MathF.PI * 1.08f, MathF.PI * 0.36f, 4), Shine);
    }

    private static void Pearl(IconCanvas c)
    {
        Outlined(c, c.CreatePath().AddCircle(V(50, 52), 36), Paint.Radial(V(40, 40), 50, Hex("#FFFFFF"), Hex("#CDB8EE")), Hex("#7E68AE"));
        c.Fill(c.CreatePath().AddEllipse(V(38, 39), 10, 6, -0.7f), new Color(1, 1, 1, 0.95f));
        c.Fill(c.CreatePath().AddArc(V(50, 52), 28, 0.15f, 1.2f, 4), new Color(1, 1, 1, 0.6f));
        c.Fill(c.CreatePath().AddStar(V(78, 22), 4, 9, 2.5f), Color.White);
    }

    private static void Key(IconCanvas c)
    {
        // The key is laid out horizontally, ring on the left and teeth hanging from the shaft,
        // because those numbers are easier to edit; the turn by 45 degrees about (54, 52) comes
        // last.
        var key = c.CreatePath()
            .AddCircle(V(28, 50), 17).AddCircle(V(28, 50), 7, hole: true)
            .AddRoundedRect(40, 44, 50, 12, 3)
            .AddRoundedRect(68, 50, 8, 18, 2).AddRoundedRect(80, 50, 8, 13, 2)
            .Transform(RotateAbout(-MathF.PI / 4, 54, 52));
        Outlined(c, key, Vertical(15, 85, GoldLight, Gold), GoldOutline);
        // Radius 12 is midway between the hole's 7 and the rim's 17. The arc is also given in the
        // flat layout, so it needs exactly the key's turn to stay on the ring.
        c.Fill(c.CreatePath().AddArc(V(28, 50), 12, MathF.PI * 1.1f, MathF.PI * 0.5f, 3)
            .Transform(RotateAbout(-MathF.PI / 4, 54, 52)), Shine);
    }

    private static void Chest(IconCanvas c)
    {
        var wood = Hex("#C97B3C");
        var woodOutline = Hex("#6B3A17");
        Outlined(c, c.CreatePath().AddRoundedRect(12, 46, 76, 40, 6), Vertical(46, 86, wood, Hex("#A9612B")), woodOutline);
        // The lid reaches down to 50 while the body starts at 46, so drawing the lid second covers
        // the body's upper edge.
        Outlined(c, c.CreatePath().AddRoundedRect(12, 18, 76, 32, 13), Vertical(18, 50, Hex("#DD9351"), wood), woodOutline);
        c.Fill(c.CreatePath().AddLine(16, 68, 84, 68, 2.5f), Hex("#8E4F22"));
        foreach (float x in new[] { 22f, 70f })
        {
            // The widened band in the outline colour must go down before the gold one, which would
            // otherwise be covered. Running from 19 to 85 keeps the band one unit inside the
            // chest's 18 to 86.
            var band = c.CreatePath().AddRect(x, 19, 8, 66);
            c.Fill(band.Dilate(1.5f), GoldOutline);
            c.Fill(band, Gold);
        }
        Outlined(c, c.CreatePath().AddRoundedRect(41, 40, 18, 20, 4), Vertical(40, 60, GoldLight, Gold), GoldOutline);
        c.Fill(c.CreatePath().AddCircle(V(50, 48), 3).AddRect(48.5f, 48, 3, 7), Hex("#5A3A00"));
    }

    private static void Lock(IconCanvas c) => DrawPadlock(c, open: false);

    private static void PadlockOpen(IconCanvas c) => DrawPadlock(c, open: true);

    /// <summary>
    /// Closed, the arc's centre is at y 42 and both legs run down to 54. Open, the centre rises to
    /// 29 and the left leg ends at 31, 17 units above the body's top at 48, while the right leg
    /// still reaches 54.
    /// </summary>
    private static void DrawPadlock(IconCanvas c, bool open)
    {
        // Open, the shackle rises and its free leg stops well above the body.
        float top = open ? 29 : 42, r = open ? 17 : 18;
        var shackle = c.CreatePath()
            .AddArc(V(50, top), r, MathF.PI, MathF.PI, 9)
            .AddLine(50 - r, top, 50 - r, open ? top + 2 : 54, 9)
            .AddLine(50 + r, top, 50 + r, 54, 9);
        Outlined(c, shackle, Vertical(top - 20, 56, Hex("#DCE3EA"), Hex("#A3AFBC")), Hex("#56636F"));
        // The body comes after the shackle so that it hides the leg ends between 48 and 54.
        Outlined(c, c.CreatePath().AddRoundedRect(20, 48, 60, 40, 9), Vertical(48, 88, GoldLight, Gold), GoldOutline);
        c.Fill(c.CreatePath().AddCircle(V(50, 63), 6).AddPolygon([V(46.5f, 64), V(53.5f, 64), V(55.5f, 78), V(44.5f, 78)]), Hex("#6B4A00"));
        c.Fill(c.CreatePath().AddLine(27, 55, 27, 68, 3.5f), Shine);
    }

    private static void Gift(IconCanvas c)
    {
        var red = Hex("#FF5C7A");
        var redOutline = Hex("#A3243D");
        var ribbon = Hex("#FFD23F");
        var ribbonOutline = Hex("#B87E00");
        Outlined(c, c.CreatePath().AddRoundedRect(18, 48, 64, 40, 4), Vertical(48, 88, red, Hex("#E64062")), redOutline);
        Outlined(c, c.CreatePath().AddRoundedRect(12, 34, 76, 18, 4), Vertical(34, 52, Hex("#FF8098"), red), redOutline);
        // The ribbon is painted over both box and lid, and the darker strip after it marks the
        // lid's lowest four units, 48 to 52.
        c.Fill(c.CreatePath().AddRect(44, 35, 12, 52), ribbon);
        c.Fill(c.CreatePath().AddRect(44, 48, 12, 4), Hex("#E0A800"));
        var bow = c.CreatePath()
            .AddEllipse(V(37, 25), 14, 8, 0.45f).AddEllipse(V(63, 25), 14, 8, -0.45f)
            .AddCircle(V(50, 30), 6.5f);
        Outlined(c, bow, ribbon, ribbonOutline);
        c.Fill(c.CreatePath().AddEllipse(V(37, 25), 6, 3, 0.45f).AddEllipse(V(63, 25), 6, 3, -0.45f), Hex("#E0A800"));
    }

    private static void Trophy(IconCanvas c)
    {
        // The handles are half circles centred on the cup's sides: from 90 degrees the left one
        // bulges outwards to the left, and from -90 degrees the right one mirrors it.
        var cup = c.CreatePath()
            .MoveTo(25, 14).LineTo(75, 14).LineTo(73, 36)
            .CubicTo(V(71, 54), V(61, 62), V(50, 62)).CubicTo(V(39, 62), V(29, 54), V(27, 36)).Close()
            .AddArc(V(25, 31), 12, MathF.PI / 2, MathF.PI, 7)
            .AddArc(V(75, 31), 12, -MathF.PI / 2, MathF.PI, 7)
            .AddRect(44, 58, 12, 16)
            .AddRoundedRect(32, 72, 36, 8, 3);
        Outlined(c, cup, Vertical(14, 80, GoldLight, Gold), GoldOutline);
        Outlined(c, c.CreatePath().AddRoundedRect(24, 80, 52, 11, 3), Vertical(80, 91, Hex("#9C6535"), Hex("#7A4A22")), Hex("#4A2A10"));
        c.Fill(c.CreatePath().AddStar(V(50, 35), 5, 11, 4.8f), new Color(1, 1, 1, 0.8f));
        c.Fill(c.CreatePath().AddLine(33, 20, 34, 38, 3.5f), Shine);
    }

    private static void Magnet(IconCanvas c)
    {
        // A radius of 24 with thickness 20 spans 14 to 34 from the centre, so the half ring ends
        // at x 16 to 36 and 64 to 84, exactly where the straight arms begin. Change radius,
        // thickness and arm positions together.
        var body = c.CreatePath()
            .AddArc(V(50, 50), 24, 0, MathF.PI, 20)
            .AddRect(16, 14, 20, 36).AddRect(64, 14, 20, 36);
        Outlined(c, body, Vertical(14, 84, Hex("#FF7070"), Hex("#E03A3A")), Hex("#8E1E1E"));
        // Repaints the top 13 units of both arms as metal tips, so it has to follow the red body.
        c.Fill(c.CreatePath().AddRect(16, 14, 20, 13).AddRect(64, 14, 20, 13), Vertical(14, 27, Hex("#F4F7FA"), Hex("#C3CDD6")));
        c.Fill(c.CreatePath().AddLine(16, 27, 36, 27, 2.5f).AddLine(64, 27, 84, 27, 2.5f), Hex("#8E1E1E"));
        c.Fill(c.CreatePath().AddArc(V(50, 50), 28, MathF.PI * 0.62f, MathF.PI * 0.3f, 3.5f), Shine);
    }

    private static void MapPin(IconCanvas c)
    {
        // The point's sides are tangent to the head circle (radius 28, tip 54 below its centre).
        var pin = c.CreatePath().AddCircle(V(50, 38), 28).AddPolygon([V(26.05f, 52.5f), V(73.95f, 52.5f), V(50, 92)]);
        Outlined(c, pin, Vertical(10, 92, Hex("#FF7A7A"), Hex("#E63946")), Hex("#9E1F28"));
        Outlined(c, c.CreatePath().AddCircle(V(50, 38), 11), Color.White, Hex("#B8323C"));
        c.Fill(c.CreatePath().AddArc(V(50, 38), 21, MathF.PI * 1.1f, MathF.PI * 0.35f, 3.5f), Shine);
    }
}
