/*
 * Checks what happens once an ad is shown: its countdown, its ways of ending, who earns a reward,
 * and which notices follow. CreateLoaded brings both full-screen formats to readiness and discards
 * the load notices. A show puts an ActiveAd in Active, which tests then tick, skip, close or click
 * directly. Notices still reach the recorder only through Drain, and the settings object is shared
 * with the mediator, so a test can change it midway.
 */
using Engine.Services;
using TestSupport;

namespace Engine.Tests.Services;

public sealed class AdMediatorShowingTests
{
    private readonly StandInSettings _settings = new() { AdDurationSeconds = 2 };
    private readonly CallbackQueue _queue = new();
    private readonly ManualClock _clock = new();

    /// <summary>
    /// Only the interstitial is requested, because Init loads the rewarded ad by itself. Both are
    /// due after 1.5 seconds.
    /// </summary>
    private (AdMediator Ads, AdNoticeRecorder Notices) CreateLoaded()
    {
        var ads = new AdMediator(_settings, _queue, _clock.Read);
        var notices = new AdNoticeRecorder(ads);
        ads.Init("key", AdUnit.Interstitial, AdUnit.RewardedVideo);
        ads.LoadInterstitial();
        _clock.Advance(1.5);
        ads.Tick();
        _queue.Drain();
        notices.Take();
        return (ads, notices);
    }

    public enum Ending
    {
        WatchThenClaim,
        WatchWithAutoClose,
        SkipEarly,
        CloseEarly,
        SkipAfterWatching,
    }

    /// <summary>
    /// Grant rewards even an early close, but a skip earns nothing under Auto or Grant. Deny
    /// withholds the reward after a full watch.
    /// </summary>
    public static TheoryData<Ending, RewardedOutcome, bool> RewardedEndings => new()
    {
        { Ending.WatchThenClaim, RewardedOutcome.Auto, true },
        { Ending.WatchWithAutoClose, RewardedOutcome.Auto, true },
        { Ending.SkipEarly, RewardedOutcome.Auto, false },
        { Ending.CloseEarly, RewardedOutcome.Auto, false },
        { Ending.SkipAfterWatching, RewardedOutcome.Auto, false },
        { Ending.CloseEarly, RewardedOutcome.Grant, true },
        { Ending.WatchThenClaim, RewardedOutcome.Deny, false },
        { Ending.SkipEarly, RewardedOutcome.Grant, false },
    };

    [Theory]
    [MemberData(nameof(RewardedEndings))]
    public void Rewarded_ad_grants_only_when_watched_to_the_end_unless_forced(Ending ending, RewardedOutcome outcome, bool granted)
    {
        _settings.AdRewardedOutcome = outcome;
        // Auto-close is on for a single ending; in the others the ad must stay open after its
        // countdown so the test can end it.
        _settings.AdAutoClose = ending == Ending.WatchWithAutoClose;
        var (ads, notices) = CreateLoaded();

        ads.ShowRewardedVideo();
        var ad = Assert.IsType<ActiveAd>(ads.Active);
        Assert.Equal(AdKind.RewardedVideo, ad.Kind);
        _queue.Drain();
        Assert.Equal(["RewardedAvailability(False)", "RewardedOpened", "RewardedStarted"], notices.Take());

        var watches = ending is Ending.WatchThenClaim or Ending.WatchWithAutoClose or Ending.SkipAfterWatching;
        // Against a duration of two seconds, 2.0 finishes the countdown and 1.0 stops halfway.
        ad.Tick(watches ? 2.0 : 1.0);
        Assert.Equal(watches, ad.WatchedToEnd);
        // WatchWithAutoClose has no case because the tick above has already closed the ad. An
        // early Close succeeds here, unlike on an interstitial.
        switch (ending)
        {
            case Ending.SkipEarly or Ending.SkipAfterWatching:
                ad.Skip();
                break;
            case Ending.WatchThenClaim or Ending.CloseEarly:
                Assert.True(ad.Close());
                break;
        }

        Assert.True(ad.IsClosed);
        // Closing only posts its notices; nothing is delivered until the drain.
        Assert.Empty(notices.Notices);
        _queue.Drain();
        // The reward is announced before the close, so a handler for the close can already know
        // the outcome.
        string[] expected = granted ? ["RewardedRewarded", "RewardedEnded", "RewardedClosed"] : ["RewardedClosed"];
        Assert.Equal(expected, notices.Take());
        Assert.Equal(granted, ad.Granted);
    }

