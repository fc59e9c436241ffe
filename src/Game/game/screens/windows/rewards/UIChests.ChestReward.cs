/*
 * Describes what a closed chest can hold, as a weighted entry that SetRewards creates and
 * OnChestButtonClick draws by Weight and then removes from the list.
 */
using Quenlark.Common.Extensions;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.UI;

public sealed partial class UIChests
{
    public enum RewardType
    {
        Money = 0,
        Skin = 1,
    }

    /// <summary>One reward inside a closed chest: money of an amount, or one skin.</summary>
    public sealed class ChestReward : IWeighted
    {
        public RewardType type;
        /// <summary>
        /// The money to credit; SetRewards passes 1 for a skin, where it only reaches the log.
        /// </summary>
        public int amount;
        private readonly int _weight;
        /// <summary>
        /// Null for money. A chest gives a skin only when the type is Skin and this is set;
        /// otherwise it pays the amount.
        /// </summary>
        public ISkinItem? skin;

        public ChestReward(RewardType type, int amount, int weight, ISkinItem? skin)
        {
            this.type = type;
            this.amount = amount;
            _weight = weight;
            this.skin = skin;
        }

        public int Weight => _weight;
    }
}
