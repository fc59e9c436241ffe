namespace Torvane.Zombies.Configs;

public struct TerritoryData
{
    /// <summary>1-based level number from which the territory can be bought.</summary>
    [AtLeast(1)]
    public int UnlockLevel;
    [AtLeast(0)]
    public int UnlockCost;
}
