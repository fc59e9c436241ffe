using System.Numerics;
using Engine;

namespace Torvane.Zombies.UI;

// Each shipped city's colours and where its territories and towers lie on its map, as fractions of the map area
// (0, 0 bottom left). A city without a look of its own, or with more pieces than its look places, gets the rest
// spread in rows.
internal static partial class CityMapLayout
{
    internal sealed record CityLook(Color Ground, Color Land, Color Accent, Vector2 TerritorySize, Vector2 TowerSize,
        IReadOnlyList<Vector2> TerritorySpots, IReadOnlyList<Vector2> TowerSpots);

    private static readonly Dictionary<string, CityLook> Looks = new(StringComparer.Ordinal)
    {
        ["Map/Oakhaven"] = new(Color.ParseHex("#9FD08A"), Color.ParseHex("#E8D9A8"), Color.ParseHex("#8FA3BF"),
            new Vector2(330, 280), new Vector2(220, 320),
            [new(0.24f, 0.80f), new(0.76f, 0.76f), new(0.26f, 0.22f), new(0.74f, 0.20f)],
            [new(0.5f, 0.5f)]),
        ["Map/PortLumen"] = new(Color.ParseHex("#7CC3E8"), Color.ParseHex("#F1E3B5"), Color.ParseHex("#B08FBF"),
            new Vector2(320, 270), new Vector2(220, 320),
            [new(0.72f, 0.82f), new(0.74f, 0.47f), new(0.26f, 0.18f), new(0.70f, 0.14f)],
            [new(0.30f, 0.56f)]),
        ["Map/Ashgrove"] = new(Color.ParseHex("#C9B48A"), Color.ParseHex("#E9C98F"), Color.ParseHex("#A0897A"),
            new Vector2(290, 250), new Vector2(200, 300),
            [new(0.18f, 0.86f), new(0.50f, 0.90f), new(0.82f, 0.86f), new(0.18f, 0.16f), new(0.50f, 0.12f), new(0.82f, 0.16f)],
            [new(0.30f, 0.52f), new(0.70f, 0.52f)]),
    };

    private static readonly CityLook Fallback = new(Color.ParseHex("#A9C7A0"), Color.ParseHex("#E6DDBB"), Color.ParseHex("#9AA6B8"),
        new Vector2(280, 240), new Vector2(200, 300), [], []);

    public static bool HasOwnLook(string key) => Looks.ContainsKey(key);

    public static CityLook LookOf(string key, int territories, int towers)
    {
        var look = Looks.GetValueOrDefault(key, Fallback);
        return look with
        {
            TerritorySpots = Extend(look.TerritorySpots, territories, bottom: 0.1f, top: 0.9f),
            TowerSpots = Extend(look.TowerSpots, towers, bottom: 0.45f, top: 0.55f),
        };
    }

    /// <summary>The look's spots, then rows of three across the band for any pieces past them.</summary>
    private static List<Vector2> Extend(IReadOnlyList<Vector2> spots, int count, float bottom, float top)
    {
        var result = new List<Vector2>(spots.Take(count));
        var missing = count - result.Count;
        var rows = (missing + 2) / 3;
        for (var k = 0; k < missing; k++)
        {
            var row = k / 3;
            var inRow = Math.Min(3, missing - row * 3);
            var x = (k % 3 + 1) / (float)(inRow + 1);
            var y = rows == 1 ? (bottom + top) / 2f : top - (top - bottom) * row / (rows - 1);
            result.Add(new Vector2(x, y));
        }
        return result;
    }
}
