/*
 * Checks that a modal ad runs from start to end inside one game frame, with game time halted, and
 * that its notices arrive in the next frame. An AdCaller asks for the ad from its Update, and a
 * ScriptedPresenter can act as the person at the button. Ad notices, updates and pause notices go
 * into the one _events list, so their order across sources can be compared. StandIns, ModalScreens
 * and Time are static, so the constructor opens a new TestHost and resets the ads before each
 * test, and Dispose closes the host.
 */
using Engine.Services;
using TestSupport;

namespace Engine.Tests.UiDraw;

public sealed class ModalAdTests : IDisposable
{
    /// <summary>
    /// Seconds per frame of the host, and also per step of a modal ad: 30 steps take half a second.
    /// </summary>
    private const double Frame = 1.0 / 60.0;
    private readonly TestHost _test;
    private readonly List<string> _events = [];
    /// <summary>
    /// Tests change this object after it was handed to StandIns.Reset and rely on the ads seeing
    /// the change, so it must stay the same instance.
    /// </summary>
    private readonly StandInSettings _settings = new() { AdDurationSeconds = 2.5, AdFillDelaySeconds = 0.1 };

    public ModalAdTests()
    {
        _test = new TestHost();
        // The ads get the real clock, which runs on while a modal ad holds game time still.
        StandIns.Reset(_settings, new DispatcherCallbackQueue(), () => Time.RealtimeSinceStartupAsDouble, null);
        var ads = StandIns.Ads;
        ads.InterstitialOpened += () => _events.Add("InterstitialOpened");
        ads.InterstitialShowSucceeded += () => _events.Add("InterstitialShowSucceeded");
        ads.InterstitialClosed += () => _events.Add("InterstitialClosed");
        ads.RewardedVideoOpened += () => _events.Add("RewardedOpened");
        ads.RewardedVideoStarted += () => _events.Add("RewardedStarted");
        ads.RewardedVideoRewarded += _ => _events.Add("RewardedRewarded");
        ads.RewardedVideoEnded += () => _events.Add("RewardedEnded");
        ads.RewardedVideoClosed += () => _events.Add("RewardedClosed");
        ads.Init("key", AdUnit.Interstitial, AdUnit.RewardedVideo);
        ads.LoadInterstitial();
        // An ad takes 0.1 seconds to fill, so frames run until both kinds are ready and a test can
        // show either at once.
        Assert.True(_test.Host.RunUntil(() => ads.IsInterstitialReady() && ads.IsRewardedVideoAvailable(), 60));
    }

    public void Dispose() => _test.Dispose();

    /// <summary>A game object that shows an ad from its Update, as game code does, and writes down what it sees.</summary>
    private sealed class AdCaller : Behaviour
    {
        public List<string> Events = [];
        /// <summary>
        /// Set by a test to make the next Update show an ad; null means no ad.
        /// </summary>
        public AdKind? ShowNext;

        protected override void Update()
        {
            // Written before the ad is asked for, so this entry comes ahead of Pause(True).
            Events.Add($"Update({Time.FrameCount})");
            if (ShowNext is { } kind)
            {
                // Cleared first, so one request shows one ad and not one per frame.
                ShowNext = null;
                if (kind == AdKind.Interstitial)
                    StandIns.Ads.ShowInterstitial();
                else
                    StandIns.Ads.ShowRewardedVideo();
            }
        }

        protected override void OnApplicationPause(bool paused) => Events.Add($"Pause({paused})");
    }

    private AdCaller Caller()
    {
        var caller = new GameObject("Caller").AddComponent<AdCaller>();
        // Shares the test's list, so that the caller's entries and the ad notices fall into one
        // sequence.
        caller.Events = _events;
        return caller;
    }

    /// <summary>Presses the ad's button after a number of steps, or when the countdown is over (-1).</summary>
    private sealed class ScriptedPresenter(int pressAfterSteps) : IModalPresenter
    {
        public int Steps;
        /// <summary>
        /// The answer Present gives: false reports that the window was closed, which ends the ad
        /// and quits the host.
        /// </summary>
        public bool KeepWindow = true;

        public bool Present(IModalScreen screen)
        {
            Steps++;
            var ad = Assert.IsType<AdModalScreen>(screen).Ad;
            // With 30 the button is pressed at the thirtieth step; with -1 it is pressed once the
            // ad has been watched to the end; int.MaxValue amounts to never.
            if (pressAfterSteps >= 0 ? Steps >= pressAfterSteps : ad.WatchedToEnd)
                ad.Close();
            return KeepWindow;
        }
    }

    [Fact]
    public void Game_time_and_frames_stand_still_while_the_real_clock_runs_through_the_ad()
    {
        var caller = Caller();
        _test.RunFrame();
        caller.ShowNext = AdKind.Interstitial;
        var realBefore = Time.RealtimeSinceStartupAsDouble;

        _test.RunFrame();
        // Read after the frame that held the ad, so that the gain of the following frame can be
        // measured alone.
        var (frame, time, unscaled, fixedSteps) = (Time.FrameCount, Time.TimeAsDouble, Time.UnscaledTimeAsDouble, Time.FixedStepCount);
        var realMoved = Time.RealtimeSinceStartupAsDouble - realBefore;

        // The whole ad ran between the two frames: the next frame is one frame later in game time.
        _test.RunFrame();
        Assert.Equal(frame + 1, Time.FrameCount);
        Assert.Equal(time + Frame, Time.TimeAsDouble, 9);
        Assert.Equal(unscaled + Frame, Time.UnscaledTimeAsDouble, 9);
        // A single frame holds one fixed step at the most here. Had the 2.5 seconds of the ad
        // counted as game time, many would run to catch up.
        Assert.True(Time.FixedStepCount - fixedSteps <= 1, "fixed steps caught up on the ad's time");
        // One frame plus the ad makes about 2.517 seconds; the tiny allowance is for rounding.
        Assert.True(realMoved >= Frame + 2.5 - 1e-9, $"real clock moved {realMoved}");
        Assert.Equal(1, ModalScreens.CompletedCount);
        Assert.False(StandIns.Ads.IsShowing);
    }

