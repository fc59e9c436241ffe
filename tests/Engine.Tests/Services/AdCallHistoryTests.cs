/*
 * Drives an AdMediator on a clock fixed at zero, and a RecentCalls list by itself, to show that
 * polls only raise a counter while other calls enter a list that drops its oldest entry when full.
 */
using Engine.Services;

namespace Engine.Tests.Services;

/// <summary>The ad stand-in's record of calls stays bounded however long a screen keeps asking.</summary>
public sealed class AdCallHistoryTests
{
    private static AdMediator Create() => new(new StandInSettings(), new CallbackQueue(), () => 0);

    [Fact]
    public void Availability_polls_every_frame_are_counted_not_recorded()
    {
        var ads = Create();
        ads.Init("key", AdUnit.RewardedVideo, AdUnit.Interstitial);
        // Two polls in each of 600,000 frames make 1,200,000, while Init stays the one recorded
        // call.
        for (var frame = 0; frame < 600_000; frame++)
        {
            ads.IsRewardedVideoAvailable();
            ads.IsInterstitialReady();
        }

        Assert.Equal(1_200_000, ads.AvailabilityPolls);
        Assert.Equal(["Init(RewardedVideo,Interstitial)"], ads.Calls);
    }

    [Fact]
    public void Recorded_calls_keep_only_the_latest_in_order()
    {
        var ads = Create();
        // Fills the list several times over and ends 7 past a full round, so the oldest entry does
        // not sit at a round boundary.
        var calls = RecentCalls.DefaultCapacity * 3 + 7;
        for (var i = 0; i < calls; i++)
            ads.LoadBanner(i, 50, BannerPosition.Bottom);

        Assert.Equal(RecentCalls.DefaultCapacity, ads.Calls.Count);
        Assert.Equal(calls, ads.Calls.Total);
        // The loop index is used as the width, which makes each entry unique and shows exactly
        // which calls were kept.
        Assert.Equal($"LoadBanner({calls - RecentCalls.DefaultCapacity}x50,Bottom)", ads.Calls[0]);
        Assert.Equal($"LoadBanner({calls - 1}x50,Bottom)", ads.Calls[^1]);
        Assert.Equal(ads.Calls.Count, ads.Calls.Distinct().Count());
    }

    [Fact]
    public void A_history_shorter_than_its_capacity_reads_as_it_was_recorded()
    {
        var history = new RecentCalls(capacity: 3);
        history.Add("a");
        history.Add("b");
        Assert.Equal(["a", "b"], history);
        history.Add("c");
        history.Add("d");
        Assert.Equal(["b", "c", "d"], history);
        // Indexes run over the entries kept, not the four added, so 3 is out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => history[3]);
    }
}
