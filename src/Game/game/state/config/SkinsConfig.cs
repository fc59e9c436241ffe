using Quenlark.Common.Extensions;

namespace Torvane.Zombies.Configs;

public sealed partial class SkinsConfig
{
    /// <summary>Template path of every skin type.</summary>
    public SkinsPrefabsDictionary Prefabs = new();
    public List<SkinItemConfig> skinItemConfigs = [];
    [AtLeast(0)]
    public List<float> skinPrices = [];
    [AtLeast(0)]
    public List<int> PearlsForAdStages = [];

    [System.Text.Json.Serialization.JsonIgnore]
    public List<SkinItemConfig> SkinItemConfigs => skinItemConfigs;

    [System.Text.Json.Serialization.JsonIgnore]
    public List<float> SkinPrices => skinPrices;

    /// <summary>The price with that many skins unlocked; the last price holds for every further skin.</summary>
    public float GetSkinItemPrice(int unlockedSkinItemsNumber) =>
        skinPrices[Math.Clamp(unlockedSkinItemsNumber, 0, skinPrices.Count - 1)];

    public SkinItemConfig GetRandomSkin() => skinItemConfigs.RandomElement();

    public sealed class SkinsPrefabsDictionary : Dictionary<Types, string>
    {
    }
}
