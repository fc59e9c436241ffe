using Engine;
using Quenlark.Common;
using R3;

namespace Torvane.Zombies.Managers;

/// <summary>
/// The game's advertising contract. Only its shell is here so far: the banner requests, the rewarded availability
/// and the interstitial-ready notice; the pacing, the sound muting and the rewarded flow come with its manager.
/// </summary>
public sealed class CZombiesAds : Contract<CZombiesAds>
{
    public CZombiesAds()
    {
        TryShowBanner = new Command();
        HideBanner = new Command();
        RewardedAvailable = new ReactiveProperty<bool>(false);
        InterstitalAdReady = new Command();
    }

    [Input] public Command TryShowBanner { get; }

    [Input] public Command HideBanner { get; }

    /// <summary>True while a rewarded video can be shown.</summary>
    [Output] public ReactiveProperty<bool> RewardedAvailable { get; set; }

    /// <summary>Raised whenever an interstitial is ready.</summary>
    [Output] public Command InterstitalAdReady { get; }
}
