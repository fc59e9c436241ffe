using System.Globalization;

namespace Torvane.Zombies.Configs;

/// <summary>
/// The towers in play order. One global level index runs through them, bottom floor first; empty towers hold no
/// index. The lookups answer "beyond" values past the last level rather than failing.
/// </summary>
public sealed class LevelsConfig
{
    public List<LocationData> Locations = [];

    public int GetLevelsCount()
    {
        var count = 0;
        foreach (var location in Locations)
            count += location.Levels.Count;
        return count;
    }

    public LevelData? GetLevelDataFromLevelIndex(int levelIndex)
    {
        if (levelIndex < 0)
            return null;
        var first = 0;
        foreach (var location in Locations)
        {
            var size = location.Levels.Count;
            if (levelIndex < first + size)
                return location.Levels[levelIndex - first];
            first += size;
        }
        return null;
    }

    /// <summary>The first tower whose running size exceeds the index (a negative index gives the first tower holding levels).</summary>
    public LocationData? GetLocationFromLevelIndex(int levelIndex)
    {
        var sum = 0;
        foreach (var location in Locations)
        {
            sum += location.Levels.Count;
            if (levelIndex < sum)
                return location;
        }
        return null;
    }

    /// <summary>The tower holding the index; the number of towers beyond the last level.</summary>
    public int GetTowerIndexFromLevelIndex(int levelIndex)
    {
        var first = 0;
        for (var i = 0; i < Locations.Count; i++)
        {
            var size = Locations[i].Levels.Count;
            if (levelIndex < first + size)
                return i;
            first += size;
        }
        return Locations.Count;
    }

    public int GetTowerMinLevel(int towerIndex)
    {
        var first = 0;
        for (var i = 0; i < towerIndex && i < Locations.Count; i++)
            first += Locations[i].Levels.Count;
        return first;
    }

    /// <summary>The index just after the tower.</summary>
    public int GetTowerMaxLevel(int towerIndex)
    {
        var size = towerIndex >= 0 && towerIndex < Locations.Count ? Locations[towerIndex].Levels.Count : 0;
        return GetTowerMinLevel(towerIndex) + size;
    }

    public float GetTowerProgressFromLevelIndex(int levelIndex)
    {
        if (levelIndex > GetLevelsCount())
            return 1f;
        var first = 0;
        foreach (var location in Locations)
        {
            var size = location.Levels.Count;
            if (levelIndex < first + size)
                return (levelIndex - first) / (float)size;
            first += size;
        }
        return 1f;
    }

    /// <summary>The 1-based floor of the level in its tower; past the last level, one above the last tower's top.</summary>
    public int GetLevelFloorFromIndex(int levelIndex)
    {
        if (Locations.Count == 0)
            return 1;
        var first = 0;
        foreach (var location in Locations)
        {
            for (var j = 0; j < location.Levels.Count; j++)
            {
                if (first + j == levelIndex)
                    return j + 1;
            }
            first += location.Levels.Count;
        }
        return Locations[^1].Levels.Count + 1;
    }

    /// <summary>(tower name, "Floor n"); the tower name is null past the last level.</summary>
    public (string? Tower, string Floor) GetLevelNameFromIndex(int levelIndex) =>
        (GetLocationFromLevelIndex(levelIndex)?.Name,
            string.Format(CultureInfo.InvariantCulture, "Floor {0}", GetLevelFloorFromIndex(levelIndex)));

    public void AssignLevelParents()
    {
        foreach (var location in Locations)
        {
            foreach (var level in location.Levels)
                level.SetParent(location);
        }
    }
}
