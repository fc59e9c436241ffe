using System.Text.Json;
using Engine.Services;

namespace Engine.Tests.Services;

public sealed class StandInsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        // Reset comes first, so the static set no longer points at the folder when it is deleted.
        StandIns.Reset();
        _folder.Dispose();
    }

    [Fact]
    public void Settings_read_from_json_with_enums_by_name_and_defaults_for_the_rest()
    {
        const string json = """
            {
              "AdFillDelaySeconds": 0.25,
              "AdNeverFill": true,
              "AdRewardedOutcome": "Deny",
              "AdModal": false,
              "WebRequestFake": "SucceedAfterAttempts",
              "WebRequestFailuresBeforeSuccess": 2,
              "DeviceRatingScore": 0
            }
            """;
        // No serializer options are passed, so reading enums such as "Deny" by name must be
        // arranged by the types themselves.
        var settings = JsonSerializer.Deserialize<StandInSettings>(json)!;
        Assert.Equal(0.25, settings.AdFillDelaySeconds);
        Assert.True(settings.AdNeverFill);
        Assert.Equal(RewardedOutcome.Deny, settings.AdRewardedOutcome);
        Assert.False(settings.AdModal);
        Assert.Equal(WebRequestFakeMode.SucceedAfterAttempts, settings.WebRequestFake);
        Assert.Equal(2, settings.WebRequestFailuresBeforeSuccess);
        // Zero is a real score here and must stay distinct from null, which means no override.
        Assert.Equal(0f, settings.DeviceRatingScore);
        Assert.False(settings.HapticsSupported);
        // This property and HapticsSupported are absent from the JSON, so they keep their initial
        // values.
        Assert.Equal(2.5, settings.AdDurationSeconds);
    }

    [Fact]
    public void Tick_drives_ad_loads_notifications_and_scripted_requests_of_the_current_set()
    {
        var clock = new ManualClock();
        var queue = new CallbackQueue();
        var now = new DateTime(2024, 1, 1, 9, 0, 0, DateTimeKind.Local);
        var settings = new StandInSettings { WebRequestFake = WebRequestFakeMode.AlwaysSucceed, WebRequestDelayFrames = 1 };
        // Must come before the members of StandIns are used, since they belong to whichever set is
        // current.
        StandIns.Reset(settings, queue, clock.Read, _folder.Path, () => now);

        var ready = 0;
        StandIns.Ads.InterstitialReady += () => ready++;
        StandIns.Ads.Init("k", AdUnit.Interstitial);
        StandIns.Ads.LoadInterstitial();
        StandIns.Notifications.Send("c", "t", "x", now.AddMinutes(1));
        // Created after Reset so that it follows the AlwaysSucceed script; with a delay of one
        // frame, the single Tick below completes it.
        var request = WebRequest.Get("https://example.invalid/", 5);

        // Long enough for the default ad fill delay to have passed.
        clock.Advance(1.5);
        // Brings the local time exactly to the fire time of the notification.
        now = now.AddMinutes(1);
        StandIns.Tick();
        // The ready callback travels through the queue, so it is counted only after this.
        queue.Drain();

        Assert.Equal(1, ready);
        Assert.Single(StandIns.Notifications.Delivered);
        Assert.True(request.IsDone);
        Assert.Same(settings, StandIns.Settings);
        Assert.True(System.IO.File.Exists(_folder.File(LocalNotifications.FileName)));
    }

    [Fact]
    public void Reset_replaces_every_stand_in_and_the_default_set_writes_nothing_to_disk()
    {
        StandIns.Reset(new StandInSettings(), new CallbackQueue(), () => 0, _folder.Path);
        var ads = StandIns.Ads;
        StandIns.CustomEvents.SendCustomEvent("E", null);
        // Shows that the first set does write to disk, which gives the null paths after Reset
        // their meaning.
        Assert.True(System.IO.File.Exists(_folder.File(AnalyticsJournal.FileName)));

        StandIns.Reset();
        Assert.NotSame(ads, StandIns.Ads);
        Assert.Null(StandIns.DataFolder);
        Assert.Null(StandIns.Analytics.FilePath);
        Assert.Empty(StandIns.Analytics.Events);
    }
}
