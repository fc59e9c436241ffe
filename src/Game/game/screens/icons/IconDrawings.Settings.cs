/*
 * Paints the settings icons together with the clock, speed dial and advertisement badge. Angles
 * are in radians from the right-hand side and grow clockwise, because y points down; the loops for
 * teeth, ticks, bands and the letter's curve rely on that. Speaker and Phone are bases for the on
 * and off variants, but Speaker only returns a path for its caller to paint, while Phone paints at
 * once and must be called before the marks that go over it.
 */
using System.Numerics;
using Engine;

namespace Torvane.Zombies.Screens.Icons;

internal static partial class IconDrawings
{
    private static readonly Color Ink = Hex("#34495E");

    private static void Gear(IconCanvas c)
    {
        const int teeth = 8;
        const float outer = 42f, root = 31f;
        var pts = new List<Vector2>();
        // A tooth gives five points: up from the root circle, across the outer one, back down,
        // then one halfway to the next tooth, which bends the gap along the root circle. The
        // points must stay in rising angle, so 0.27 has to be below pi / teeth: that is 0.39 for 8
        // teeth, but 0.26 for 12 would make the outline cross itself.
        for (int i = 0; i < teeth; i++)
        {
            float a = MathF.Tau * i / teeth;
            pts.Add(Polar(root, a - 0.27f));
            pts.Add(Polar(outer, a - 0.17f));
            pts.Add(Polar(outer, a + 0.17f));
            pts.Add(Polar(root, a + 0.27f));
            pts.Add(Polar(root, a + MathF.PI / teeth));
        }
        var gear = c.CreatePath().AddPolygon(pts.ToArray()).AddCircle(V(50, 50), 12, hole: true);
        Outlined(c, gear, Paint.Radial(V(40, 38), 56, Hex("#D3DCE5"), Hex("#8E9BA8")), Hex("#4F5B67"));
        c.Fill(c.CreatePath().AddRing(V(50, 50), 21, 3), Hex("#7A8794"));

        static Vector2 Polar(float r, float a) => new(50 + r * MathF.Cos(a), 50 + r * MathF.Sin(a));
    }

    private static ShapePath Speaker(IconCanvas c) =>
        c.CreatePath().AddPolygon([V(14, 39), V(29, 39), V(48, 22), V(48, 78), V(29, 61), V(14, 61)]).Dilate(3);

    private static void SoundOn(IconCanvas c)
    {
        // The waves join the speaker's path before it is outlined, so all of it shares one
        // gradient. Starting at -0.8 and sweeping 1.6 centres the arc on the rightward direction.
        var sound = Speaker(c)
            .AddArc(V(48, 50), 15, -0.8f, 1.6f, 7)
            .AddArc(V(48, 50), 29, -0.85f, 1.7f, 7);
        Outlined(c, sound, Vertical(20, 80, Blue, BlueDeep), BlueOutline);
    }

    private static void SoundOff(IconCanvas c)
    {
        Outlined(c, Speaker(c), Vertical(20, 80, Blue, BlueDeep), BlueOutline);
        Outlined(c, c.CreatePath().AddLine(62, 38, 84, 62, 8).AddLine(84, 38, 62, 62, 8), Vertical(36, 64, Red, RedDeep), RedOutline);
    }

    private static void Phone(IconCanvas c)
    {
        Outlined(c, c.CreatePath().AddRoundedRect(34, 14, 32, 72, 7), Vertical(14, 86, Blue, BlueDeep), BlueOutline);
        c.Fill(c.CreatePath().AddRoundedRect(38.5f, 22, 23, 50, 3), Vertical(22, 72, Hex("#EAF3FD"), Hex("#C7DDF7")));
        c.Fill(c.CreatePath().AddLine(46, 79, 54, 79, 3), Hex("#DCEAFB"));
    }