    /// <summary>
    /// Each row holds the ad kind, AdAutoClose, the step of the press and the expected notices. A
    /// press of 0 sets no presenter, and -1 waits for the end of the countdown.
    /// </summary>
    public static TheoryData<AdKind, bool, int, string[]> Endings => new()
    {
        // Headless with nobody at the button: the ad lasts its time and closes as watched.
        { AdKind.Interstitial, true, 0, ["InterstitialOpened", "InterstitialShowSucceeded", "InterstitialClosed"] },
        { AdKind.RewardedVideo, true, 0, ["RewardedOpened", "RewardedStarted", "RewardedRewarded", "RewardedEnded", "RewardedClosed"] },
        { AdKind.RewardedVideo, false, 0, ["RewardedOpened", "RewardedStarted", "RewardedRewarded", "RewardedEnded", "RewardedClosed"] },
        // A person at the button: skipping early gives no reward; claiming after the countdown does.
        { AdKind.RewardedVideo, false, 10, ["RewardedOpened", "RewardedStarted", "RewardedClosed"] },
        { AdKind.RewardedVideo, false, -1, ["RewardedOpened", "RewardedStarted", "RewardedRewarded", "RewardedEnded", "RewardedClosed"] },
        { AdKind.Interstitial, false, -1, ["InterstitialOpened", "InterstitialShowSucceeded", "InterstitialClosed"] },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Pause_notices_wrap_the_ad_and_its_notices_arrive_in_the_next_frame(AdKind kind, bool autoClose, int pressAfter,
        string[] notices)
    {
        _settings.AdAutoClose = autoClose;
        if (pressAfter != 0)
            ModalScreens.Presenter = new ScriptedPresenter(pressAfter);
        var caller = Caller();
        _test.RunFrame();
        caller.ShowNext = kind;
        // Drops the entry of the warm-up frame, so the list starts with the frame that shows the
        // ad.
        _events.Clear();

        _test.RunFrame();
        var showFrame = Time.FrameCount;
        _test.RunFrame();

        // The notices stand between Pause(False) and the next Update, so game code already knows
        // the outcome when that Update runs.
        string[] expected = [$"Update({showFrame})", "Pause(True)", "Pause(False)", .. notices, $"Update({showFrame + 1})"];
        Assert.Equal(expected, _events);
    }

    [Fact]
    public void A_press_before_the_countdown_ends_cuts_the_ad_short()
    {
        var presenter = new ScriptedPresenter(30);
        ModalScreens.Presenter = presenter;
        _settings.AdAutoClose = false;
        var caller = Caller();
        _test.RunFrame();
        caller.ShowNext = AdKind.RewardedVideo;
        _test.RunFrame();

        Assert.Equal(30, presenter.Steps);
        // Active still gives the closed ad at this point, after its own frame and before the one
        // that delivers its notices.
        var ad = StandIns.Ads.Active!;
        Assert.True(ad.IsClosed);
        Assert.False(ad.Granted);
        // Thirty steps use up 30 / 60 = 0.5 seconds, which leaves 2.0 of the 2.5.
        Assert.Equal(2.5 - 30 * Frame, ad.RemainingSeconds, 6);
    }

    [Fact]
    public void Closing_the_window_during_the_ad_skips_it_and_quits_after_resuming()
    {
        // This presenter never presses the button, so only the closed window can end the ad.
        var presenter = new ScriptedPresenter(int.MaxValue) { KeepWindow = false };
        ModalScreens.Presenter = presenter;
        var caller = Caller();
        _test.RunFrame();
        caller.ShowNext = AdKind.RewardedVideo;
        _events.Clear();
        _test.RunFrame();

        Assert.Equal(1, presenter.Steps);
        Assert.True(_test.Host.HasQuit);
        Assert.False(StandIns.Ads.Active!.Granted);
        // Pause(False) still arrives although the host is quitting. Ad notices are absent because
        // they wait for a next frame, which is not run.
        Assert.Equal(["Update(" + Time.FrameCount + ")", "Pause(True)", "Pause(False)"], _events);
    }

    [Fact]
    public void A_non_modal_ad_lets_game_time_run_and_counts_down_over_frames()
    {
        _settings.AdModal = false;
        var caller = Caller();
        _test.RunFrame();
        caller.ShowNext = AdKind.Interstitial;
        _test.RunFrame();
        var shownAt = Time.TimeAsDouble;
        _events.Clear();

        Assert.True(_test.Host.RunUntil(() => !StandIns.Ads.IsShowing, 400));
        // The clock is read after the frame that showed the ad, and that frame may already count
        // towards it, so one frame less than 2.5 seconds is accepted.
        Assert.True(Time.TimeAsDouble - shownAt >= 2.5 - Frame, $"game time moved {Time.TimeAsDouble - shownAt}");
        Assert.DoesNotContain("Pause(True)", _events);
        Assert.Equal(0, ModalScreens.CompletedCount);
    }
}
