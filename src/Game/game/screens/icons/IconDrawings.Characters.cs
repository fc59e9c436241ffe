/*
 * Paints the head icons, the skull and the pointing hand in coordinates that run from 0 to 100,
 * with y growing downwards. Later calls paint over earlier ones, so the order of statements is the
 * order of layers. Face is the base for the human and police heads, which call it first and then
 * lay hair or a cap over it.
 */
using Engine;

namespace Torvane.Zombies.Screens.Icons;

internal static partial class IconDrawings
{
    private static readonly Color Skin = Hex("#FFD1A6");
    private static readonly Color SkinShade = Hex("#F5B98A");
    private static readonly Color SkinOutline = Hex("#A8683E");
    private static readonly Color Blush = new(1f, 0.45f, 0.45f, 0.3f);

    /// <summary>
    /// Places all features relative to cy, so a caller can lower the whole face to make room for
    /// headwear: the eyes sit at 59 for cy 54 and at 63 for cy 58. The smile arc runs from 36 to
    /// 144 degrees, which with y pointing down passes through the bottom of its circle.
    /// </summary>
    private static void Face(IconCanvas c, float cy, bool smile)
    {
        var head = c.CreatePath().AddCircle(V(50, cy), 31).AddCircle(V(19, cy + 4), 7).AddCircle(V(81, cy + 4), 7);
        Outlined(c, head, Vertical(cy - 31, cy + 31, Skin, SkinShade), SkinOutline);
        c.Fill(c.CreatePath().AddCircle(V(39, cy + 5), 4.5f).AddCircle(V(61, cy + 5), 4.5f), Hex("#3B2A20"));
        c.Fill(c.CreatePath().AddCircle(V(32, cy + 14), 5).AddCircle(V(68, cy + 14), 5), Blush);
        if (smile)
            c.Fill(c.CreatePath().AddArc(V(50, cy + 10), 10, MathF.PI / 5, MathF.PI * 3 / 5, 3.5f), Hex("#7A3B2A"));
    }

    private static void HumanHead(IconCanvas c)
    {
        Face(c, 54, smile: true);
        // The arc has radius 33 against the head's 31, so the hair overhangs the skull slightly.
        // It starts just past 180 degrees, at about (17, 52), where the path begins, and ends near
        // (83, 52); the two curves then return along the fringe.
        var hair = c.CreatePath()
            .MoveTo(17, 52).ArcTo(V(50, 54), 33, MathF.PI + 0.06f, MathF.PI - 0.12f)
            .CubicTo(V(78, 40), V(66, 34), V(56, 36)).CubicTo(V(44, 38), V(30, 44), V(17, 52)).Close();
        Outlined(c, hair, Vertical(20, 52, Hex("#8A5532"), Hex("#6B3E22")), Hex("#3E2212"));
    }

    private static void PoliceHead(IconCanvas c)
    {
        Face(c, 58, smile: true);
        var navy = Hex("#1E3F78");
        Outlined(c, c.CreatePath().AddRoundedRect(18, 12, 64, 26, 11), Vertical(12, 38, Hex("#3E6FC0"), Hex("#2D5DA8")), Hex("#15294D"));
        c.Fill(c.CreatePath().AddRect(20, 33, 60, 8), navy);
        Outlined(c, c.CreatePath().AddEllipse(V(50, 42), 31, 6), Hex("#1A1F2E"), Hex("#0E1118"));
        Outlined(c, c.CreatePath().AddStar(V(50, 24), 5, 8, 3.6f), Hex("#FFD23F"), GoldOutline);
    }

    private static void ZombieHead(IconCanvas c)
    {
        var green = Hex("#8FD67E");
        Outlined(c, c.CreatePath().AddRoundedRect(20, 14, 60, 74, 27), Vertical(14, 88, green, Hex("#5FAE50")), Hex("#2F6B2A"));
        c.Fill(c.CreatePath().AddCircle(V(38, 46), 13).AddCircle(V(63, 48), 10), Hex("#5E9E52"));
        c.Fill(c.CreatePath().AddCircle(V(38, 46), 9.5f).AddCircle(V(63, 48), 7), Hex("#FFFDE8"));
        c.Fill(c.CreatePath().AddCircle(V(40, 48), 3.5f).AddCircle(V(62, 49), 2.5f), Hex("#A01818"));
        var mouth = c.CreatePath().AddPolyline([V(33, 70), V(43, 74), V(56, 72), V(67, 67)], 4);
        foreach (float x in new[] { 39f, 49f, 60f })
            mouth.AddLine(x, 67, x + 1, 78, 2.5f);
        c.Fill(mouth, Hex("#2B4A26"));
        var scar = c.CreatePath().AddLine(56, 22, 70, 34, 3);
        scar.AddLine(60, 30, 65, 24, 2.2f).AddLine(64, 34, 69, 28, 2.2f);
        c.Fill(scar, Hex("#3E7A36"));
    }

    private static void Skull(IconCanvas c)
    {
        var bone = c.CreatePath().AddCircle(V(50, 42), 34).AddRoundedRect(30, 56, 40, 30, 9);
        Outlined(c, bone, Vertical(8, 86, Hex("#FFFDF5"), Hex("#E6DFCC")), Hex("#6E6A62"));
        var dark = Hex("#3A3A40");
        c.Fill(c.CreatePath().AddEllipse(V(37, 45), 9.5f, 10.5f).AddEllipse(V(63, 45), 9.5f, 10.5f), dark);
        c.Fill(c.CreatePath().AddPolygon([V(50, 57), V(44.5f, 67), V(55.5f, 67)]).Dilate(1), dark);
        c.Fill(c.CreatePath().AddLine(42, 75, 42, 84, 2.5f).AddLine(50, 75, 50, 85, 2.5f).AddLine(58, 75, 58, 84, 2.5f), dark);
        c.Fill(c.CreatePath().AddArc(V(50, 42), 27, MathF.PI * 1.15f, MathF.PI * 0.3f, 4), Color.White);
    }

    private static void HandPointer(IconCanvas c)
    {
        // Finger, palm and thumb shapes overlap in one path, so Outlined gets the hand as a whole
        // and not piece by piece.
        var hand = c.CreatePath()
            .AddLine(42, 16, 42, 56, 14)
            .AddLine(55.5f, 44, 55.5f, 58, 13)
            .AddLine(68, 48, 68, 62, 12)
            .AddRoundedRect(30, 46, 45, 40, 13)
            .AddLine(34, 67, 21, 55, 13);
        Outlined(c, hand, Vertical(10, 88, Color.White, Hex("#E8EDF2")), Hex("#3D4A5C"));
        // The creases lie where neighbouring fingers meet: the first spans x 35 to 49 and the
        // second 49 to 62, hence lines at 49 and 62.
        c.Fill(c.CreatePath().AddLine(49, 50, 49, 58, 2.5f).AddLine(62, 53, 62, 61, 2.5f), Hex("#8C98A8"));
    }
}
