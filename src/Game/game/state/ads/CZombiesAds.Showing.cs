using Engine;
using Engine.Services;
using R3;
using Torvane.Zombies.Managers.Analytics;

namespace Torvane.Zombies.Managers;

// Showing advertisements. They are modal: the game stops while one is on screen and goes on in the frame after.
public sealed partial class CZombiesAds
{
    private int _mutes;
    private bool _rewardedPending;

    /// <summary>True while a rewarded request waits for its advertisement to close.</summary>
    public bool RewardedInProgress => _rewardedPending;

    /// <summary>
    /// Shows an interstitial unless the last one (or the last granted rewarded advertisement) is less than the
    /// minimum interval of real time ago, or none is ready. Completes one frame after the request.
    /// </summary>
    public async Task TryShowInterstitial()
    {
        var ads = _ads;
        if (ads is null || _data is null)
            return;
        if (Time.RealtimeSinceStartupAsDouble - _lastShownInterstitialTime < _minIntervalBetweenAds)
        {
            Log.Info(SkippingLine);
            return;
        }
        if (!StandIns.Ads.IsInterstitialReady())
            return;
        NimbraHelper.Track.InterstitialAdStarted(_data.CurrentLevelNumber.Value);
        MuteSound();
        try
        {
            ads.TryShowInterstitial.Execute();
            Log.Info(ShowingLine);
            await Await.NextFrame();
        }
        finally
        {
            RestoreSound();
        }
        _lastShownInterstitialTime = Time.RealtimeSinceStartupAsDouble;
        NimbraHelper.Track.InterstitialAdFinished(_data.CurrentLevelNumber.Value);
        Log.Info(ShownLine);
    }

    /// <summary>
    /// Shows a rewarded advertisement and answers whether its reward was granted; false at once when none can be
    /// shown. One request at a time: an advertisement is modal, so a second request while the first waits for its
    /// close could not be shown, and it answers false at once instead of taking the first one's result.
    /// </summary>
    public async Task<bool> TryShowRewarded()
    {
        var ads = _ads;
        if (ads is null || !ads.CanShowRewarded.Value || !ads.AdsEnabled.Value || _rewardedPending)
            return false;
        _rewardedPending = true;
        MuteSound();
        bool granted;
        try
        {
            // Listening before the request, so a close delivered inside it is not missed.
            var closed = ads.OnRewardedAdClosed.FirstAsync();
            ads.TryShowRewarded.Execute();
            granted = await closed;
            _rewardedPending = false;
            await Await.NextFrame();
        }
        finally
        {
            _rewardedPending = false;
            RestoreSound();
        }
        if (granted)
            _lastShownInterstitialTime = Time.RealtimeSinceStartupAsDouble;
        return granted;
    }

    // Counted, so overlapping advertisements leave the sound muted until the last one ends; the player's own
    // switch is never touched.
    private void MuteSound()
    {
        if (++_mutes == 1 && _sound is { } sound)
            sound.MutedForAd.Value = true;
    }

    private void RestoreSound()
    {
        if (_mutes == 0)
            return;
        if (--_mutes == 0 && _sound is { } sound)
            sound.MutedForAd.Value = false;
    }
}
