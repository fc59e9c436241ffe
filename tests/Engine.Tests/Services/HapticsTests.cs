/*
 * Checks which pulses Haptics accepts, what it records for them and how it reports a refusal,
 * using a clock supplied by the test.
 */
using TestSupport;
using Engine.Services;

namespace Engine.Tests.Services;

public sealed class HapticsTests
{
    /// <summary>
    /// Amplitudes 1 and 255 are the accepted limits, and a length must be positive. 3,000,000,000
    /// ms is above int.MaxValue, so it must be refused, not wrapped to a wrong length.
    /// </summary>
    [Theory]
    [InlineData(10, 10, true)]
    [InlineData(10, 1, true)]
    [InlineData(10, 255, true)]
    [InlineData(1, 128, true)]
    [InlineData(10, 0, false)]
    [InlineData(10, 256, false)]
    [InlineData(10, -1, false)]
    [InlineData(0, 10, false)]
    [InlineData(-5, 10, false)]
    [InlineData(3_000_000_000L, 10, false)]
    public void One_shot_amplitude_and_length_are_validated(long milliseconds, int amplitude, bool pulses)
    {
        // Pulses are recorded even though supported is false.
        var haptics = new Haptics(supported: false, () => 4.0);
        using var log = new LogCapture();
        Assert.Equal(pulses, haptics.OneShot(milliseconds, amplitude));

        if (pulses)
        {
            Assert.Equal([new HapticPulse(4.0, (int)milliseconds, amplitude)], haptics.Pulses);
            Assert.Empty(log.Lines);
        }
        else
        {
            Assert.Empty(haptics.Pulses);
            // A refusal returns false, records nothing and writes a single error line.
            Assert.Single(log.Lines, l => l.StartsWith("[Error]", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Vibrate_records_a_default_pulse_at_the_time_asked()
    {
        var now = 1.0;
        var haptics = new Haptics(supported: true, () => now);
        haptics.Vibrate();
        // The clock is read when a pulse is made, so the first keeps 1.0 and the second gets 2.5.
        now = 2.5;
        haptics.OneShot(10, 10);
        Assert.Equal([new HapticPulse(1.0, Haptics.DefaultVibrateMilliseconds, Haptics.DefaultAmplitude), new HapticPulse(2.5, 10, 10)], haptics.Pulses);
        Assert.True(haptics.Supported);
    }
}
