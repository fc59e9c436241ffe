/*
 * Sells the next upgrade level and redraws the button from the level and the money. A money click
 * calls IncreaseLevel directly, while an advertisement click goes through BuyForAd, which calls it
 * only after a granted reward. Writing the level runs ShowLevel and a change of money runs
 * ShowAffordability, both through the subscriptions AssignToImprove makes. That method must have
 * run first, since it sets the upgrade and level used here.
 */
using System.Globalization;
using Engine;
using Torvane.Zombies.Managers;
using Torvane.Zombies.Managers.Analytics;

namespace Torvane.Zombies.UI;

// Buying a level, and the views of the level and the money.
public sealed partial class UIElementImproveButton
{
    public static readonly TimeSpan AdGuardRelease = TimeSpan.FromSeconds(1);

    /// <summary>Buys the next level: for money when <paramref name="forMoney"/>, else as a granted reward.</summary>
    public void IncreaseLevel(bool forMoney)
    {
        if (_improve is not { } improve || _improveLevelRX is not { } levelRx)
            return;
        var data = _data!;
        var level = levelRx.Value;
        var prices = improve.ImprovePerLevelPrices;
        // prices[level] is the cost of leaving that level, so three prices sell levels 0, 1 and 2,
        // and level 3 is the last.
        if (level >= prices.Count)
            return;
        if (forMoney)
        {
            // The button's state follows the money one tick late, so the price is checked again
            // here.
            if (data.Money.Value < prices[level])
                return;
            // ShowAffordability hears of this a tick later, when the level is already raised, and
            // so compares with the next price.
            data.Money.Value -= prices[level];
        }
        levelRx.Value = level + 1;
        SpawnFX();
        _uiMain?.UpdateForAdImproveButton.Execute();
        // Only this kind also acts on the running game, asking for another human at once.
        if (improve.Type == ImprovementsTypes.HumansOnLevelCount)
            _game?.SpawnAdditionalHuman.Execute();
        // The level reported is data.CurrentLevel, not the upgrade level just bought.
        Track(improve.Type, data.CurrentLevel);
    }

    public void SpawnFX()
    {
        if (_upgradeFX.Length > 0 && _improveButton is { } button && Resources.Load(_upgradeFX) is { } template)
        {
            var fx = Instantiate(template, button.Transform);
            fx.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        }
        // The sound does not depend on the effect: it plays even when no template was loaded.
        _sound?.PlaySound.Execute(SoundType.CharacterUpgrade);
    }

    /// <summary>Clears the advertisement guard 1 s of game time after a passed click.</summary>
    public async Task ResetAdInProgressWithDelay()
    {
        await AdGuardRelease;
        _adInProgress = false;
    }

    private async Task BuyForAd()
    {
        // While this is set, the click filter in AssignToImprove drops further clicks. The timer
        // or the end of the advertisement clears it, whichever comes first.
        _adInProgress = true;
        ResetAdInProgressWithDelay().Forget();
        var granted = await _zAds!.TryShowRewarded();
        _adInProgress = false;
        if (!granted)
            return;
        // Back to the money variant first, so that the redraws and the menu update set off by
        // IncreaseLevel find IsForAd false.
        SetAdVariant(false);
        IncreaseLevel(false);
    }

    private void ShowLevel(int level)
    {
        var prices = _improve!.ImprovePerLevelPrices;
        var maxed = level >= prices.Count;
        _maxedPart?.SetActive(maxed);
        _notMaxedPart?.SetActive(!maxed);
        // Levels are stored from 0 and shown from 1.
        if (_levelText is { } text)
            text.Content = string.Create(CultureInfo.InvariantCulture, $"LEVEL {level + 1}");
        // At the last level there is no price to show, and the button is left enabled; a click on
        // it ends at the price count check in IncreaseLevel.
        if (!maxed)
        {
            if (_costText is { } cost)
                cost.Content = prices[level].ToString(CultureInfo.InvariantCulture);
        }
        else if (_improveButton is { } buy)
            buy.Interactable = true;
    }

    private void ShowAffordability(float money)
    {
        if (_improve is not { } improve || _improveLevelRX is not { } levelRx)
            return;
        var level = levelRx.Value;
        // At the last level there is no price to compare, so the button stays as ShowLevel set it.
        if (level >= improve.ImprovePerLevelPrices.Count || _improveButton is not { } buy)
            return;
        buy.Interactable = money >= improve.ImprovePerLevelPrices[level];
        // The advertisement variant keeps its icon, whatever money is held.
        if (!IsForAd)
            SetIcon(buy.Interactable);
    }

    private void SetIcon(bool normal)
    {
        if (_iconImage is not { } icon || _improve is not { } improve || _iconsDict is null
            || !_iconsDict.TryGetValue(improve.Type, out var sprites))
            return;
        icon.Sprite = Sprites.Get(normal ? sprites.NormalVersion : sprites.GrayscaledVersion);
    }

    private static void Track(ImprovementsTypes type, int level)
    {
        // A kind without a case here, such as None, is not reported.
        switch (type)
        {
            case ImprovementsTypes.ZombiesMovespeed: NimbraHelper.Track.UpgradeZSpeed(level); break;
            case ImprovementsTypes.HumansOnLevelCount: NimbraHelper.Track.UpgradeHCount(level); break;
            case ImprovementsTypes.AvailableZombiesCount: NimbraHelper.Track.UpgradeZCount(level); break;
            case ImprovementsTypes.ZombiesLifetime: NimbraHelper.Track.UpgradeZLifetime(level); break;
            case ImprovementsTypes.ZombiesCooldown: NimbraHelper.Track.UpgradeZCooldown(level); break;
            case ImprovementsTypes.PearlsPerHuman: NimbraHelper.Track.UpgradeHPearl(level); break;
        }
    }
}
