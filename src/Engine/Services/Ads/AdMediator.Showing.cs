/*
 * Shows ads that the loading side has made ready. A full-screen show checks for an open ad and a
 * ready unit, uses the unit up, and calls Open, which creates the ActiveAd and hands it OnAdClosed
 * and OnAdClicked as callbacks. Those callbacks and the show methods report through the notice
 * queue; AdScreenOpened alone is raised inline. Banners have no ActiveAd, just a shown flag beside
 * their size and position.
 */
namespace Engine.Services;

public sealed partial class AdMediator
{
    /// <summary>The full-screen ad on screen, or null. Stays set (closed) until the next show.</summary>
    public ActiveAd? Active { get; private set; }

    public bool IsShowing => Active is { IsClosed: false };

    public bool BannerShown { get; private set; }
    public int BannerWidth { get; private set; } = 320;
    public int BannerHeight { get; private set; } = 50;
    public BannerPosition BannerPosition { get; private set; } = BannerPosition.Bottom;

    /// <summary>Raised on the calling thread when a full-screen ad opens (the host starts its modal run here).</summary>
    public event Action<ActiveAd>? AdScreenOpened;

    public void ShowInterstitial()
    {
        Record("ShowInterstitial");
        if (IsShowing)
        {
            Post(() => InterstitialShowFailed, AdError.AlreadyShowing);
            return;
        }
        if (_interstitial != LoadState.Ready)
        {
            Post(() => InterstitialShowFailed, AdError.NotReady);
            return;
        }
        // The ad is used up by showing it; another show needs a new LoadInterstitial first.
        _interstitial = LoadState.None;
        Open(AdKind.Interstitial);
        Post(() => InterstitialOpened);
        Post(() => InterstitialShowSucceeded);
    }

    public void ShowRewardedVideo()
    {
        Record("ShowRewardedVideo");
        if (IsShowing)
        {
            Post(() => RewardedVideoShowFailed, AdError.AlreadyShowing);
            return;
        }
        // Tested before readiness, so a forced failure leaves a ready ad in place.
        if (_settings.AdForceRewardedShowFailure)
        {
            Post(() => RewardedVideoShowFailed, AdError.ForcedShowFailure);
            return;
        }
        if (_rewarded != LoadState.Ready)
        {
            Post(() => RewardedVideoShowFailed, AdError.NotReady);
            return;
        }
        // Cleared before Open because its handlers run inline: if one closes the ad, OnAdClosed
        // rearms the unit, and clearing afterwards would wipe out that new load.
        _rewarded = LoadState.None;
        PostAvailability(false);
        Open(AdKind.RewardedVideo);
        Post(() => RewardedVideoOpened);
        Post(() => RewardedVideoStarted);
    }

    public void DisplayBanner()
    {
        Record("DisplayBanner");
        if (_banner == LoadState.Ready)
            BannerShown = true;
        else
            Log.Warning("[Ads] DisplayBanner before a banner loaded; nothing shown.");
    }

    public void HideBanner()
    {
        Record("HideBanner");
        // The load state is untouched, so DisplayBanner can bring the banner back without another
        // load.
        BannerShown = false;
    }

    /// <summary>The strip of the banner on a screen of the given size, centred horizontally.</summary>
    public BannerRect GetBannerRect(float screenWidth, float screenHeight)
    {
        // For 320x50 on a 1280x720 screen x is 480, and y is 0 at the bottom or 670 otherwise, so
        // y counts upwards from the lower edge.
        var x = (screenWidth - BannerWidth) / 2f;
        var y = BannerPosition == BannerPosition.Bottom ? 0f : screenHeight - BannerHeight;
        return new BannerRect(x, y, BannerWidth, BannerHeight);
    }

    /// <summary>
    /// A click on the shown banner, as the backend reports it: either an in-app screen that opens and is
    /// dismissed, or a jump out of the application.
    /// </summary>
    public void ClickBanner(bool leavesApplication = false)
    {
        Record($"ClickBanner({leavesApplication})");
        if (!BannerShown)
            return;
        Post(() => BannerClicked);
        if (leavesApplication)
        {
            Post(() => BannerLeftApplication);
            return;
        }
        Post(() => BannerScreenPresented);
        Post(() => BannerScreenDismissed);
    }

    private void Open(AdKind kind)
    {
        // Duration, outcome and auto-close are read once here; later settings changes do not reach
        // an ad already open.
        var ad = new ActiveAd(kind, _settings.EffectiveAdDuration, _settings.AdRewardedOutcome, _settings.AdAutoClose,
            OnAdClosed, OnAdClicked);
        // Set before the event so that handlers already see IsShowing as true.
        Active = ad;
        AdScreenOpened?.Invoke(ad);
    }

    private void OnAdClosed(ActiveAd ad, bool granted)
    {
        if (ad.Kind == AdKind.Interstitial)
        {
            Post(() => InterstitialClosed);
            return;
        }
        // An ungranted close posts only the closed notice. A granted one posts rewarded, ended,
        // closed, in that order.
        if (granted)
        {
            Post(() => RewardedVideoRewarded, AdPlacement.Default);
            Post(() => RewardedVideoEnded);
        }
        Post(() => RewardedVideoClosed);
        // Runs after each rewarded close, granted or not, so the next ad starts loading without a
        // request.
        ArmRewardedLoad();
    }

    private void OnAdClicked(ActiveAd ad)
    {
        if (ad.Kind == AdKind.Interstitial)
            Post(() => InterstitialClicked);
        else
            Post(() => RewardedVideoClicked, AdPlacement.Default);
    }
}
