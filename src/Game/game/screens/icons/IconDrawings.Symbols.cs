/*
 * Paints the general interface symbols and holds the green, red and blue sets of light, deep and
 * outline colours that the settings icons use too. Simple signs such as the tick, cross and plus
 * are thick lines, while pointed shapes are polygons grown by Dilate. Gradient limits roughly
 * follow the finished shape, growth and line width included, so they need adjusting when a shape
 * is resized. Shapes painted later cover earlier ones.
 */
using Engine;

namespace Torvane.Zombies.Screens.Icons;

internal static partial class IconDrawings
{
    private static readonly Color Green = Hex("#4CD964");
    private static readonly Color GreenDeep = Hex("#2FB84A");
    private static readonly Color GreenOutline = Hex("#1C7A33");
    private static readonly Color Red = Hex("#FF6161");
    private static readonly Color RedDeep = Hex("#E53E3E");
    private static readonly Color RedOutline = Hex("#9B2424");
    private static readonly Color Blue = Hex("#5A9CF0");
    private static readonly Color BlueDeep = Hex("#3C7FDB");
    private static readonly Color BlueOutline = Hex("#22508F");

    private static void Star(IconCanvas c)
    {
        var star = c.CreatePath().AddStar(V(50, 53), 5, 40, 18).Dilate(3);
        Outlined(c, star, Vertical(10, 92, Hex("#FFE873"), Hex("#FFB81C")), GoldOutline);
        c.Fill(c.CreatePath().AddEllipse(V(43, 38), 5, 3, -0.9f), Shine);
    }

    private static void Heart(IconCanvas c)
    {
        // Starts at the bottom tip, climbs the left side to the notch at (50, 28) and returns down
        // the right. The right side mirrors the left about x 50, so a control point moved from 22
        // to 24 needs its partner moved from 78 to 76.
        var heart = c.CreatePath()
            .MoveTo(50, 88).CubicTo(V(22, 68), V(6, 50), V(12, 32)).CubicTo(V(18, 14), V(42, 10), V(50, 28))
            .CubicTo(V(58, 10), V(82, 14), V(88, 32)).CubicTo(V(94, 50), V(78, 68), V(50, 88)).Close();
        Outlined(c, heart, Vertical(14, 88, Hex("#FF7A95"), Hex("#E8335A")), Hex("#9C1C3A"));
        c.Fill(c.CreatePath().AddEllipse(V(28, 32), 8, 5, -0.8f), Shine);
    }

    private static void Lightning(IconCanvas c)
    {
        var bolt = c.CreatePath()
            .AddPolygon([V(60, 8), V(22, 56), V(46, 56), V(36, 92), V(78, 40), V(55, 40), V(68, 8)]).Dilate(1.5f);
        Outlined(c, bolt, Vertical(8, 92, Hex("#FFE84D"), Hex("#FFB000")), GoldOutline);
    }

    private static void Shield(IconCanvas c)
    {
        var shield = ShieldPath(c.CreatePath());
        Outlined(c, shield, Vertical(10, 92, Hex("#6CB4FF"), Hex("#2F7BE0")), BlueOutline);
        // A second copy of the outline is shrunk to 70 percent about the centre, leaving the
        // darker shield visible as a border: top 10 becomes 22 and bottom 92 becomes 79.4, which
        // the 20 to 80 gradient covers.
        var inner = ShieldPath(c.CreatePath()).Transform(System.Numerics.Matrix3x2.CreateScale(0.7f, V(50, 50)));
        c.Fill(inner, Vertical(20, 80, Hex("#A8D3FF"), Hex("#6CB4FF")));
        c.Fill(c.CreatePath().AddStar(V(50, 50), 5, 14, 6), Color.White);
    }

    /// <summary>
    /// Appends the closed outline to the path it is given and returns it, so the caller supplies a
    /// new path for each shield. The halves mirror each other about x 50.
    /// </summary>
    private static ShapePath ShieldPath(ShapePath p) =>
        p.MoveTo(50, 10).CubicTo(V(62, 18), V(76, 20), V(86, 20)).LineTo(86, 44)
            .CubicTo(V(86, 68), V(70, 82), V(50, 92)).CubicTo(V(30, 82), V(14, 68), V(14, 44))
            .LineTo(14, 20).CubicTo(V(24, 20), V(38, 18), V(50, 10)).Close();

