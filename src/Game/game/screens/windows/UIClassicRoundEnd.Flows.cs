using System.Globalization;
using Engine;
using Quenlark.Common.Modules.UI;
using Torvane.Zombies.Managers;
using Torvane.Zombies.Managers.Analytics;

namespace Torvane.Zombies.UI;

// The two credits and what follows them.
public sealed partial class UIClassicRoundEnd
{
    public const int MaxCoins = 10;

    // Waits the configured delay of game time, then offers the plain collect button.
    private async Task EnableNoThanksButtonWithDelay(int showing)
    {
        await TimeSpan.FromSeconds(_config!.Core.Ads.NoBtnDelay);
        if (showing == _showing)
            _collectButton?.GameObject.SetActive(true);
    }

    /// <summary>Coins fly from the pressed button's origin: at least one, at most ten.</summary>
    public void SpawnCoins(int amount, bool fromAdButton)
    {
        if (_rewardAnimator is { } coins && (fromAdButton ? _rewardAnimationStartTransform2 : _rewardAnimationStartTransform1) is { } origin)
        {
            var rect = (Engine.UI.RectTransform)coins.Transform;
            rect.SetParent(origin, worldPositionStays: false);
            rect.AnchoredPosition = System.Numerics.Vector2.Zero;
            rect.SetParent(Transform, worldPositionStays: true);
            coins.SpawnReward(Math.Clamp(amount, 1, MaxCoins));
        }
        _sound?.PlaySound.Execute(SoundType.PearlsAnimation);
    }

    private async Task Collect()
    {
        // Never cleared in this showing: the x3 button is dead from here on.
        _adGuard.Hold();
        SpawnCoins(_rewardAmount, fromAdButton: false);
        await CreditDelay;
        _data!.Money.Value += _rewardAmount;
        HandOver();
    }

    private async Task CollectX3(int rewardX3)
    {
        if (!_adGuard.TryBegin())
            return;
        bool granted;
        try
        {
            granted = await _zAds!.TryShowRewarded();
        }
        catch
        {
            _adGuard.Clear();
            throw;
        }
        // Held with its release timer dropped, whatever the advertisement's length: a quick grant must not open
        // the guard during the credit, or a second credit and a second hand-over could follow.
        _adGuard.Hold();
        if (!granted)
        {
            _adGuard.Clear();
            return;
        }
        SpawnCoins(rewardX3, fromAdButton: true);
        await CreditDelay;
        _data!.Money.Value += rewardX3;
        NimbraHelper.Track.AdX3(rewardX3);
        HandOver();
    }

    private void HandOver()
    {
        if (_game!.CollectedBox.Value && UIManagerX.Windows.Resolve<CUISurpriseBox>() is { } box)
            box.Open.Execute();
        else
            Actions.ReturnToMainMenu(_victory);
    }

    private void ShowTexts(int rewardX3)
    {
        if (_rewardAmountText is { } reward)
            reward.Content = _rewardAmount.ToString(CultureInfo.InvariantCulture);
        if (_collectX3AmountText is { } x3)
            x3.Content = string.Create(CultureInfo.InvariantCulture, $"+{rewardX3}");
        if (_floorNameText1 is { } level)
        {
            // A win has already moved the saved level on, so both show the level just played.
            level.Content = _bonusRoundEnd
                ? BonusLevelText
                : string.Create(CultureInfo.InvariantCulture, $"Level {_data!.CurrentLevel + (_victory ? 0 : 1)}");
        }
        _winVariant?.SetActive(_victory);
        var zombiesWon = _bonusRoundEnd ? _asZombie : _victory == _asZombie;
        _humansWin?.SetActive(!zombiesWon);
        _zombiesWin?.SetActive(zombiesWon);
    }
}
