using System.Text.Json.Serialization;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.Configs;

/// <summary>One configured skin; the collection holds copies, so unlocking never changes the configuration.</summary>
public sealed class SkinItemConfig : ISkinItem
{
    /// <summary>Sprite path of the preview picture.</summary>
    public string preview = "";
    public SkinsConfig.Types type;
    [Above(0)]
    public int weight;
    public bool isUnlocked;

    [JsonIgnore] public string Preview { get => preview; set => preview = value; }
    [JsonIgnore] public SkinsConfig.Types Type { get => type; set => type = value; }
    [JsonIgnore] public int Weight { get => weight; set => weight = value; }
    [JsonIgnore] public bool IsUnlocked { get => isUnlocked; set => isUnlocked = value; }

    public override string ToString() => $"{type} ({(isUnlocked ? "unlocked" : "locked")})";
}
