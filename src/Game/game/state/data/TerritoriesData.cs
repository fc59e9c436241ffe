namespace Torvane.Zombies.Managers;

public sealed class TerritoriesData
{
    /// <summary>One flag per territory of the city, true when bought.</summary>
    public List<bool> CityTerritories = [];
}
