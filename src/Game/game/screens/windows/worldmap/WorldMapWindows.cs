/*
 * Maps resource paths to factories that put the world map's objects together in code. Register has
 * to run before UIWorldMap.CreateMaps, which throws when a city's page template is missing but
 * only logs a warning for the coming-soon page.
 */
using Engine;
using Quenlark.Common.Modules.UI;
using Torvane.Zombies.Configs;

namespace Torvane.Zombies.UI;

/// <summary>
/// Registers the world map window under "Windows/" and the templates it builds from the configuration: one page per
/// city (at the city's page path), the coming-soon page and the purchase effect.
/// </summary>
public static class WorldMapWindows
{
    public static void Register(UIZoneX zone, WorldMapConfig map)
    {
        ArgumentNullException.ThrowIfNull(map);
        ScreenParts.RegisterWindow<UIWorldMap>(UIWorldMap.Path, zone);
        foreach (var city in map.Cities)
        {
            var key = city.MapPrefab;
            var territories = city.Territories.Count;
            var towers = city.TowersCount;
            Resources.RegisterTemplate(key, () =>
            {
                var root = Page(key);
                // The key and counts are written before UIElementCityMap is added, so they are in
                // place by the time that component wakes.
                var template = root.AddComponent<CityMapTemplate>();
                (template.Key, template.Territories, template.Towers) = (key, territories, towers);
                root.AddComponent<UIElementCityMap>();
                return root;
            });
        }
        // An empty path registers no template; the same goes for the purchase effect, which
        // UIElementCityRegion.SpawnFX then skips.
        if (map.ComingSoonCity.Length > 0)
        {
            Resources.RegisterTemplate(map.ComingSoonCity, () =>
            {
                var root = Page(map.ComingSoonCity);
                root.AddComponent<CityMapTemplate>().ComingSoon = true;
                return root;
            });
        }
        if (map.UnlockRegionFX.Length > 0)
        {
            Resources.RegisterTemplate(map.UnlockRegionFX, () =>
            {
                var root = new GameObject("UnlockRegion", typeof(Engine.UI.RectTransform));
                root.AddComponent<UnlockRegionBurst>();
                return root;
            });
        }
    }

    /// <summary>
    /// Names the page after the last path segment: "A/B" gives "B". Without a slash LastIndexOf
    /// returns -1, so the slice starts at 0 and keeps the whole path.
    /// </summary>
    private static GameObject Page(string path) => new(path[(path.LastIndexOf('/') + 1)..], typeof(Engine.UI.RectTransform));
}
