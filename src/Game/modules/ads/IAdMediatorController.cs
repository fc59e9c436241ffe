using Engine;
using R3;

namespace Quenlark.Common.Modules.Ads;

/// <summary>An ad mediator controller as <see cref="AdsManager"/> drives it.</summary>
public interface IAdMediatorController
{
    ReactiveProperty<bool> RewardedVideoIsAvailable { get; }
    ReactiveProperty<bool> InterstitialIsAvailable { get; }
    ReactiveProperty<bool> BannerIsAvailable { get; }

    /// <summary>Raised by the controller.</summary>
    Command InterstitialAdShown { get; }
    Command InterstitialAdClosed { get; }
    Command RewardedAdShown { get; }

    /// <summary>Raised by the controller with whether the reward was earned.</summary>
    Command<bool> RewardedAdClosed { get; }

    /// <summary>Executed by <see cref="AdsManager"/>.</summary>
    Command TryShowInterstitialAd { get; }
    Command TryShowRewardedAd { get; }
    Command TryShowBannerAd { get; }
    Command HideBannerAd { get; }
    Command ForceLoadAds { get; }

    bool LogEnabled { get; set; }
}
