using System.Text.Json.Serialization;

namespace Torvane.Zombies.Configs;

public sealed class LevelData
{
    public SceneField LevelScene = new();
    public LevelTypes Type;

    /// <summary>Humans created before upgrades; at least 1, since the round's watchers need one.</summary>
    [AtLeast(1)]
    public int HumansCount;

    /// <summary>One entry per armed human, in the order shooters are chosen.</summary>
    public List<ShooterPreset> Shooters = [];

    /// <summary>The tower the level belongs to, once the levels are linked.</summary>
    [JsonIgnore] public LocationData? ParentLocation { get; private set; }

    internal void SetParent(LocationData location) => ParentLocation = location;
}
