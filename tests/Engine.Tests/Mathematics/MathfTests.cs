/*
 * Pins the scalar helpers in Mathf at the points where simple formulas go wrong: exact halves,
 * equal ends, negative input, angle wrap and zero time steps. Apart from SmoothDamp the functions
 * are tested as single calls on tables of values. SmoothDamp carries its velocity between calls
 * through a ref argument, so its convergence test must pass the same variable each step.
 */
namespace Engine.Tests.Mathematics;

public class MathfTests
{
    /// <summary>
    /// Exact halves go to the even neighbour, so 250.5 goes down and 251.5 goes up. The last two
    /// rows sit just beside a half and round normally.
    /// </summary>
    [Theory]
    [InlineData(250.5f, 250)]
    [InlineData(251.5f, 252)]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(-0.5f, 0)]
    [InlineData(-1.5f, -2)]
    [InlineData(2.4999f, 2)]
    [InlineData(2.5001f, 3)]
    public void RoundToInt_rounds_half_to_even(float value, int expected) =>
        Assert.Equal(expected, Mathf.RoundToInt(value));

    [Theory]
    [InlineData(0f, 10f, -0.5f, 0f)]
    [InlineData(0f, 10f, 0.25f, 2.5f)]
    [InlineData(0f, 10f, 1.5f, 10f)]
    [InlineData(10f, 0f, 0.25f, 7.5f)]
    public void Lerp_is_clamped(float a, float b, float t, float expected) =>
        Assert.Equal(expected, Mathf.Lerp(a, b, t), 5);

    /// <summary>
    /// Equal ends would divide 0 by 0 and give NaN; the expected answer is 0. Reversed ends still
    /// work: 2.5 is three quarters of the way from 10 to 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 5f, 0.5f)]
    [InlineData(0f, 10f, -5f, 0f)]
    [InlineData(0f, 10f, 15f, 1f)]
    [InlineData(10f, 0f, 2.5f, 0.75f)]
    [InlineData(3f, 3f, 3f, 0f)]
    public void InverseLerp_is_clamped_and_safe_for_equal_ends(float a, float b, float v, float expected) =>
        Assert.Equal(expected, Mathf.InverseLerp(a, b, v), 5);

    /// <summary>
    /// The C# remainder keeps the sign, so -1 % 5 is -1, but Repeat must give 4. An exact multiple
    /// such as -5 gives 0, never the length itself.
    /// </summary>
    [Theory]
    [InlineData(7.5f, 5f, 2.5f)]
    [InlineData(-1f, 5f, 4f)]
    [InlineData(-5f, 5f, 0f)]
    [InlineData(0f, 5f, 0f)]
    public void Repeat_wraps_negative_values_too(float t, float length, float expected) =>
        Assert.Equal(expected, Mathf.Repeat(t, length), 4);

    /// <summary>
    /// The pattern repeats every two lengths. With length 2, time 3 is 1 past the turn and comes
    /// back to 1, and time 5 is 1 into the next round.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 0f)]
    [InlineData(1.5f, 2f, 1.5f)]
    [InlineData(3f, 2f, 1f)]
    [InlineData(4f, 2f, 0f)]
    [InlineData(5f, 2f, 1f)]
    public void PingPong_bounces_between_zero_and_length(float t, float length, float expected) =>
        Assert.Equal(expected, Mathf.PingPong(t, length), 4);

    /// <summary>
    /// From 350 to 10 the plain difference is -340, which wraps to 20. A half turn is reported as
    /// +180, also when the target is 540.
    /// </summary>
    [Theory]
    [InlineData(10f, 30f, 20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(720f, 10f, 10f)]
    public void DeltaAngle_takes_the_short_way(float current, float target, float expected) =>
        Assert.Equal(expected, Mathf.DeltaAngle(current, target), 3);

    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 30f, 10f)]
    [InlineData(10f, 0f, 3f, 7f)]
    [InlineData(5f, 5f, 1f, 5f)]
    public void MoveTowards_never_overshoots(float current, float target, float step, float expected) =>
        Assert.Equal(expected, Mathf.MoveTowards(current, target, step), 5);

    /// <summary>
    /// A gap of 0.5 passes at a million, where it is 5e-7 of the value, while 0.001 fails at 1.
    /// Next to zero even 1e-10 counts as different.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f + 1e-7f, true)]
    [InlineData(1f, 1.001f, false)]
    [InlineData(1e6f, 1e6f + 0.5f, true)]
    [InlineData(0f, 1e-10f, false)]
    [InlineData(0f, 0f, true)]
    public void Approximately_uses_a_relative_tolerance(float a, float b, bool expected) =>
        Assert.Equal(expected, Mathf.Approximately(a, b));

    [Fact]
    public void SmoothDamp_converges_without_overshooting()
    {
        float value = 0f, velocity = 0f;
        for (var i = 0; i < 200; i++)
        {
            // The loop covers 200 * 0.02 = 4 seconds, over 13 smoothing times, which is ample for
            // settling within two decimals.
            value = Mathf.SmoothDamp(value, 10f, ref velocity, 0.3f, Mathf.Infinity, 0.02f);
            Assert.True(value <= 10f, $"overshot at step {i}: {value}");
        }
        Assert.Equal(10f, value, 2);
    }

    [Fact]
    public void SmoothDamp_with_zero_delta_stays_put()
    {
        var velocity = 3f;
        // The incoming velocity of 3 must not move the value when no time passes. Dividing a zero
        // change by the zero step would turn the velocity into NaN and spoil later calls.
        Assert.Equal(2f, Mathf.SmoothDamp(2f, 10f, ref velocity, 0.3f, Mathf.Infinity, 0f));
        Assert.False(float.IsNaN(velocity));
    }
}
