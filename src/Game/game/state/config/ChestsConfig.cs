namespace Torvane.Zombies.Configs;

public sealed class ChestsConfig
{
    public List<int> KeyGuaranteedSpawnLevels = [];
    public int IntervalSpawnStartAfterLevel;
    public int KeySpawnLevelInterval;
    public int SkinWeight;
    public List<ChestReward> PossibleRewards = [];

    public struct ChestReward : Quenlark.Common.Extensions.IWeighted
    {
        public int amount;
        public int weight;

        [System.Text.Json.Serialization.JsonIgnore]
        public readonly int Weight => weight;
    }
}
