/*
 * Tests the pacing of interstitials, rewarded videos and their answers, muting during an ad, and
 * the forwarding of banner and reconnection events. Most tests build a GameFlowFixture, wait in
 * AdsReady until both ad kinds are loaded, and start a request. The Run helpers then advance
 * frames until the request's task completes. Results are read from the recorded SDK calls,
 * analytics events, log lines and the saved sound value.
 */
using Engine;
using Engine.Services;
using Torvane.Zombies;
using Torvane.Zombies.Managers;

namespace Game.Tests.Screens.Flow;

public sealed class GameAdvertisingTests
{
    [Fact]
    public void Interstitials_are_paced_by_real_time_even_while_game_time_stands_still()
    {
        using var f = new GameFlowFixture(c =>
        {
            c.Ads.AdsIntervalIncreaseAfterLevel = 100;
            c.Ads.MinIntervalBetweenAdsBeforeXLevel = 10;
        });
        var ads = f.AdsReady();
        Assert.Equal(10, ads.MinIntervalBetweenAds);

        // The first one is shown however soon after start: the last one counts as long ago.
        Run(f, ads.TryShowInterstitial());
        Assert.Equal(1, f.Sdk.Calls.Count(c => c == "ShowInterstitial"));
        var shownAt = ads.LastShownInterstitialTime;
        Assert.Equal([0], f.Events("AD_INTERSTITIAL"));
        Assert.Equal([0], f.Events("AD_INTERSTITIAL_OK"));
        Assert.Contains(CZombiesAds.ShownLine, f.Infos);

        Time.TimeScale = 0;
        // Waits for a loaded ad, so that the skip below comes from the interval and not from a
        // missing ad.
        f.Until(() => f.Sdk.IsInterstitialReady());
        while (Time.RealtimeSinceStartupAsDouble < shownAt + 9.5)
            f.Frame();
        Run(f, ads.TryShowInterstitial());
        Assert.Equal(1, f.Sdk.Calls.Count(c => c == "ShowInterstitial"));
        Assert.Contains(CZombiesAds.SkippingLine, f.Infos);

        // At 9.5 s the request was skipped. From 10 s, the configured minimum, it must show,
        // although game time has not moved.
        while (Time.RealtimeSinceStartupAsDouble < shownAt + 10)
            f.Frame();
        Run(f, ads.TryShowInterstitial());
        Assert.Equal(2, f.Sdk.Calls.Count(c => c == "ShowInterstitial"));
        Assert.Equal(2, f.Events("AD_INTERSTITIAL_OK").Length);
    }

    [Fact]
    public void A_granted_reward_restarts_the_interstitial_interval_and_a_refused_one_does_not()
    {
        using var f = new GameFlowFixture(c => c.Ads.MinIntervalBetweenAdsBeforeXLevel = 30);
        var ads = f.AdsReady();

        StandIns.Settings.AdRewardedOutcome = RewardedOutcome.Deny;
        Assert.False(Run(f, ads.TryShowRewarded()));
        // A refused reward leaves the last shown time untouched, so an interstitial would still
        // count as due.
        Assert.Equal(CZombiesAds.NeverShown, ads.LastShownInterstitialTime);

        StandIns.Settings.AdRewardedOutcome = RewardedOutcome.Auto;
        // Without an available video the next request would answer false at once, whatever outcome
        // is set.
        f.Until(() => f.Ads.CanShowRewarded.Value);
        Assert.True(Run(f, ads.TryShowRewarded()));
        // The granted reward has just restarted the 30 s interval, so this request is skipped
        // before any interstitial event is sent.
        Run(f, ads.TryShowInterstitial());
        Assert.Contains(CZombiesAds.SkippingLine, f.Infos);
        Assert.Empty(f.Events("AD_INTERSTITIAL"));
    }

    [Fact]
    public void Without_an_available_rewarded_video_the_answer_is_no_at_once_and_the_sound_is_left_alone()
    {
        using var f = new GameFlowFixture(connected: false);
        // AdsReady cannot be used here: offline no ad loads, and its wait would fail. Only the
        // registration is awaited, because ZAds throws before it.
        f.Until(() => App.Common.Resolve<CZombiesAds>() is not null);
        var task = f.ZAds.TryShowRewarded();

        Assert.True(task.IsCompletedSuccessfully);
        Assert.False(GameFlowFixture.ResultOf(task));
        Assert.False(f.State.Sound.MutedForAd.Value);
    }

    /// <summary>
    /// First value: the player's saved sound switch. Second: a rewarded video if true, an
    /// interstitial if false.
    /// </summary>
    public static TheoryData<bool, bool> SoundCases => new()
    {
        { true, true }, { true, false }, { false, true }, { false, false },
    };

    [Theory]
    [MemberData(nameof(SoundCases))]
    public void The_sound_is_muted_during_an_advertisement_without_touching_the_saved_switch(bool soundOn, bool rewarded)
    {
        using var f = new GameFlowFixture();
        var ads = f.AdsReady();
        var sound = f.State.Sound;
        sound.SoundEnabled.Value = soundOn;
        f.Frame();
        // Nullable, so that the test fails if the ad screen never opens: null equals neither 0 nor
        // 1, and Assert.True rejects it.
        int? savedDuringAd = null;
        bool? mutedDuringAd = null;
        f.Sdk.AdScreenOpened += _ =>
        {
            // What a quit in the middle of the advertisement would leave on disk.
            savedDuringAd = f.State.Store.IntOf("soundEnabled");
            mutedDuringAd = sound.MutedForAd.Value;
        };

        if (rewarded)
            Run(f, ads.TryShowRewarded());
        else
            Run(f, ads.TryShowInterstitial());

        Assert.Equal(soundOn ? 1 : 0, savedDuringAd);
        Assert.True(mutedDuringAd);
        Assert.False(sound.MutedForAd.Value);
        Assert.Equal(soundOn, sound.SoundEnabled.Value);
        Assert.Equal(soundOn ? 1 : 0, f.State.Store.IntOf("soundEnabled"));
    }

