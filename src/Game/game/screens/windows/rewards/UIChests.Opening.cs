using System.Globalization;
using _Scripts._UI;
using Engine;
using Engine.UI;
using Quenlark.Common.Extensions;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.UI;

// The reward table, opening a chest and the coins' flight.
public sealed partial class UIChests
{
    public const int MaxCoins = 10;
    public static readonly TimeSpan LockRemovalDelay = TimeSpan.FromSeconds(1);
    public static readonly TimeSpan CoinsDelay = TimeSpan.FromSeconds(0.3);
    public static readonly TimeSpan CreditDelay = TimeSpan.FromSeconds(2);

    /// <summary>Logged for every chest opened: the reward's type and amount.</summary>
    public const string ChestOpenedLine = "[UIChests]: chest opened on {0} {1}";

    /// <summary>Nine rewards: one locked skin (not the gift skin while others are locked) and money entries of the pool.</summary>
    public void SetRewards()
    {
        _rewards = [];
        var chests = _config!.Core.DedicatedConfigs.Chest;
        var pool = new List<Configs.ChestsConfig.ChestReward>(chests.PossibleRewards);
        var candidates = _skinItems!.AvailableSkinItems;
        if (candidates.Count == 0)
        {
            RewardWindows.ShowSprite(bestRewardPreview, moneyPreview, "coin");
        }
        else
        {
            if (candidates.Count > 1 && _skinItems.CurrentGiftSkinItem.Value is { } gift)
                candidates.Remove(gift);
            var skin = candidates.GetRandomWeight();
            RewardWindows.ShowSprite(bestRewardPreview, skin.Preview);
            _rewards.Add(new ChestReward(RewardType.Skin, 1, chests.SkinWeight, skin));
        }
        while (_rewards.Count < RewardsCount)
        {
            // A pool too short for the table warns and fills with rewards of nothing that are never drawn first.
            var entry = pool.GetRandomAndRemove();
            _rewards.Add(new ChestReward(RewardType.Money, entry.amount, entry.weight, null));
        }
    }

    /// <summary>Spends one key on a closed chest and opens it on a reward drawn by weight.</summary>
    public async Task OnChestButtonClick(ChestUI chest)
    {
        ArgumentNullException.ThrowIfNull(chest);
        // An opened chest keeps its lock for a second: a click then must not spend a second key on it.
        if (chest.IsOpened || _data!.Keys.Value < 1 || _rewards.Count == 0)
            return;
        var reward = _rewards.GetRandomWeight();
        _rewards.Remove(reward);
        _data.Keys.Value -= 1;
        Log.InfoFormat(ChestOpenedLine, reward.type, reward.amount);

        chest.IsOpened = true;
        _sound?.PlaySound.Execute(SoundType.ChestOpening);
        chest.StopMoving();
        chest.animator?.SetTrigger(OpenTrigger);
        if (reward is { type: RewardType.Skin, skin: { } skin })
            GiveSkin(chest, skin);
        else
            GiveMoney(chest, reward.amount);

        await LockRemovalDelay;
        if (chest.LockedButton is { } locked && locked.IsAlive())
            locked.GameObject.SetActive(false);
    }

    // The chest unlocks the skin itself, as the skin manager would, and selects it.
    private void GiveSkin(ChestUI chest, ISkinItem skin)
    {
        var skins = _skinItems!;
        skin.IsUnlocked = true;
        skins.SkinItemUnlocked.Execute(skin);
        skins.SelectedSkinItem.Value = skin;
        skins.CurrentSkinItemPrice.Value = _config!.Core.DedicatedConfigs.Skins.GetSkinItemPrice(skins.SkinItems.Count(static s => s.IsUnlocked));
        chest.moneyReward?.SetActive(false);
        if (chest.skinReward is { } view)
        {
            view.GameObject.SetActive(true);
            RewardWindows.ShowSprite(view, skin.Preview);
        }
    }

    private void GiveMoney(ChestUI chest, int amount)
    {
        if (chest.rewardAmount is { } text)
            text.Content = amount.ToString(CultureInfo.InvariantCulture);
        chest.moneyReward?.SetActive(true);
        chest.skinReward?.GameObject.SetActive(false);
        if (chest.moneyReward?.Transform is RectTransform origin)
            WindowRecipe.RunLogged(() => AddCoins(origin, amount));
    }

    /// <summary>The coins fly, and 2 s later the money is credited, also when the window has been hidden meanwhile.</summary>
    public async Task AddCoins(RectTransform coinParent, int rewardAmount)
    {
        await CoinsDelay;
        SpawnCoins(coinParent, rewardAmount / 4);
        await CreditDelay;
        _data!.Money.Value += rewardAmount;
    }

    public void SpawnCoins(RectTransform coinParent, int amount)
    {
        if (_rewardAnimators.Count == 0)
            return;
        _rewardAnimatorIndex = (_rewardAnimatorIndex + 1) % _rewardAnimators.Count;
        var coins = _rewardAnimators[_rewardAnimatorIndex];
        if (!coins.IsAlive() || !coinParent.IsAlive())
            return;
        var rect = (RectTransform)coins.Transform;
        rect.SetParent(coinParent, worldPositionStays: false);
        rect.AnchoredPosition = System.Numerics.Vector2.Zero;
        rect.SetParent(Transform, worldPositionStays: true);
        coins.SpawnReward(Math.Clamp(amount, 1, MaxCoins));
    }
}