    [Fact]
    public void Rewarded_reloads_after_it_closes()
    {
        var (ads, notices) = CreateLoaded();
        ads.ShowRewardedVideo();
        // Runs the full countdown with auto-close at its default, so no Close call is made before
        // the reload.
        ads.Active!.Tick(2);
        _queue.Drain();
        notices.Take();
        Assert.False(ads.IsRewardedVideoAvailable());

        _clock.Advance(1.5);
        ads.Tick();
        _queue.Drain();
        Assert.Equal(["RewardedAvailability(True)"], notices.Take());
    }

    [Fact]
    public void Interstitial_opens_succeeds_and_closes_only_after_its_countdown()
    {
        _settings.AdAutoClose = false;
        var (ads, notices) = CreateLoaded();

        ads.ShowInterstitial();
        _queue.Drain();
        Assert.Equal(["InterstitialOpened", "InterstitialShowSucceeded"], notices.Take());
        Assert.False(ads.IsInterstitialReady());

        var ad = ads.Active!;
        ad.Tick(1.9);
        // At 1.9 of 2 seconds the close is refused and the ad stays open; the last 0.1 allows it.
        Assert.False(ad.Close());
        ad.Tick(0.1);
        Assert.True(ad.Close());
        _queue.Drain();
        Assert.Equal(["InterstitialClosed"], notices.Take());
        // An interstitial grants nothing, even when its countdown has run out.
        Assert.False(ad.Granted);
    }

    [Fact]
    public void Shows_without_a_ready_ad_or_with_the_failure_knob_report_show_failed_and_open_nothing()
    {
        var ads = new AdMediator(_settings, _queue, _clock.Read);
        var notices = new AdNoticeRecorder(ads);
        ads.Init("key", AdUnit.Interstitial, AdUnit.RewardedVideo);
        // The clock has not moved since Init, so neither format is ready and both shows report
        // 509.
        ads.ShowInterstitial();
        ads.ShowRewardedVideo();
        _queue.Drain();
        Assert.Equal(["InterstitialShowFailed(509)", "RewardedShowFailed(509)"], notices.Take());
        Assert.Null(ads.Active);

        // Set after the mediator was built, so the mediator must read it at show time. The ad is
        // available by then, which leaves this setting as the only cause of the 1001 failure.
        _settings.AdForceRewardedShowFailure = true;
        _clock.Advance(1.5);
        ads.Tick();
        _queue.Drain();
        notices.Take();
        Assert.True(ads.IsRewardedVideoAvailable());
        ads.ShowRewardedVideo();
        _queue.Drain();
        Assert.Equal(["RewardedShowFailed(1001)"], notices.Take());
        Assert.Null(ads.Active);
    }

    [Fact]
    public void A_second_show_while_one_is_on_screen_fails()
    {
        var (ads, notices) = CreateLoaded();
        ads.ShowRewardedVideo();
        var first = ads.Active;
        ads.ShowInterstitial();
        _queue.Drain();
        // The interstitial was loaded, so the ad already on screen is what blocks it. Last is used
        // because the rewarded ad's opening notices come first.
        Assert.Equal("InterstitialShowFailed(1036)", notices.Take().Last());
        Assert.Same(first, ads.Active);
    }

    [Theory]
    [InlineData(true, 0.0)]
    [InlineData(false, 1.0)]
    public void Only_non_modal_ads_are_run_by_the_mediator_tick(bool modal, double expectedRemaining)
    {
        _settings.AdModal = modal;
        _settings.AdAutoClose = false;
        var (ads, _) = CreateLoaded();
        ads.ShowInterstitial();
        _clock.Advance(1);
        ads.Tick();
        Assert.Equal(2.0 - expectedRemaining, ads.Active!.RemainingSeconds, 6);
    }

    [Theory]
    [InlineData(0.5, 2.0)]
    [InlineData(double.NaN, 2.0)]
    [InlineData(5.0, 5.0)]
    public void The_countdown_never_lasts_less_than_two_seconds(double configured, double expected)
    {
        _settings.AdDurationSeconds = configured;
        var (ads, _) = CreateLoaded();
        ads.ShowInterstitial();
        Assert.Equal(expected, ads.Active!.DurationSeconds);
    }

    [Fact]
    public void Clicks_on_a_full_screen_ad_are_reported_for_its_kind()
    {
        var (ads, notices) = CreateLoaded();
        ads.ShowRewardedVideo();
        ads.Active!.Click();
        _queue.Drain();
        // The opening notices are in the same batch, so only the last one belongs to the click.
        Assert.Equal("RewardedClicked", notices.Take().Last());
    }
}
