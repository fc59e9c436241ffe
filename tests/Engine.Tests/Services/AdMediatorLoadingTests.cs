/*
 * Checks how ad loads finish: filled, failed, offline or before Init. Time comes only from the
 * manual clock; Tick settles the loads that are due and posts notices to the queue, and Drain
 * delivers them to the recorder. A test that skips one of these steps sees the old state or no
 * notice. Take empties the recorder, so each check covers only what came since the last one.
 */
using Engine.Services;
using TestSupport;

namespace Engine.Tests.Services;

public sealed class AdMediatorLoadingTests
{
    private readonly StandInSettings _settings = new();
    private readonly CallbackQueue _queue = new();
    private readonly ManualClock _clock = new();

    /// <summary>
    /// The recorder subscribes before the test can call Init, so it hears the earliest notices.
    /// </summary>
    private (AdMediator Ads, AdNoticeRecorder Notices) Create()
    {
        var ads = new AdMediator(_settings, _queue, _clock.Read);
        return (ads, new AdNoticeRecorder(ads));
    }

    /// <summary>
    /// The order matters: Tick must see the advanced time, and Drain must follow Tick to deliver
    /// what it posted.
    /// </summary>
    private void Step(AdMediator ads, double seconds)
    {
        _clock.Advance(seconds);
        ads.Tick();
        _queue.Drain();
    }

    [Fact]
    public void Interstitial_becomes_ready_after_the_fill_delay_and_is_announced_only_through_the_queue()
    {
        var (ads, notices) = Create();
        ads.Init("key", AdUnit.Interstitial);
        ads.LoadInterstitial();

        // The fill takes 1.5 seconds, so 1.49 leaves the load pending and the next 0.01 completes
        // it.
        Step(ads, 1.49);
        Assert.False(ads.IsInterstitialReady());
        Assert.Empty(notices.Take());

        _clock.Advance(0.01);
        ads.Tick();
        // The state changes in Tick, before any handler hears of it.
        Assert.True(ads.IsInterstitialReady());
        Assert.Empty(notices.Notices); // posted, not yet delivered
        Assert.Equal(1, _queue.Count);

        _queue.Drain();
        Assert.Equal(["InterstitialReady"], notices.Take());
    }

    [Fact]
    public void Loads_that_come_due_offline_fail_and_succeed_again_once_online()
    {
        var (ads, notices) = Create();
        ads.Init("key", AdUnit.Interstitial, AdUnit.Banner);
        ads.SetOnline(false);
        ads.LoadInterstitial();
        ads.LoadBanner(320, 50, BannerPosition.Bottom);
        // Both loads come due at 1.5 seconds, inside this step and while offline.
        Step(ads, 2);
        Assert.Equal(["InterstitialLoadFailed(520)", "BannerLoadFailed(520)"], notices.Take());
        Assert.False(ads.IsInterstitialReady());
        Assert.False(ads.IsBannerLoaded);

        ads.SetOnline(true);
        ads.LoadInterstitial();
        Step(ads, 2);
        // The banner was not asked for again and stays silent, so its failed load is not retried
        // by itself.
        Assert.Equal(["InterstitialReady"], notices.Take());
    }

    [Fact]
    public void Rewarded_loads_by_itself_after_init_and_tracks_the_network_when_asked()
    {
        var (ads, notices) = Create();
        ads.ShouldTrackNetworkState(true);
        ads.Init("key", AdUnit.RewardedVideo);
        // No load call is needed: Init starts the rewarded fill, which takes the same 1.5 seconds.
        Step(ads, 1.5);
        Assert.True(ads.IsRewardedVideoAvailable());
        Assert.Equal(["RewardedAvailability(True)"], notices.Take());

        ads.SetOnline(false);
        // Draining without a Tick is enough, because SetOnline posts the notice itself when
        // tracking is on.
        _queue.Drain();
        Assert.False(ads.IsRewardedVideoAvailable());
        Assert.Equal(["RewardedAvailability(False)"], notices.Take());

        Step(ads, 10);
        Assert.Empty(notices.Take()); // no retries while offline

        ads.SetOnline(true);
        // Reconnecting starts a fresh fill, so availability returns after a further 1.5 seconds
        // and not at once.
        Step(ads, 1.5);
        Assert.Equal(["RewardedAvailability(True)"], notices.Take());
    }

