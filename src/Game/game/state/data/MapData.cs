namespace Torvane.Zombies.Managers;

/// <summary>The bought territories, one list per city in city order ("worldMapData").</summary>
public sealed class MapData
{
    public List<TerritoriesData> TerritoriesPerCity = [];
}
