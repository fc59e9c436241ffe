using Engine;
using Engine.Services;
using Quenlark.Common.Modules;
using Quenlark.Common.Modules.Ads;
using R3;

namespace Game.Tests.ModuleTests;

public sealed class AdsManagerTests : IDisposable
{
    private readonly AdsFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Without_its_controller_the_manager_destroys_its_object_and_serves_nothing()
    {
        var holder = new GameObject("Ads");
        // Inactive while components are added, so that the manager starts with the other component
        // already beside it. QuillController is not one it accepts, so it gives up its object and
        // registers no contract.
        holder.SetActive(false);
        holder.AddComponent<QuillController>();
        holder.AddComponent<AdsManager>();
        holder.SetActive(true);

        Assert.False(holder.IsAlive());
        Assert.Null(Modules.All.Resolve<CAds>());
        Assert.Contains("[AdsManager]: Ads mediator controller not initialized. AdsManager self destroyed.", _f.Host.Lines(LogType.Error));
    }

    [Fact]
    public void Availability_follows_the_connection_and_a_repeated_connected_status_loads_nothing()
    {
        var ads = _f.ServeLoaded();
        var loads = _f.Calls("LoadInterstitial");

        // The status was already connected, so publishing it again is no change and must not start
        // a second load.
        _f.Connect();
        Assert.Equal(loads, _f.Calls("LoadInterstitial"));

        _f.LoseConnection();
        // Joined by "or" under a False check, so one unit that stays available is enough to fail.
        Assert.False(ads.CanShowInterstitial.Value || ads.CanShowRewarded.Value || ads.CanShowBanner.Value);

        _f.Connect();
        _f.Host.RunFrames(5);
        Assert.Equal(loads + 1, _f.Calls("LoadInterstitial"));
        Assert.True(ads.CanShowInterstitial.Value && ads.CanShowRewarded.Value && ads.CanShowBanner.Value);
    }

    [Fact]
    public void A_status_already_connected_before_the_start_loads_nothing_and_the_readings_apply()
    {
        // Connected before the manager exists, so it sees no change to connected and requests no
        // load. The interstitial depends on such a load and stays unavailable, while the rewarded
        // video reports itself available without one.
        _f.Connect();
        var ads = _f.Serve();
        _f.Host.RunFrames(5);

        Assert.Equal(0, _f.Calls("LoadInterstitial"));
        Assert.False(ads.CanShowInterstitial.Value);
        Assert.True(ads.CanShowRewarded.Value);
    }

    [Fact]
    public void Requests_are_refused_while_ads_are_off_or_nothing_is_ready_but_loading_is_always_forwarded()
    {
        var ads = _f.Serve();
        var called = false;

        // Connect was not called, so nothing is loaded and the requests are turned away; the
        // callback must not be kept for a later video either.
        ads.TryShowRewardedWithCallback.Execute(_ => called = true);
        ads.TryShowInterstitial.Execute();
        ads.TryShowBanner.Execute();
        Assert.False(ads.AdsIsPlaying.CurrentValue);

        ads.AdsEnabled.Value = false;
        // Loading skips the ads switch: this is the single load counted at the end, although ads
        // are off.
        ads.ForceLoadAds.Execute();
        _f.Host.RunFrames(40);

        Assert.False(called);
        Assert.DoesNotContain("ShowInterstitial", _f.Sdk.Calls);
        Assert.DoesNotContain("ShowRewardedVideo", _f.Sdk.Calls);
        Assert.DoesNotContain("DisplayBanner", _f.Sdk.Calls);
        Assert.Equal(1, _f.Calls("LoadInterstitial"));
    }

    [Fact]
    public void The_banner_shows_once_until_hidden_and_hiding_needs_ads_on()
    {
        var ads = _f.ServeLoaded();

        ads.TryShowBanner.Execute();
        ads.TryShowBanner.Execute();
        Assert.Equal(1, _f.Calls("DisplayBanner"));
        Assert.True(ads.BannerIsShown.Value);

        ads.AdsEnabled.Value = false;
        // Ignored while ads are off, so the banner still counts as shown. Only the hide after
        // switching ads on clears that, which lets the next request display it a second time.
        ads.HideBanner.Execute();
        Assert.True(ads.BannerIsShown.Value);

        ads.AdsEnabled.Value = true;
        ads.HideBanner.Execute();
        ads.TryShowBanner.Execute();
        Assert.Equal(2, _f.Calls("DisplayBanner"));
    }

