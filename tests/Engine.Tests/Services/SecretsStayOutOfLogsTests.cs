/*
 * Runs a full ad session and an attribution session with recognisable secret values, then searches
 * all the text they produce for those values. The log is captured throughout, and handlers write
 * what they receive to it, so a secret passed on in a callback would be caught too. The recorded
 * call lists are checked as well, since they must name the calls without the key.
 */
using TestSupport;
using Engine.Services;

namespace Engine.Tests.Services;

public sealed class SecretsStayOutOfLogsTests
{
    /// <summary>
    /// Keep these values long and distinctive: the checks are plain substring searches, and a short
    /// value could match unrelated text.
    /// </summary>
    private const string AppKey = "appkey-7f3c9e1d";
    private const string Token = "tok-52ab77e0";
    private const long SecretId = 918273645;
    private const long SecretPart = 564738291;

    [Fact]
    public void A_whole_ad_session_never_writes_the_app_key_or_the_advertiser_id()
    {
        var settings = new StandInSettings { AdDurationSeconds = 2 };
        var queue = new CallbackQueue();
        var clock = new ManualClock();
        var ads = new AdMediator(settings, queue, clock.Read);
        // Handlers that echo what they get, as the game's controller does.
        ads.InterstitialReady += () => Log.Info("ready");
        ads.RewardedVideoRewarded += p => Log.Info($"rewarded {p}");

        // Capture has to start before the first call on the mediator, or early messages would
        // escape the search.
        using var log = new LogCapture();
        ads.ConfigureClientCallbacks(true);
        var advertiserId = ads.AdvertiserId;
        ads.ValidateIntegration();
        Log.Info($"version {ads.PluginVersion}");
        ads.SetConsent(true);
        ads.SetMetaData("do_not_sell", "false");
        ads.Init(AppKey, AdUnit.Interstitial, AdUnit.RewardedVideo, AdUnit.Banner);
        ads.Init(AppKey, AdUnit.Interstitial);
        ads.LoadInterstitial();
        ads.LoadBanner(320, 50, BannerPosition.Bottom);
        // Order matters: moving the clock makes the loads due, Tick completes them and Drain runs
        // their callbacks. Only then is there a rewarded video to show and an Active ad to tick.
        clock.Advance(2);
        ads.Tick();
        queue.Drain();
        ads.ShowRewardedVideo();
        // Two seconds is the whole configured ad duration, so the ad plays to its end.
        ads.Active!.Tick(2);
        ads.DisplayBanner();
        queue.Drain();

        Assert.Equal(AdMediator.FakeAdvertiserId, advertiserId);
        Assert.True(ads.HasAppKey);
        // Without this, an empty log would let the searches below pass without proving anything.
        Assert.NotEmpty(log.Lines);
        Assert.DoesNotContain(AppKey, log.Text, StringComparison.Ordinal);
        Assert.DoesNotContain(advertiserId, log.Text, StringComparison.Ordinal);
        Assert.All(ads.Calls, c => Assert.DoesNotContain(AppKey, c, StringComparison.Ordinal));
        // The recorded call lists the ad units and leaves the key out.
        Assert.Contains("Init(Interstitial,RewardedVideo,Banner)", ads.Calls);
        Assert.Contains("SetMetaData(do_not_sell,false)", ads.Calls);
    }

    [Fact]
    public void Attribution_keeps_token_and_secret_out_of_its_sink_the_log_and_the_config_text()
    {
        var queue = new CallbackQueue();
        var client = new AttributionClient(new StandInSettings(), queue, () => 0);
        var sink = new List<string>();
        var config = new AttributionConfig(Token, AttributionEnvironment.Sandbox)
        {
            LogLevel = AttributionLogLevel.Verbose,
            LogSink = sink.Add,
            SecretId = SecretId,
            Info1 = SecretPart,
            Info2 = SecretPart + 1,
            Info3 = SecretPart + 2,
            Info4 = SecretPart + 3,
            SessionSuccess = r => Log.Info($"session {r}"),
        };

        using var log = new LogCapture();
        // Logs the config object itself, so its text form must not reveal the token or the secret
        // numbers.
        Log.Info(config);
        client.Start(config);
        client.Pause();
        client.Resume();
        // Runs SessionSuccess, which logs the report; without it the check for "session" would
        // fail.
        queue.Drain();

        var everything = string.Join("\n", sink) + "\n" + log.Text + "\n" + config;
        // At Verbose, Start, Pause and Resume leave three messages, so the search has real sink
        // text to work on.
        Assert.Equal(3, sink.Count);
        Assert.Contains("session", log.Text, StringComparison.Ordinal);
        foreach (var secret in new[] { Token, $"{SecretId}", $"{SecretPart}", $"{SecretPart + 3}" })
            Assert.DoesNotContain(secret, everything, StringComparison.Ordinal);
        Assert.Equal(["Start(Sandbox)", "Pause", "Resume"], client.Calls);
    }
}
