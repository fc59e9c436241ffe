using Engine;
using R3;

namespace Quenlark.Common.Modules.Ads;

/// <summary>The ad-mediation contract: show requests, availability, and the shown and closed notices.</summary>
public sealed class CAds : Contract<CAds>
{
    private static readonly ReadOnlyReactiveProperty<bool> NotPlaying = new ReactiveProperty<bool>(false);

    [Input] public Command TryShowInterstitial { get; } = new();
    [Input] public Command TryShowRewarded { get; } = new();

    /// <summary>Shows a rewarded video and calls the callback once with the result of its close.</summary>
    [Input] public Command<Action<bool>> TryShowRewardedWithCallback { get; } = new();

    [Input] public Command TryShowBanner { get; } = new();
    [Input] public Command HideBanner { get; } = new();
    [Output] public ReactiveProperty<bool> CanShowInterstitial { get; } = new(false);
    [Output] public ReactiveProperty<bool> CanShowRewarded { get; } = new(false);
    [Output] public ReactiveProperty<bool> CanShowBanner { get; } = new(false);

    /// <summary>The module has shown the banner and not hidden it since.</summary>
    [Output] public ReactiveProperty<bool> BannerIsShown { get; } = new(false);

    [Output] public Command OnInterstitialAdShown { get; } = new();
    [Output] public Command OnInterstitialAdClosed { get; } = new();
    [Output] public Command OnRewardedAdShown { get; } = new();

    /// <summary>A rewarded video has closed; true when the reward was earned.</summary>
    [Output] public Command<bool> OnRewardedAdClosed { get; } = new();

    /// <summary>An advertisement is on screen or was requested with a callback.</summary>
    [Output] public ReadOnlyReactiveProperty<bool> AdsIsPlaying { get; private set; } = NotPlaying;

    /// <summary>Every show and hide request is ignored while false.</summary>
    [Input] public ReactiveProperty<bool> AdsEnabled { get; } = new(false);

    [Input] public Command ForceLoadAds { get; } = new();

    internal void Serve(ReadOnlyReactiveProperty<bool> adsIsPlaying) => AdsIsPlaying = adsIsPlaying;
}