    [Fact]
    public void Callbacks_accepted_before_a_close_all_get_that_close_and_no_later_one()
    {
        var ads = _f.ServeLoaded();
        var first = new List<bool>();
        var second = new List<bool>();

        ads.TryShowRewardedWithCallback.Execute(first.Add);
        // Accepted although the first video is already requested, so both callbacks wait for the
        // same close.
        ads.TryShowRewardedWithCallback.Execute(second.Add);
        Assert.True(ads.AdsIsPlaying.CurrentValue);
        _f.Host.RunFrames(30);
        // A second video closes with nobody waiting; the lists still hold one entry each, which
        // shows that callbacks are dropped once they have been answered.
        ads.TryShowRewarded.Execute();
        _f.Host.RunFrames(30);

        Assert.Equal([true], first);
        Assert.Equal([true], second);
        Assert.False(ads.AdsIsPlaying.CurrentValue);
    }

    [Fact]
    public void A_show_refused_because_a_rewarded_video_is_on_screen_leaves_the_answer_to_that_video()
    {
        var ads = _f.ServeLoaded();
        var closes = new List<bool>();
        ads.OnRewardedAdClosed.Subscribe(closes.Add);

        // Both pass the availability gate; the mediator refuses the second as a show failure.
        ads.TryShowRewarded.Execute();
        ads.TryShowRewarded.Execute();
        // Two frames deliver the failure of the second request, but the first video is still open,
        // so no close may be reported and the playing flag has to stay set.
        _f.Host.RunFrames(2);
        Assert.Contains(_f.Host.Lines(LogType.Error), l => l.Contains("RewardedVideoAdShowFailedEvent", StringComparison.Ordinal));
        Assert.Empty(closes);
        Assert.True(ads.AdsIsPlaying.CurrentValue);

        _f.Host.RunFrames(30);
        Assert.Equal([true], closes);
    }

    [Fact]
    public void A_rewarded_show_that_fails_closes_not_granted_so_a_waiting_flow_ends()
    {
        var ads = _f.ServeLoaded();
        var closes = new List<bool>();
        ads.OnRewardedAdClosed.Subscribe(closes.Add);
        StandIns.Settings.AdForceRewardedShowFailure = true;
        // Starts as null because Assert.False also fails on null, which tells a callback that
        // never ran from one that received false.
        bool? granted = null;

        ads.TryShowRewardedWithCallback.Execute(g => granted = g);
        // The flag rises with the request itself, before the mediator has answered, so a failed
        // show has to bring it down again.
        Assert.True(ads.AdsIsPlaying.CurrentValue);
        _f.Host.RunFrames(2);

        Assert.False(granted);
        Assert.Equal([false], closes);
        Assert.False(ads.AdsIsPlaying.CurrentValue);
        Assert.False(ads.CanShowRewarded.Value);
    }

    [Fact]
    public void Shown_and_closed_notices_of_an_interstitial_reach_the_contract_and_move_the_playing_flag()
    {
        var ads = _f.ServeLoaded();
        var seen = new List<string>();
        // Records the flag as a listener sees it during the notice: still false, since for an
        // interstitial it turns true only after the listeners were told.
        ads.OnInterstitialAdShown.Subscribe(_ => seen.Add($"shown {ads.AdsIsPlaying.CurrentValue}"));
        ads.OnInterstitialAdClosed.Subscribe(_ => seen.Add("closed"));

        ads.TryShowInterstitial.Execute();
        _f.Host.RunFrames(2);
        Assert.True(ads.AdsIsPlaying.CurrentValue);
        _f.Host.RunFrames(30);

        Assert.Equal(["shown False", "closed"], seen);
        Assert.False(ads.AdsIsPlaying.CurrentValue);
    }
}
