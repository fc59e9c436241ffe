/*
 * Satisfies IAdMediatorController without driving a mediator: the three availability flags start
 * false and nothing here raises them, and no command has a subscriber here. A show request sent to
 * this controller therefore brings no shown or closed notice from it, so a caller must not wait
 * for one.
 */
using Engine;
using R3;

namespace Quenlark.Common.Modules.Ads;

/// <summary>A controller for another mediator, kept with its members only: nothing raises or executes them.</summary>
public sealed partial class UlvaroController : Behaviour, IAdMediatorController
{
    public ReactiveProperty<bool> RewardedVideoIsAvailable { get; } = new(false);
    public ReactiveProperty<bool> InterstitialIsAvailable { get; } = new(false);
    public ReactiveProperty<bool> BannerIsAvailable { get; } = new(false);
    public Command InterstitialAdShown { get; } = new();
    public Command InterstitialAdClosed { get; } = new();
    public Command RewardedAdShown { get; } = new();
    public Command<bool> RewardedAdClosed { get; } = new();
    public Command TryShowInterstitialAd { get; } = new();
    public Command TryShowRewardedAd { get; } = new();
    public Command TryShowBannerAd { get; } = new();
    public Command HideBannerAd { get; } = new();
    public Command ForceLoadAds { get; } = new();
    public bool LogEnabled { get; set; }
}