    private static void Cloud(IconCanvas c)
    {
        // The circles reach down to 75, 68 and 73 at most, so the rounded bar, ending at 76, forms
        // the flat base.
        var cloud = c.CreatePath()
            .AddCircle(V(33, 58), 17).AddCircle(V(52, 45), 23).AddCircle(V(71, 58), 15)
            .AddRoundedRect(14, 54, 72, 22, 11);
        Outlined(c, cloud, Vertical(22, 76, Color.White, Hex("#DDEBFA")), Hex("#6F9BC8"));
        c.Fill(c.CreatePath().AddArc(V(52, 45), 16, MathF.PI * 1.15f, MathF.PI * 0.4f, 3.5f), Hex("#FFFFFF"));
    }

    private static void Play(IconCanvas c)
    {
        // Growing by 6 turns the triangle's 20 to 80 into 14 to 86, the limits of the gradient
        // below.
        var play = c.CreatePath().AddPolygon([V(30, 20), V(80, 50), V(30, 80)]).Dilate(6);
        Outlined(c, play, Vertical(14, 86, Green, GreenDeep), GreenOutline);
        c.Fill(c.CreatePath().AddLine(31, 30, 31, 48, 4), Shine);
    }

    private static void Check(IconCanvas c) =>
        Outlined(c, c.CreatePath().AddPolyline([V(20, 52), V(40, 72), V(80, 28)], 16), Vertical(20, 80, Green, GreenDeep), GreenOutline);

    private static void Cross(IconCanvas c) =>
        Outlined(c, c.CreatePath().AddLine(24, 24, 76, 76, 16).AddLine(76, 24, 24, 76, 16), Vertical(16, 84, Red, RedDeep), RedOutline);

    private static void Plus(IconCanvas c) =>
        Outlined(c, c.CreatePath().AddLine(50, 18, 50, 82, 18).AddLine(18, 50, 82, 50, 18), Vertical(10, 90, Green, GreenDeep), GreenOutline);

    /// <summary>
    /// Uses the same horizontal line as Plus, so the two signs match in width and thickness.
    /// </summary>
    private static void Minus(IconCanvas c) =>
        Outlined(c, c.CreatePath().AddLine(18, 50, 82, 50, 18), Vertical(40, 60, Red, RedDeep), RedOutline);

    private static void Arrow(IconCanvas c)
    {
        var arrow = c.CreatePath()
            .AddPolygon([V(15, 42), V(50, 42), V(50, 25), V(85, 50), V(50, 75), V(50, 58), V(15, 58)]).Dilate(3);
        Outlined(c, arrow, Vertical(22, 78, Hex("#FFB547"), Hex("#FF8C00")), Hex("#A85600"));
    }

    private static void Back(IconCanvas c)
    {
        // The half circle about (56, 54) ends at y 32 and 76, where the two straight lines join
        // it. The arrowhead is added twice, as a filled triangle and as a stroke along its edge,
        // which enlarges the head without thickening the curve.
        var back = c.CreatePath()
            .AddArc(V(56, 54), 22, -MathF.PI / 2, MathF.PI, 12)
            .AddLine(38, 32, 56, 32, 12).AddLine(56, 76, 32, 76, 12)
            .AddPolygon([V(16, 32), V(40, 14), V(40, 50)]).Add(c.CreatePath().AddPolygon([V(16, 32), V(40, 14), V(40, 50)]).Stroke(4));
        Outlined(c, back, Vertical(12, 84, Blue, BlueDeep), BlueOutline);
    }

    private static void Home(IconCanvas c)
    {
        var roofColour = Hex("#FF6B5B");
        var roofOutline = Hex("#A3322A");
        // Order matters here: the roof goes on after chimney and walls to hide the chimney's foot
        // at 40 and the walls' top edge at 44, and the door follows the walls it stands on.
        Outlined(c, c.CreatePath().AddRect(63, 14, 10, 26), roofColour, roofOutline);
        Outlined(c, c.CreatePath().AddRect(22, 44, 56, 42), Vertical(44, 86, Hex("#FFF6E0"), Hex("#F2DFB8")), Hex("#8A6A4A"));
        Outlined(c, c.CreatePath().AddPolygon([V(50, 12), V(88, 46), V(12, 46)]).Dilate(3), Vertical(10, 50, Hex("#FF8575"), roofColour), roofOutline);
        Outlined(c, c.CreatePath().AddRoundedRect(42, 60, 16, 26, 4), Vertical(60, 86, Blue, BlueDeep), BlueOutline);
    }
}
