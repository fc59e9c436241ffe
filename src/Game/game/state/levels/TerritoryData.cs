namespace Torvane.Zombies.Configs;

public struct TerritoryData
{
    /// <summary>1-based level number from which the territory can be bought.</summary>
    public int UnlockLevel;
    public int UnlockCost;
}
