/*
 * Sends more pulses than Haptics retains and checks which ones remain.
 */
using Engine.Services;

namespace Engine.Tests.Services;

/// <summary>A long run of pulses keeps the latest ones only, and still counts them all.</summary>
public sealed class HapticsHistoryTests
{
    [Fact]
    public void Past_the_capacity_the_oldest_pulses_fall_out_and_the_total_counts_every_one()
    {
        var time = 0.0;
        var haptics = new Haptics(supported: true, () => time);
        var count = Haptics.HistoryCapacity * 3 + 7;

        for (var i = 1; i <= count; i++)
        {
            // The time equals the pulse number, so the Time values below tell which pulses were
            // kept.
            time = i;
            Assert.True(haptics.OneShot(10, 10));
        }

        Assert.Equal(Haptics.HistoryCapacity, haptics.Pulses.Count);
        Assert.Equal(count, haptics.Total);
        // With capacity C, 3C + 7 pulses are sent, so the oldest one kept is number 2C + 8.
        Assert.Equal(count - Haptics.HistoryCapacity + 1, haptics.Pulses[0].Time);
        Assert.Equal(count, haptics.Pulses[^1].Time);
    }
}
