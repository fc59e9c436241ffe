/*
 * Holds the rules for when keys spawn and which rewards the chests can give, with the weights used
 * for picking.
 */
namespace Torvane.Zombies.Configs;

public sealed class ChestsConfig
{
    /// <summary>The chests of one showing of the chests window, one reward each.</summary>
    public const int ChestsCount = 9;

    [AtLeast(0)]
    public List<int> KeyGuaranteedSpawnLevels = [];
    [AtLeast(0)]
    public int IntervalSpawnStartAfterLevel;
    [AtLeast(0)]
    public int KeySpawnLevelInterval;
    [Above(0)]
    public int SkinWeight;
    public List<ChestReward> PossibleRewards = [];

    public struct ChestReward : Quenlark.Common.Extensions.IWeighted
    {
        [Above(0)]
        public int amount;
        [Above(0)]
        public int weight;

        /// <summary>
        /// Offers the weight through IWeighted and stays out of the JSON, where the field already
        /// carries it.
        /// </summary>
        [System.Text.Json.Serialization.JsonIgnore]
        public readonly int Weight => weight;
    }
}
