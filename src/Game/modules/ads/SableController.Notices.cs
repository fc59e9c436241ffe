/*
 * Translates the mediator's events into the controller's availability flags and its shown and
 * closed commands, and reloads after interstitial and banner failures. Init calls
 * RegisterHandlers, and from then on each event runs one handler here. A rewarded video spans
 * several events, so _rewardedVideoOpen and _rewardedVideoFinished carry its state from the
 * opening to the close, where the result is sent. Interstitials and banners need no such state:
 * their notices set the flag directly, and a failure goes through RetryAfter, which delays the
 * next load.
 */
using System.Globalization;
using Engine;
using Engine.Services;
using Quenlark.Common.Extensions;

namespace Quenlark.Common.Modules.Ads;

// The mediator's notices. They arrive on the main thread through the stand-ins' queue.
public sealed partial class SableController
{
    /// <summary>
    /// Init calls this before Sdk.Init, so notices raised while the mediator starts already find
    /// their handlers.
    /// </summary>
    private void RegisterHandlers()
    {
        // The handlers outlive a disable (the mediator keeps them); a re-enable must not add a second set.
        if (_handlersRegistered)
            return;
        _handlersRegistered = true;
        var sdk = Sdk;
        sdk.RewardedVideoAvailabilityChanged += OnRewardedVideoAvailabilityChanged;
        sdk.RewardedVideoOpened += OnRewardedVideoOpened;
        sdk.RewardedVideoRewarded += OnRewardedVideoRewarded;
        sdk.RewardedVideoEnded += OnRewardedVideoEnded;
        sdk.RewardedVideoClosed += OnRewardedVideoClosed;
        sdk.RewardedVideoStarted += OnRewardedVideoStarted;
        sdk.RewardedVideoShowFailed += OnRewardedVideoShowFailed;
        sdk.RewardedVideoClicked += OnRewardedVideoClicked;
        sdk.InterstitialReady += OnInterstitialReady;
        sdk.InterstitialLoadFailed += OnInterstitialLoadFailed;
        sdk.InterstitialShowSucceeded += OnInterstitialShowSucceeded;
        sdk.InterstitialShowFailed += OnInterstitialShowFailed;
        sdk.InterstitialClicked += OnInterstitialClicked;
        sdk.InterstitialOpened += OnInterstitialOpened;
        sdk.InterstitialClosed += OnInterstitialClosed;
        sdk.BannerLoaded += OnBannerLoaded;
        sdk.BannerLoadFailed += OnBannerLoadFailed;
        sdk.BannerClicked += OnBannerClicked;
        sdk.BannerScreenPresented += OnBannerScreenPresented;
        sdk.BannerScreenDismissed += OnBannerScreenDismissed;
        sdk.BannerLeftApplication += OnBannerLeftApplication;
    }

    /// <summary>
    /// Rewarded videos have no load call in this controller, so this notice is what raises the flag
    /// between the direct queries made in Init and on reconnection.
    /// </summary>
    private void OnRewardedVideoAvailabilityChanged(bool available)
    {
        Info("[SableController]: I got RewardedVideoAvailabilityChangedEvent, value = " + (available ? "True" : "False"));
        _rewardedVideoIsAvailable.Value = available;
    }

    private void OnRewardedVideoOpened()
    {
        Info("[SableController]: I got RewardedVideoAdOpenedEvent");
        // Marks the video as on screen, so that a failed second request, handled in
        // OnRewardedVideoShowFailed, does not answer for this one.
        _rewardedVideoOpen = true;
        _rewardedAdShown.Execute();
        // Drops the previous video's result; without this, a video closed early would report the
        // reward earned by the one before it.
        _rewardedVideoFinished = false;
    }

    private void OnRewardedVideoRewarded(AdPlacement placement)
    {
        Info(string.Format(CultureInfo.InvariantCulture, "[SableController]: I got RewardedVideoAdRewardedEvent, amount = {0} name = {1}",
            placement.RewardAmount, placement.RewardName));
        _rewardedVideoFinished = true;
    }

    /// <summary>
    /// The end notice counts as finished just as the reward notice does, so a video that ended
    /// reports true at its close even when no reward notice came first.
    /// </summary>
    private void OnRewardedVideoEnded()
    {
        Info("[SableController]: I got RewardedVideoAdEndedEvent");
        _rewardedVideoFinished = true;
    }

    private void OnRewardedVideoClosed()
    {
        Info("[SableController]: I got RewardedVideoAdClosedEvent");
        // Cleared before the command runs: if a subscriber asks for another video at once and that
        // show fails, the failure gets its own false close.
        _rewardedVideoOpen = false;
        // The result depends on what came since the opening: opened, rewarded, closed sends true,
        // while opened, closed sends false.
        _rewardedAdClosed.Execute(_rewardedVideoFinished);
    }

