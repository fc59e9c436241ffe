namespace Torvane.Zombies.Configs;

public sealed class CityData
{
    public string Name = "";
    public string MapPrefab = "";

    /// <summary>How many consecutive towers of the level list belong to the city.</summary>
    [AtLeast(1)]
    public int TowersCount;
    public List<TerritoryData> Territories = [];
}