    [Fact]
    public void Two_overlapping_rewarded_requests_keep_the_first_ones_reward_and_leave_the_sound_on()
    {
        using var f = new GameFlowFixture();
        var ads = f.AdsReady();

        var first = ads.TryShowRewarded();
        var second = ads.TryShowRewarded();
        // The second request is refused without a frame passing, because the first one is still in
        // progress. It must not disturb the first one's reward or unmuting.
        Assert.True(second.IsCompleted);
        Assert.False(GameFlowFixture.ResultOf(second));
        f.Until(() => first.IsCompleted);
        Assert.True(GameFlowFixture.ResultOf(first));
        Assert.False(f.State.Sound.MutedForAd.Value);
    }

    [Fact]
    public void A_request_in_the_frame_after_an_earlier_close_runs_on_its_own_and_the_sound_comes_back_after_both()
    {
        using var f = new GameFlowFixture();
        var ads = f.AdsReady();

        var first = ads.TryShowRewarded();
        f.Until(() => !ads.RewardedInProgress);
        // The first still waits its frame after the close; the second starts meanwhile.
        Assert.False(first.IsCompleted);
        f.Until(() => f.Ads.CanShowRewarded.Value);
        var second = ads.TryShowRewarded();
        // Both tasks must finish before the sound is checked, since each request takes part in
        // muting.
        f.Until(() => first.IsCompleted && second.IsCompleted);

        Assert.True(GameFlowFixture.ResultOf(first));
        Assert.True(GameFlowFixture.ResultOf(second));
        Assert.False(f.State.Sound.MutedForAd.Value);
        Assert.True(f.State.Sound.SoundEnabled.Value);
    }

    /// <summary>
    /// With the threshold at 5, a start at level 0 gives 50 and keeps it at level 4, then level 5
    /// switches it to 20. A start at level 5 gives 20 from the beginning, and setting level 4 does
    /// not bring 50 back.
    /// </summary>
    [Theory]
    [InlineData(0, 50, 20)]
    [InlineData(5, 20, 20)]
    public void The_interval_switches_once_when_the_level_number_reaches_the_threshold(int startLevel, float expectedAtStart, float expectedAfter)
    {
        using var f = new GameFlowFixture(c =>
        {
            c.Ads.AdsIntervalIncreaseAfterLevel = 5;
            c.Ads.MinIntervalBetweenAdsBeforeXLevel = 50;
            c.Ads.MinIntervalBetweenAdsAfterXLevel = 20;
        }, seed: s => s.Int("currentLevelNumber", startLevel));
        var ads = f.AdsReady();
        Assert.Equal(expectedAtStart, ads.MinIntervalBetweenAds);

        f.Data.CurrentLevelNumber.Value = 4;
        Assert.Equal(expectedAtStart, ads.MinIntervalBetweenAds);
        f.Data.CurrentLevelNumber.Value = 5;
        // Falling back below the threshold shows that the switch goes one way only.
        f.Data.CurrentLevelNumber.Value = 1;
        Assert.Equal(expectedAfter, ads.MinIntervalBetweenAds);
    }

    [Fact]
    public void The_manager_shares_the_modules_availability_forwards_the_banner_and_reloads_on_reconnection()
    {
        using var f = new GameFlowFixture();
        var ads = f.AdsReady();
        Assert.Same(f.Ads.CanShowRewarded, ads.RewardedAvailable);
        Assert.True(f.Sdk.TracksNetworkState);

        ads.TryShowBanner.Execute();
        Assert.True(f.Sdk.BannerShown);
        Assert.Contains(MZombiesAds.TryShowBannerLine, f.Infos);
        ads.HideBanner.Execute();
        Assert.False(f.Sdk.BannerShown);

        // Ads were already loaded during start-up, so only an increase over this count proves a
        // reload.
        var loads = f.Sdk.Calls.Count(c => c == "LoadInterstitial");
        f.Network.StateAlwaysConnected = false;
        f.Status.UpdateConnectionStatus.Execute();
        // The status is updated once offline and once online, because the reload follows a change
        // from disconnected to connected.
        f.Network.StateAlwaysConnected = true;
        f.Status.UpdateConnectionStatus.Execute();
        f.Frames(2);
        Assert.True(f.Sdk.Calls.Count(c => c == "LoadInterstitial") > loads);
    }

    /// <summary>
    /// Drives the frames that the task needs in order to progress; blocking on it instead would
    /// stop them. Until fails the test if the task has not completed within 200 frames.
    /// </summary>
    private static T Run<T>(GameFlowFixture f, Task<T> task)
    {
        f.Until(() => task.IsCompleted);
        return GameFlowFixture.ResultOf(task);
    }

    private static void Run(GameFlowFixture f, Task task)
    {
        f.Until(() => task.IsCompleted);
        // The task is complete here, so this does not block; it rethrows the task's exception if
        // it failed.
        task.GetAwaiter().GetResult();
    }
}