    private void OnRewardedVideoStarted() => Info("[SableController]: I got RewardedVideoAdStartedEvent");

    private void OnRewardedVideoShowFailed(AdError error)
    {
        Error(string.Format(CultureInfo.InvariantCulture, "[SableController]: I got RewardedVideoAdShowFailedEvent, code :  {0}, description : {1}",
            error.Code, error.Description));
        // The flag falls even when another video is open, and stays false until an availability
        // notice or a direct query raises it.
        _rewardedVideoIsAvailable.Value = false;
        // A failed show never opens, so no close would follow: callers waiting for the close (with the game's sound
        // switched off) get a not-granted close instead of waiting for ever. While another rewarded video is on
        // screen its own close comes later and answers them.
        if (_rewardedVideoOpen)
            return;
        _rewardedVideoFinished = false;
        _rewardedAdClosed.Execute(false);
    }

    private void OnRewardedVideoClicked(AdPlacement placement) =>
        Info("[SableController]: I got RewardedVideoAdClickedEvent, name = " + placement.RewardName);

    private void OnInterstitialReady()
    {
        Info("[SableController]: I got InterstitialAdReadyEvent");
        _interstitialIsAvailable.Value = true;
    }

    private void OnInterstitialLoadFailed(AdError error)
    {
        Error(string.Format(CultureInfo.InvariantCulture, "[SableController]: I got InterstitialAdLoadFailedEvent, code: {0}, description : {1}",
            error.Code, error.Description));
        _interstitialIsAvailable.Value = false;
        // Loads again after LoadRetrySeconds, 5 seconds; if that load fails too, its notice comes
        // back here and schedules the next attempt.
        RetryAfter(LoadRetrySeconds, static () => Sdk.LoadInterstitial()).Forget();
    }

    private void OnInterstitialShowSucceeded() => Info("[SableController]: I got InterstitialAdShowSucceededEvent");

    private void OnInterstitialShowFailed(AdError error)
    {
        Error(string.Format(CultureInfo.InvariantCulture, "[SableController]: I got InterstitialAdShowFailedEvent, code :  {0}, description : {1}",
            error.Code, error.Description));
        _interstitialIsAvailable.Value = false;
        // Waits ShowRetrySeconds, 1 second against the 5 after a failed load. The show itself is
        // not repeated: only a load is requested, and the caller must ask again.
        RetryAfter(ShowRetrySeconds, static () => Sdk.LoadInterstitial()).Forget();
    }

    private void OnInterstitialClicked() => Info("[SableController]: I got InterstitialAdClickedEvent");

    private void OnInterstitialOpened()
    {
        Info("[SableController]: I got InterstitialAdOpenedEvent");
        // Shown is reported from the opened notice; the show-succeeded notice is only logged, so
        // one display does not raise the command twice.
        _interstitialAdShown.Execute();
    }

    private void OnInterstitialClosed()
    {
        Info("[SableController]: I got InterstitialAdClosedEvent");
        // Subscribers run while the availability flag still holds its old value. Only then does it
        // fall, and the next interstitial is requested without a delay; OnInterstitialReady raises
        // the flag again.
        _interstitialAdClosed.Execute();
        _interstitialIsAvailable.Value = false;
        Sdk.LoadInterstitial();
    }

    private void OnBannerLoaded()
    {
        Info("[SableController]: I got BannerAdLoadedEvent");
        _bannerIsAvailable.Value = true;
    }

    private void OnBannerLoadFailed(AdError error)
    {
        Info("[SableController]: I got BannerAdLoadFailedEvent");
        _bannerIsAvailable.Value = false;
        // Retries through LoadBanner, so the size and position are read when the wait ends, not
        // when the load failed.
        RetryAfter(LoadRetrySeconds, LoadBanner).Forget();
    }

    private void OnBannerClicked() => Info("[SableController]: I got BannerAdClickedEvent");

    private void OnBannerScreenPresented() => Info("[SableController]: I got BannerAdScreenPresentedEvent");

    private void OnBannerScreenDismissed() => Info("[SableController]: I got BannerAdScreenDismissedEvent");

    private void OnBannerLeftApplication() => Info("[SableController]: I got BannerAdLeftApplicationEvent");

    // Game-time waits that nothing cancels: each failure schedules one retry, the next failure the next one.
    private static async Task RetryAfter(double seconds, Action load)
    {
        await TimeSpan.FromSeconds(seconds);
        load();
    }
}