    [Fact]
    public void Rewarded_stays_unavailable_offline_without_network_tracking_until_it_reconnects()
    {
        var (ads, notices) = Create();
        ads.SetOnline(false);
        ads.Init("key", AdUnit.RewardedVideo);
        Step(ads, 5);
        Assert.False(ads.IsRewardedVideoAvailable());
        Assert.Empty(notices.Take());

        ads.SetOnline(true);
        Step(ads, 1.5);
        Assert.True(ads.IsRewardedVideoAvailable());
    }

    /// <summary>
    /// Never-fill fails both formats with 509. The two forced failures give 1000 and touch only
    /// their own format.
    /// </summary>
    public static TheoryData<bool, bool, bool, string[]> FailureKnobs => new()
    {
        { false, false, false, ["InterstitialReady", "BannerLoaded"] },
        { true, false, false, ["InterstitialLoadFailed(509)", "BannerLoadFailed(509)"] },
        { false, true, false, ["InterstitialLoadFailed(1000)", "BannerLoaded"] },
        { false, false, true, ["InterstitialReady", "BannerLoadFailed(1000)"] },
    };

    [Theory]
    [MemberData(nameof(FailureKnobs))]
    public void Failure_knobs_turn_loads_into_failure_notices(bool neverFill, bool failInterstitial, bool failBanner, string[] expected)
    {
        _settings.AdNeverFill = neverFill;
        _settings.AdForceInterstitialLoadFailure = failInterstitial;
        _settings.AdForceBannerLoadFailure = failBanner;
        var (ads, notices) = Create();
        ads.Init("key", AdUnit.Interstitial, AdUnit.RewardedVideo, AdUnit.Banner);
        ads.LoadInterstitial();
        ads.LoadBanner(320, 50, BannerPosition.Bottom);
        Step(ads, 1.5);

        // Init also starts a rewarded load, whose notices are left out here; its outcome is
        // checked through availability below.
        Assert.Equal(expected, notices.Take().Where(n => !n.StartsWith("Rewarded", StringComparison.Ordinal)));
        Assert.Equal(!neverFill, ads.IsRewardedVideoAvailable());
    }

    [Fact]
    public void Loads_before_init_fail_at_once()
    {
        var (ads, notices) = Create();
        ads.LoadInterstitial();
        ads.LoadBanner(320, 50, BannerPosition.Bottom);
        // Neither time nor a Tick is needed, since the failures are posted during the load calls.
        _queue.Drain();
        Assert.Equal(["InterstitialLoadFailed(510)", "BannerLoadFailed(510)"], notices.Take());
    }

    [Fact]
    public void A_handler_added_after_the_first_sees_the_same_notice()
    {
        var (ads, _) = Create();
        var second = 0;
        // Create has already attached the recorder's handlers, so this one comes after them.
        ads.InterstitialReady += () => second++;
        ads.Init("key", AdUnit.Interstitial);
        ads.LoadInterstitial();
        Step(ads, 1.5);
        Assert.Equal(1, second);
    }

    [Fact]
    public void Banner_is_drawn_centred_at_the_bottom_only_while_shown()
    {
        var (ads, notices) = Create();
        ads.Init("key", AdUnit.Banner);
        ads.DisplayBanner();
        Assert.False(ads.BannerShown); // nothing loaded yet

        ads.LoadBanner(320, 50, BannerPosition.Bottom);
        Step(ads, 1.5);
        ads.DisplayBanner();
        Assert.True(ads.BannerShown);
        // Centred across the width: (540 - 320) / 2 = 110. The bottom position gives y = 0.
        Assert.Equal(new BannerRect(110, 0, 320, 50), ads.GetBannerRect(540, 960));

        ads.ClickBanner();
        _queue.Drain();
        // One click yields three notices, from clicked through screen presented to screen
        // dismissed.
        Assert.Equal(["BannerLoaded", "BannerClicked", "BannerScreenPresented", "BannerScreenDismissed"], notices.Take());

        ads.HideBanner();
        Assert.False(ads.BannerShown);
    }
}