    private static void VibrationOn(IconCanvas c)
    {
        Phone(c);
        // The zigzags mirror each other about x 50, 25 against 75 and 16 against 84, and clear the
        // phone's body at 34 to 66.
        var waves = c.CreatePath()
            .AddPolyline([V(25, 30), V(16, 40), V(25, 50), V(16, 60), V(25, 70)], 5.5f)
            .AddPolyline([V(75, 30), V(84, 40), V(75, 50), V(84, 60), V(75, 70)], 5.5f);
        Outlined(c, waves, Vertical(30, 70, Blue, BlueDeep), BlueOutline);
    }

    private static void VibrationOff(IconCanvas c)
    {
        Phone(c);
        Outlined(c, c.CreatePath().AddLine(20, 20, 80, 80, 8), Vertical(20, 80, Red, RedDeep), RedOutline);
    }

    private static void Clock(IconCanvas c)
    {
        Outlined(c, c.CreatePath().AddCircle(V(50, 52), 40), Vertical(12, 92, Blue, BlueDeep), BlueOutline);
        c.Fill(c.CreatePath().AddCircle(V(50, 52), 32), Vertical(20, 84, Color.White, Hex("#E4EEF8")));
        var ticks = c.CreatePath();
        for (int i = 0; i < 12; i++)
        {
            // Ticks 0, 3, 6 and 9 fall on the quarter hours; they start nearer the centre, at 23
            // instead of 26, and are thicker. All end at 28, inside the white face of radius 32.
            float a = MathF.Tau * i / 12, inner = i % 3 == 0 ? 23 : 26;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            ticks.AddLine(V(50, 52) + inner * d, V(50, 52) + 28 * d, i % 3 == 0 ? 3.5f : 2f);
        }
        c.Fill(ticks, Hex("#8FA6BD"));
        // The hands show four o'clock: one points straight up, and the shorter one lies about 30
        // degrees below the horizontal on the right.
        c.Fill(c.CreatePath().AddLine(50, 52, 50, 31, 5).AddLine(50, 52, 64, 60, 5), Ink);
        c.Fill(c.CreatePath().AddCircle(V(50, 52), 4), RedDeep);
    }

    private static void Speed(IconCanvas c)
    {
        var centre = V(50, 52);
        Outlined(c, c.CreatePath().AddCircle(centre, 39), Vertical(13, 91, Hex("#4A6178"), Ink), Hex("#1F2D3A"));
        // A dial from lower left, over the top, to lower right, green to red.
        float start = MathF.PI * 5 / 6, sweep = MathF.PI * 4 / 3;
        // The bands split the 240-degree sweep into 80 degrees each, starting at 150, 230 and 310.
        Color[] bands = [Green, Hex("#FFD23F"), Red];
        for (int i = 0; i < bands.Length; i++)
            c.Fill(c.CreatePath().AddArc(centre, 29, start + sweep * i / 3, sweep / 3, 8), bands[i]);
        // At -45 degrees, the same as 315, the needle points just inside the red band.
        var tip = centre + 26 * new Vector2(MathF.Cos(-MathF.PI / 4), MathF.Sin(-MathF.PI / 4));
        c.Fill(c.CreatePath().AddLine(centre, tip, 6).AddCircle(centre, 7), Color.White);
    }

    private static void AdBadge(IconCanvas c)
    {
        Outlined(c, c.CreatePath().AddRoundedRect(8, 24, 84, 52, 14), Vertical(24, 76, Hex("#FFB547"), Hex("#FF8C00")), Hex("#A85600"));
        var letters = c.CreatePath()
            .AddPolyline([V(20, 65), V(32, 35), V(44, 65)], 8)
            .AddLine(25.5f, 55, 38.5f, 55, 7);
        // Traces the letter D from its lower left corner. The loop adds only the curve's inner
        // points, from -75 to 75 degrees in steps of 15, since (64, 35) and (64, 65) already are
        // its two ends.
        var d = new List<Vector2> { V(56, 65), V(56, 35), V(64, 35) };
        for (int i = 1; i < 12; i++)
        {
            float a = -MathF.PI / 2 + MathF.PI * i / 12;
            d.Add(V(64, 50) + 15 * new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }
        d.Add(V(64, 65));
        letters.AddPolyline(d.ToArray(), 8, closed: true);
        c.Fill(letters, Color.White);
    }
}
