namespace Torvane.Zombies.Configs;

/// <summary>One tower: its floors bottom first, its round defaults and its three upgrades.</summary>
public sealed class LocationData
{
    public string Name = "";
    public LevelTypes LevelsType;
    public string FloorsImage = "";
    public string FloorsFillImage = "";
    public DefaultLocationParameters DefaultGameParameters = new();
    public ImprovementsParameters Improvements = new();
    public List<LevelData> Levels = [];

    /// <summary>Carried for the content; bonus levels are not played.</summary>
    public LevelData BonusLevel = new();
}
