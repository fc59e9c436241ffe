namespace Torvane.Zombies.Managers;

/// <summary>Whether a saved record that parsed holds every list and entry the game walks (JSON lets any of them be null).</summary>
internal static class SavedRecords
{
    internal static bool IsWhole(MapData? map) =>
        map?.TerritoriesPerCity is { } cities && cities.TrueForAll(city => city?.CityTerritories is not null);

    internal static bool IsWhole(SkinItemsData? skins) =>
        skins?.Items is { } items && items.TrueForAll(item => item is not null);
}
