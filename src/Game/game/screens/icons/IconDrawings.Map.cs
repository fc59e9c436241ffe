using Engine;

namespace Torvane.Zombies.Screens.Icons;

// The world map's pieces, drawn in light greys so each city tints them in its own colours.
internal static partial class IconDrawings
{
    private static readonly Color MapLight = Hex("#FFFFFF");
    private static readonly Color MapShade = Hex("#DADADA");
    private static readonly Color MapOutline = Hex("#7A7A7A");

    /// <summary>A rounded plot of land with a few blocks and a road.</summary>
    private static void Territory(IconCanvas c)
    {
        var land = c.CreatePath()
            .AddCircle(V(34, 40), 24).AddCircle(V(62, 34), 22).AddCircle(V(70, 62), 22).AddCircle(V(38, 66), 22)
            .AddRoundedRect(20, 30, 60, 44, 16);
        Outlined(c, land, Vertical(12, 88, MapLight, MapShade), MapOutline);
        c.Fill(c.CreatePath().AddPolyline([V(18, 56), V(44, 50), V(58, 58), V(84, 46)], 4), new Color(0.55f, 0.55f, 0.55f, 0.7f));
        foreach (var (x, y) in new[] { (32f, 34f), (56f, 28f), (64f, 64f), (36f, 62f) })
            c.Fill(c.CreatePath().AddRoundedRect(x, y, 10, 9, 2), new Color(0.45f, 0.45f, 0.45f, 0.55f));
    }

    /// <summary>A tall block with rows of windows and a flat roof.</summary>
    private static void Tower(IconCanvas c)
    {
        Outlined(c, c.CreatePath().AddRoundedRect(30, 16, 40, 72, 4), Vertical(16, 88, MapLight, MapShade), MapOutline);
        Outlined(c, c.CreatePath().AddRect(26, 12, 48, 8), MapShade, MapOutline);
        var windows = c.CreatePath();
        for (var row = 0; row < 5; row++)
        {
            for (var col = 0; col < 3; col++)
                windows.AddRect(36 + col * 10, 26 + row * 11, 7, 7);
        }
        c.Fill(windows, new Color(0.4f, 0.4f, 0.4f, 0.6f));
        c.Fill(c.CreatePath().AddRoundedRect(44, 78, 12, 10, 2), MapOutline);
    }
}
