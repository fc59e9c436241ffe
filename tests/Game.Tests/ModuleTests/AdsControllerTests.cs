using Engine;
using Engine.Services;
using R3;

namespace Game.Tests.ModuleTests;

public sealed class AdsControllerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each theory row runs on its
    /// own fixture and host.
    /// </summary>
    private readonly AdsFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The first value picks the branch in the test's switches. The last is compared with whole log
    /// messages, so spacing counts, such as the two spaces after "code :" in the rewarded failure.
    /// A row without a branch would check its log line and nothing else.
    /// </summary>
    public static TheoryData<string, LogType, string> Notices => new()
    {
        { "rewarded available", LogType.Log, "[SableController]: I got RewardedVideoAvailabilityChangedEvent, value = True" },
        { "interstitial ready", LogType.Log, "[SableController]: I got InterstitialAdReadyEvent" },
        { "banner loaded", LogType.Log, "[SableController]: I got BannerAdLoadedEvent" },
        { "interstitial load failed", LogType.Error, "[SableController]: I got InterstitialAdLoadFailedEvent, code: 1000, description : Forced load failure" },
        { "banner load failed", LogType.Log, "[SableController]: I got BannerAdLoadFailedEvent" },
        { "rewarded show failed", LogType.Error, "[SableController]: I got RewardedVideoAdShowFailedEvent, code :  1001, description : Forced show failure" },
        { "interstitial shown", LogType.Log, "[SableController]: I got InterstitialAdOpenedEvent" },
        { "interstitial closed", LogType.Log, "[SableController]: I got InterstitialAdClosedEvent" },
        { "rewarded watched", LogType.Log, "[SableController]: I got RewardedVideoAdRewardedEvent, amount = 1 name = Virtual Item" },
        { "rewarded skipped", LogType.Log, "[SableController]: I got RewardedVideoAdClosedEvent" },
    };

    [Theory]
    [MemberData(nameof(Notices))]
    public void Each_notice_writes_its_line_and_has_its_effect(string notice, LogType type, string line)
    {
        var shown = 0;
        var closed = new List<bool>();
        // Connecting starts the loads, so a forced load failure has to be in place before that.
        switch (notice)
        {
            case "interstitial load failed":
                StandIns.Settings.AdForceInterstitialLoadFailure = true;
                break;
            case "banner load failed":
                StandIns.Settings.AdForceBannerLoadFailure = true;
                break;
        }
        var ads = _f.Serve();
        ads.OnInterstitialAdShown.Subscribe(_ => shown++);
        ads.OnRewardedAdShown.Subscribe(_ => shown++);
        ads.OnRewardedAdClosed.Subscribe(closed.Add);
        _f.Connect();
        // Five frames of 0.1 s make 0.5 s, which outlasts the fixture's fill delay of 0.1 s.
        _f.Host.RunFrames(5);

        switch (notice)
        {
            case "rewarded available": Assert.True(ads.CanShowRewarded.Value); break;
            case "interstitial ready": Assert.True(ads.CanShowInterstitial.Value); break;
            case "banner loaded": Assert.True(ads.CanShowBanner.Value); break;
            case "interstitial load failed": Assert.False(ads.CanShowInterstitial.Value); break;
            case "banner load failed": Assert.False(ads.CanShowBanner.Value); break;
            case "rewarded show failed":
                // Forced only now, because the request passes the availability gate only after a
                // successful load.
                StandIns.Settings.AdForceRewardedShowFailure = true;
                ads.TryShowRewarded.Execute();
                _f.Host.RunFrames(2);
                Assert.False(ads.CanShowRewarded.Value);
                Assert.Equal([false], closed);
                break;
            case "interstitial shown":
                ads.TryShowInterstitial.Execute();
                _f.Host.RunFrames(2);
                Assert.Equal(1, shown);
                Assert.True(ads.AdsIsPlaying.CurrentValue);
                break;
            case "interstitial closed":
                ads.TryShowInterstitial.Execute();
                // Counted after the show request and before the ad ends by itself within the 3 s
                // below, so the extra load is the one that follows the close.
                var loadsBefore = _f.Calls("LoadInterstitial");
                _f.Host.RunFrames(30);
                Assert.False(ads.AdsIsPlaying.CurrentValue);
                Assert.Equal(loadsBefore + 1, _f.Calls("LoadInterstitial"));
                break;
            case "rewarded watched":
                ads.TryShowRewarded.Execute();
                _f.Host.RunFrames(30);
                Assert.Equal(1, shown);
                Assert.Equal([true], closed);
                break;
            case "rewarded skipped":
                ads.TryShowRewarded.Execute();
                _f.Host.RunFrames(3);
                // Three frames bring the video on screen but do not let it finish, so skipping it
                // closes without a reward.
                _f.Sdk.Active!.Skip();
                _f.Host.RunFrames(2);
                Assert.Equal([false], closed);
                break;
        }
        Assert.Contains(line, _f.Host.Lines(type));
    }

    [Fact]
    public void Notices_are_silent_without_the_log_switch_and_the_advertiser_id_is_never_logged()
    {
        // The switch silences the notice lines only; the controller's own Agent lines are still
        // written, as the checks below require.
        _f.Serve(log: false);
        _f.Connect();
        _f.Host.RunFrames(5);

        var lines = _f.Host.Logs.Entries.Select(e => e.Message).ToArray();
        Assert.DoesNotContain(lines, l => l.Contains("I got", StringComparison.Ordinal));
        Assert.Contains("[SableController]: Agent.getAdvertiserId", lines);
        Assert.Contains("[SableController]: Agent.init, consent: False", lines);
        Assert.DoesNotContain(lines, l => l.Contains(AdMediator.FakeAdvertiserId, StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("placeholder-key", StringComparison.Ordinal));
        Assert.Equal("false", _f.Sdk.MetaData["do_not_sell"]);
    }

    [Fact]
    public void Consent_comes_from_the_stored_flag()
    {
        // Stored before Serve, because the consent is handed over while the module starts, before
        // a frame has run.
        Prefs.SetInt("GDPRConsent", 1);
        _f.Serve();

        Assert.True(_f.Sdk.Consent);
        Assert.Contains("[SableController]: Agent.init, consent: True", _f.Host.Lines(LogType.Log));
    }

    /// <summary>
    /// Each row gives the failure, the wait in seconds, the exact recorded call that counts as a
    /// reload, and a part of the log line that announces the failure.
    /// </summary>
    public static TheoryData<string, double, string, string> Retries => new()
    {
        { "interstitial load", 5, "LoadInterstitial", "InterstitialAdLoadFailedEvent" },
        { "banner load", 5, "LoadBanner(320x50,Bottom)", "BannerAdLoadFailedEvent" },
        { "interstitial show", 1, "LoadInterstitial", "InterstitialAdShowFailedEvent" },
    };

    [Theory]
    [MemberData(nameof(Retries))]
    public void A_failure_reloads_once_after_its_wait_in_game_time(string failure, double wait, string reload, string notice)
    {
        StandIns.Settings.AdForceInterstitialLoadFailure = failure == "interstitial load";
        StandIns.Settings.AdForceBannerLoadFailure = failure == "banner load";
        var ads = _f.Serve();
        _f.Connect();
        if (failure == "interstitial show")
        {
            _f.Host.RunFrames(5);
            // The rewarded video is on screen, so the interstitial cannot show.
            ads.TryShowRewarded.Execute();
            ads.TryShowInterstitial.Execute();
        }
        // The wait starts in the frame that delivers the failure.
        for (var i = 0; i < 20 && !_f.Host.Logs.Entries.Any(e => e.Message.Contains(notice, StringComparison.Ordinal)); i++)
            _f.Host.RunFrame();
        // Taken after the failure was logged, so it already includes the load that failed.
        var before = _f.Calls(reload);

        // With the game clock stopped, 100 frames must not use up the wait; a wait in real time or
        // in frames would reload here.
        Time.TimeScale = 0;
        _f.Host.RunFrames(100);
        Assert.Equal(before, _f.Calls(reload));

        Time.TimeScale = 1;
        // For a wait of 5 s this runs 50 - 2 = 48 frames, still too early, and the four frames
        // below reach 52. For 1 s the counts are 8 and 12.
        _f.Host.RunFrames((int)Math.Round(wait * 10) - 2);
        Assert.Equal(before, _f.Calls(reload));
        // Frames of 0.1 s do not sum exactly, so the wait may end one frame later.
        _f.Host.RunFrames(4);
        Assert.Equal(before + 1, _f.Calls(reload));
    }
}
