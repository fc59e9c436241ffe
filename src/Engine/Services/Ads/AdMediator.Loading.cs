/*
 * Simulates ad loading with a small state machine per unit: interstitial, rewarded and banner. A
 * load request moves a unit to Loading and stores a due time; nothing resolves until a later Tick
 * finds that time reached, even with a zero delay. FillFailure then decides between Ready and
 * None, and the outcome is posted to the notice queue rather than raised directly. The rewarded
 * unit has no public load method and is rearmed through ArmRewardedLoad.
 */
namespace Engine.Services;

public sealed partial class AdMediator
{
    private enum LoadState
    {
        None,
        Loading,
        Ready,
    }

    private LoadState _interstitial;
    private LoadState _rewarded;
    private LoadState _banner;
    private double _interstitialDue;
    private double _rewardedDue;
    private double _bannerDue;
    /// <summary>
    /// Set when the rewarded unit is empty because of the network; SetOnline(true) uses it to start
    /// the load again.
    /// </summary>
    private bool _rewardedWaitsForNetwork;
    private double _lastTick;

    public bool IsBannerLoaded => _banner == LoadState.Ready;

    public void LoadInterstitial()
    {
        Record("LoadInterstitial");
        if (!IsInitialized)
        {
            Post(() => InterstitialLoadFailed, AdError.NotInitialized);
            return;
        }
        // A request while one is loading or ready is dropped without a notice.
        if (_interstitial != LoadState.None)
            return;
        _interstitial = LoadState.Loading;
        _interstitialDue = _realtime() + _settings.AdFillDelaySeconds;
    }

    public void LoadBanner(int width, int height, BannerPosition position)
    {
        Record(Invariant($"LoadBanner({width}x{height},{position})"));
        // Stored before the checks, so a call during a running load still changes size and
        // position but leaves the due time alone.
        BannerWidth = width;
        BannerHeight = height;
        BannerPosition = position;
        if (!IsInitialized)
        {
            Post(() => BannerLoadFailed, AdError.NotInitialized);
            return;
        }
        // Unlike the interstitial, a ready banner may be loaded again; IsBannerLoaded is false
        // until that load resolves.
        if (_banner == LoadState.Loading)
            return;
        _banner = LoadState.Loading;
        _bannerDue = _realtime() + _settings.AdFillDelaySeconds;
    }

    /// <summary>
    /// Simulated connectivity. Loads that come due while offline fail. When the network state is tracked,
    /// going offline withdraws the rewarded ad and coming back online loads it again.
    /// </summary>
    public void SetOnline(bool online)
    {
        Record($"SetOnline({online})");
        if (IsOnline == online)
            return;
        IsOnline = online;
        // Only a ready ad is withdrawn here. One still loading is handled by ResolveRewarded when
        // it comes due.
        if (!online && TracksNetworkState && _rewarded == LoadState.Ready)
        {
            _rewarded = LoadState.None;
            _rewardedWaitsForNetwork = true;
            PostAvailability(false);
        }
        if (online && _rewardedWaitsForNetwork)
            ArmRewardedLoad();
    }

    /// <summary>Per-frame step: resolves loads that came due and, for non-modal ads, runs the countdown.</summary>
    public void Tick()
    {
        var now = _realtime();
        // Measured on each call, even with no ad open, so an ad is never charged for time before
        // the previous Tick.
        var delta = now - _lastTick;
        _lastTick = now;

        if (_interstitial == LoadState.Loading && now >= _interstitialDue)
            ResolveInterstitial();
        if (_banner == LoadState.Loading && now >= _bannerDue)
            ResolveBanner();
        if (_rewarded == LoadState.Loading && now >= _rewardedDue)
            ResolveRewarded();

        if (Active is { IsClosed: false } ad && !IsModal)
            ad.Tick(delta);
    }

    /// <summary>
    /// The first matching cause wins: offline with a forced failure reports NoConnection, not
    /// ForcedLoadFailure.
    /// </summary>
    private AdError? FillFailure(bool forced)
    {
        if (!IsOnline)
            return AdError.NoConnection;
        if (forced)
            return AdError.ForcedLoadFailure;
        return _settings.AdNeverFill ? AdError.NoFill : null;
    }

    private void ResolveInterstitial()
    {
        var error = FillFailure(_settings.AdForceInterstitialLoadFailure);
        _interstitial = error is null ? LoadState.Ready : LoadState.None;
        if (error is null)
            Post(() => InterstitialReady);
        else
            Post(() => InterstitialLoadFailed, error);
    }

    private void ResolveBanner()
    {
        var error = FillFailure(_settings.AdForceBannerLoadFailure);
        _banner = error is null ? LoadState.Ready : LoadState.None;
        if (error is null)
            Post(() => BannerLoaded);
        else
            Post(() => BannerLoadFailed, error);
    }

    // The rewarded unit loads by itself: after Init, after each show, and again while it cannot fill.
    // Offline, it waits for the network instead of retrying.
    private void ResolveRewarded()
    {
        var error = FillFailure(forced: false);
        if (error is null)
        {
            _rewarded = LoadState.Ready;
            PostAvailability(true);
            return;
        }
        // Must be None before ArmRewardedLoad, which returns early in any other state. While
        // online, a failed fill is thus retried after each fill delay, with no notice posted.
        _rewarded = LoadState.None;
        if (!IsOnline)
            _rewardedWaitsForNetwork = true;
        else
            ArmRewardedLoad();
    }

    private void ArmRewardedLoad()
    {
        // Cleared even when the unit is already loading or ready, since no wait is needed then.
        _rewardedWaitsForNetwork = false;
        if (_rewarded != LoadState.None)
            return;
        _rewarded = LoadState.Loading;
        _rewardedDue = _realtime() + _settings.AdFillDelaySeconds;
    }
}
