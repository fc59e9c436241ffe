/*
 * Connects the ads contract, which the game talks to, with the mediator controller on the same
 * object. Enabling finds the controller, resets the contract, subscribes in both directions and
 * finally registers the contract. Requests pass down only while the contract's flags allow them,
 * and availability and show or close notices pass back up. One playing flag, served through the
 * contract, spans the time an ad is on screen. Disabling drops the subscriptions and the
 * registration together.
 */
using Engine;
using Quenlark.Common.Extensions;
using R3;

namespace Quenlark.Common.Modules.Ads;

/// <summary>
/// Serves <see cref="CAds"/>: turns its requests into the controller's commands, guarded by the contract's state,
/// and mirrors the controller's availability and its shown and closed notices into the contract.
/// </summary>
public sealed class AdsManager : Behaviour
{
    public const string NoControllerError = "[AdsManager]: Ads mediator controller not initialized. AdsManager self destroyed.";

    [SerializeField] private bool _forceLogInNonDevBuild;

    private IAdMediatorController? _adMediatorController;
    private CAds? _contract;
    /// <summary>
    /// Raised by a shown notice or by a rewarded request with a callback, and lowered by either
    /// close notice.
    /// </summary>
    private readonly ReactiveProperty<bool> _adsIsPlaying = new(false);
    private readonly CompositeDisposable _lifeTimeDisposables = new();

    /// <summary>Passed on as the controller's log switch.</summary>
    public bool ForceLogInNonDevBuild { get => _forceLogInNonDevBuild; set => _forceLogInNonDevBuild = value; }

    protected override void OnEnable()
    {
        // Only the working controller serves; the member-only ones are never looked for.
        var controller = GetComponent<SableController>();
        // Returning here leaves nothing subscribed or registered, so awaiting code gets no
        // contract from this component.
        if (controller is null)
        {
            Log.Error(NoControllerError);
            Destroy(GameObject);
            return;
        }
        _adMediatorController = controller;
        controller.LogEnabled = _forceLogInNonDevBuild;

        var contract = _contract = this.Get<CAds>("");
        // Each enable starts with ads on and no banner shown, whatever the contract held before.
        contract.AdsEnabled.Value = true;
        contract.BannerIsShown.Value = false;
        contract.Serve(_adsIsPlaying);

        contract.TryShowInterstitial.Subscribe(_ =>
        {
            if (contract.AdsEnabled.Value && contract.CanShowInterstitial.Value)
                controller.TryShowInterstitialAd.Execute();
        }).AddTo(_lifeTimeDisposables);
        contract.TryShowRewarded.Subscribe(_ =>
        {
            if (contract.AdsEnabled.Value && contract.CanShowRewarded.Value)
                controller.TryShowRewardedAd.Execute();
        }).AddTo(_lifeTimeDisposables);
        // The shown flag is set on request, without waiting for a notice, so of two requests in a
        // row the second stops at the guard.
        contract.TryShowBanner.Subscribe(_ =>
        {
            if (!contract.AdsEnabled.Value || !contract.CanShowBanner.Value || contract.BannerIsShown.Value)
                return;
            controller.TryShowBannerAd.Execute();
            contract.BannerIsShown.Value = true;
        }).AddTo(_lifeTimeDisposables);
        // Needs only ads to be enabled: a hide is passed on even when no banner is marked as
        // shown.
        contract.HideBanner.Subscribe(_ =>
        {
            if (!contract.AdsEnabled.Value)
                return;
            controller.HideBannerAd.Execute();
            contract.BannerIsShown.Value = false;
        }).AddTo(_lifeTimeDisposables);
        contract.TryShowRewardedWithCallback.Subscribe(ShowRewardedWithCallback).AddTo(_lifeTimeDisposables);

        controller.InterstitialAdShown.Subscribe(_ =>
        {
            contract.OnInterstitialAdShown.Execute();
            _adsIsPlaying.Value = true;
        }).AddTo(_lifeTimeDisposables);
        controller.RewardedAdShown.Subscribe(_ =>
        {
            contract.OnRewardedAdShown.Execute();
            _adsIsPlaying.Value = true;
        }).AddTo(_lifeTimeDisposables);
        // The contract's close notice goes out before the flag falls, so code handling it still
        // sees an ad as playing. The rewarded close keeps the same order.
        controller.InterstitialAdClosed.Subscribe(_ =>
        {
            contract.OnInterstitialAdClosed.Execute();
            StopPlaying();
        }).AddTo(_lifeTimeDisposables);
        controller.InterstitialIsAvailable.Subscribe(v => contract.CanShowInterstitial.Value = v).AddTo(_lifeTimeDisposables);
        controller.RewardedAdClosed.Subscribe(earned =>
        {
            contract.OnRewardedAdClosed.Execute(earned);
            StopPlaying();
        }).AddTo(_lifeTimeDisposables);
        controller.RewardedVideoIsAvailable.Subscribe(v => contract.CanShowRewarded.Value = v).AddTo(_lifeTimeDisposables);
        controller.BannerIsAvailable.Subscribe(v => contract.CanShowBanner.Value = v).AddTo(_lifeTimeDisposables);

        contract.ForceLoadAds.Subscribe(_ => controller.ForceLoadAds.Execute()).AddTo(_lifeTimeDisposables);

        // Registered last, so whoever receives the contract finds its requests already wired. The
        // registration sits among the disposables and ends with them.
        Modules.All.Register(contract).AddTo(_lifeTimeDisposables);
    }

    /// <summary>
    /// Clear empties the set but leaves it usable, so a later enable can fill it again; after
    /// Dispose, added subscriptions would be disposed at once.
    /// </summary>
    protected override void OnDisable() => _lifeTimeDisposables.Clear();

    private void ShowRewardedWithCallback(Action<bool> callback)
    {
        var contract = _contract!;
        var controller = _adMediatorController!;
        // A refused request returns without calling the callback, so the caller can't count on an
        // answer.
        if (!contract.AdsEnabled.Value || !contract.CanShowRewarded.Value)
            return;
        // Flag and listener come before the request, so a close delivered inside the request still lowers the flag
        // and reaches the callback.
        _adsIsPlaying.Value = true;
        // Take(1) ties the callback to the next rewarded close alone, passing on whether the
        // reward was earned; later ads don't call it again. Disabling the component first drops
        // the listener uncalled.
        controller.RewardedAdClosed.Take(1).Subscribe(callback, static (earned, cb) => cb(earned)).AddTo(_lifeTimeDisposables);
        controller.TryShowRewardedAd.Execute();
    }

    private void StopPlaying()
    {
        if (_adsIsPlaying.Value)
            _adsIsPlaying.Value = false;
    }
}
