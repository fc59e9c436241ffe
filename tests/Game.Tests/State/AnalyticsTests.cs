using Engine;
using Engine.Services;
using TestSupport;
using Torvane.Zombies.Managers.Analytics;

namespace Game.Tests.State;

public sealed class AnalyticsTests
{
    /// <summary>
    /// Each row ties a tracking method to the event name and parameter key it must send. The two
    /// reward events use "reward" and the others "level_id", including the upgrades.
    /// </summary>
    public static TheoryData<Action<int>, string, string> CustomEvents => new()
    {
        { NimbraHelper.Track.LevelStart, "LEVEL_START", "level_id" },
        { NimbraHelper.Track.LevelFailed, "LEVEL_FAIL", "level_id" },
        { NimbraHelper.Track.InterstitialAdStarted, "AD_INTERSTITIAL", "level_id" },
        { NimbraHelper.Track.InterstitialAdFinished, "AD_INTERSTITIAL_OK", "level_id" },
        { NimbraHelper.Track.AdX3, "AD_X3", "reward" },
        { NimbraHelper.Track.AdShop, "AD_SHOP", "reward" },
        { NimbraHelper.Track.UpgradeZSpeed, "ZOMBIE_SPEED", "level_id" },
        { NimbraHelper.Track.UpgradeZCount, "ZOMBIE_COUNT", "level_id" },
        { NimbraHelper.Track.UpgradeZCooldown, "ZOMBIE_COOLDOWN", "level_id" },
        { NimbraHelper.Track.UpgradeZLifetime, "ZOMBIE_LIFETIME", "level_id" },
        { NimbraHelper.Track.UpgradeHCount, "HUMAN_COUNT", "level_id" },
        { NimbraHelper.Track.UpgradeHPearl, "HUMAN_PEARL", "level_id" },
    };

    [Theory]
    [MemberData(nameof(CustomEvents))]
    public void A_custom_event_reaches_the_stand_in_as_one_json_line_with_its_parameter(Action<int> send, string name, string parameter)
    {
        using var host = TestHost.ForGame();

        send(37);

        var sent = Assert.Single(StandIns.Analytics.Events);
        Assert.Equal(CustomEventAnalytics.Source, sent.Source);
        Assert.Equal(name, sent.Name);
        // The whole parameter list is compared, so an extra entry fails, and so does the text "37"
        // in place of the number.
        Assert.Equal([new KeyValuePair<string, object>(parameter, 37)], sent.Parameters);
        // Doubled braces stand for single ones in an interpolated string. For LEVEL_START the line
        // must contain "event":"LEVEL_START","params":{"level_id":37}, with the two fields side by
        // side in that order.
        Assert.Contains($"\"event\":\"{name}\",\"params\":{{\"{parameter}\":37}}", sent.JsonLine, StringComparison.Ordinal);
        // The switch is off unless a test turns it on, so nothing with this prefix may appear in
        // the log.
        Assert.DoesNotContain(host.Lines(LogType.Log), l => l.StartsWith("[NMB]", StringComparison.Ordinal));
    }

    [Fact]
    public void The_custom_event_log_line_needs_its_switch()
    {
        using var host = TestHost.ForGame();
        NimbraHelper.Track.LogToConsole = true;
        // The switch is static and outlives the host. It is put back even when the call throws, or
        // custom event tests run later would find log lines they forbid.
        try
        {
            NimbraHelper.Track.LevelFailed(4);
        }
        finally
        {
            NimbraHelper.Track.LogToConsole = false;
        }

        Assert.Contains("[NMB]: LEVEL_FAIL -> 4", host.Lines(LogType.Log));
    }

    [Theory]
    [InlineData("start", ProgressionStatus.Start, "[GA]: Start -> 3")]
    [InlineData("complete", ProgressionStatus.Complete, "[GA]: Complete -> 3")]
    [InlineData("fail", ProgressionStatus.Fail, "[GA]: Fail -> 3")]
    public void A_progression_event_reaches_the_stand_in_and_is_logged(string which, ProgressionStatus status, string line)
    {
        using var host = TestHost.ForGame();

        switch (which)
        {
            case "start": GameAnalyticsHelper.Track.LevelStart("3"); break;
            case "complete": GameAnalyticsHelper.Track.LevelCompleted("3"); break;
            default: GameAnalyticsHelper.Track.LevelFail("3"); break;
        }

        var sent = Assert.Single(StandIns.Analytics.Events);
        Assert.Equal(ProgressionAnalytics.Source, sent.Source);
        Assert.Equal(status.ToString(), sent.Name);
        // The level stays text here, unlike the numbers of custom events. Other parameters may
        // accompany it, but exactly one must have this key.
        Assert.Equal("3", sent.Parameters.Single(p => p.Key == "level").Value);
        Assert.Contains(line, host.Lines(LogType.Log));
    }
}
