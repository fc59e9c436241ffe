/*
 * Sells a locked skin through the lottery and pays out money for a rewarded advertisement.
 * BuyRandomSkinItem checks the stock and the money, plays SkinRandomizer when there is something
 * to choose between, executes the purchase and only then redraws cells, price and advertisement
 * amount, since all of them depend on what was just unlocked. The highlight is a show only:
 * SkinRandomizer returns no choice, and the cell for the unlock effect is read from the manager
 * after the purchase.
 */
using Engine;
using Quenlark.Common.Extensions;
using Torvane.Zombies.Managers;
using Torvane.Zombies.Managers.Analytics;

namespace Torvane.Zombies.UI;

// The lottery purchase and the money advertisement.
public sealed partial class UICollection
{
    public const string NoCandidateError = "{0}  {1}";

    /// <summary>Buys a random locked skin at the current price, after the lottery when more than one is locked.</summary>
    public async Task BuyRandomSkinItem()
    {
        var skins = skinItemsManager!;
        if (skins.AvailableSkinItems.Count == 0)
            return;
        var data = await App.Common.ResolveAsync<CData>();
        if (data.Money.Value < skins.CurrentSkinItemPrice.Value)
            return;
        if (skins.AvailableSkinItems.Count >= 2)
        {
            // The highlight runs over several seconds, so these controls stay off meanwhile; the
            // finally block turns them on again even if the animation throws.
            SetControls(false);
            try
            {
                await SkinRandomizer();
            }
            finally
            {
                SetControls(true);
            }
        }
        skins.BuyRandomSkinItem.Execute();
        // Read after the command, because the purchase decides the number. A number outside the
        // cells only skips the effect.
        var index = skins.SelectedSkinItemNumber;
        if (unlockFXPrefab is { } fx && index >= 0 && index < skinItemUIs.Count)
            Instantiate(fx, skinItemUIs[index].Transform, false).SetActive(true);
        UpdateAvailableSkins();
        UpdateSkinItemsState();
        UpdateSkinPrice();
        UpdatePearlsForAdText();
    }

    private void SetControls(bool on)
    {
        if (bottomGroup is { } group)
            group.Interactable = on;
        _rewardButton?.SetInteractableState(on);
        if (closeButton is { } close)
            close.Interactable = on;
    }

    /// <summary>A highlight that jumps between the locked cells, slowing down along the curve; it ends cleared.</summary>
    public async Task SkinRandomizer()
    {
        LotteryRunning = true;
        try
        {
            var candidates = skinItemUIs.FindAll(static c => c.SkinItem is { IsUnlocked: false });
            if (candidates.Count == 0)
                return;
            var highlighted = candidates.RandomElement();
            Highlight(candidates, highlighted);
            for (var n = 0; n < randomCount; n++)
            {
                // With the default curve and 30 jumps, the first wait is 0.3 / 5 = 0.06 seconds
                // and the sixteenth 0.9 / 5 = 0.18. Max keeps a curve that dips below zero from
                // giving a negative wait.
                await TimeSpan.FromSeconds(Math.Max(0f, winAnimationSpeedCurve.Evaluate((float)n / randomCount) / 5f));
                // Leaving out the current cell makes every jump visible; the list is empty only
                // when there is a single candidate.
                var others = candidates.FindAll(c => !ReferenceEquals(c, highlighted));
                if (others.Count == 0)
                    Log.ErrorFormat(NoCandidateError, candidates.IndexOf(highlighted), others.Count);
                else
                    highlighted = others.RandomElement();
                Highlight(candidates, highlighted);
            }
            // Null matches no cell, so every candidate returns to the plain border.
            Highlight(candidates, null);
        }
        finally
        {
            LotteryRunning = false;
        }
    }

    private void Highlight(List<SkinItemUI> candidates, SkinItemUI? highlighted)
    {
        foreach (var cell in candidates)
        {
            if (cell.Border is { } border)
                border.Color = ReferenceEquals(cell, highlighted) ? randomSkinBorderColor : skinBorderColor;
        }
    }

    private async Task GetPearlsForAd()
    {
        Log.Info(PearlsForAdLine);
        await AdGuard.Run(() => _zAds!.TryShowRewarded(), async granted =>
        {
            Log.Info(PearlsForAdShownLine);
            if (!granted)
                return;
            // Fixed before the delay, so the sum credited and the sum tracked are the same even if
            // a skin is unlocked meanwhile.
            var amount = PearlsForAdAmount();
            _sound?.PlaySound.Execute(SoundType.PearlsAnimation);
            _rewardAnimator?.SpawnReward(AdCoins);
            await CreditDelay;
            _data!.Money.Value += amount;
            NimbraHelper.Track.AdShop(amount);
        });
    }
}
