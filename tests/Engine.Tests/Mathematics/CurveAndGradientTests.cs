/*
 * Checks how AnimationCurve and Gradient evaluate between, on and beyond their keys. Curve
 * segments are shaped by the key values and tangents, and times outside the keys take the value of
 * the nearest end. A gradient keeps colour and alpha in separate key lists, each evaluated over
 * its own range.
 */
namespace Engine.Tests.Mathematics;

public class CurveAndGradientTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    public void Linear_curve_is_a_straight_line_clamped_outside(float t, float expected) =>
        Assert.Equal(expected, AnimationCurve.Linear(0, 0, 1, 1).Evaluate(t), 5);

    /// <summary>
    /// The expected values are 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125 = 0.15625.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    [InlineData(1f, 1f)]
    public void EaseInOut_follows_smoothstep(float t, float expected) =>
        Assert.Equal(expected, AnimationCurve.EaseInOut(0, 0, 1, 1).Evaluate(t), 5);

    /// <summary>
    /// The line rises 10 over 2 units of time, so the middle key-free time 2 gives 5 + 5 = 10.
    /// </summary>
    [Theory]
    [InlineData(1f, 5f)]
    [InlineData(2f, 10f)]
    [InlineData(3f, 15f)]
    public void Scaled_range_linear_curve(float t, float expected) =>
        Assert.Equal(expected, AnimationCurve.Linear(1, 5, 3, 15).Evaluate(t), 4);

    [Fact]
    public void Tangents_shape_the_segment()
    {
        // One segment with slope 2 out of the first key and slope 0 into the second:
        // h10 weights the out tangent by the segment length (2 s) at s = 0.5 -> 0.125 * 2 * 2 = 0.5.
        var curve = new AnimationCurve(new Keyframe(0, 0, 0, 2), new Keyframe(2, 0, 0, 0));
        Assert.Equal(0.5f, curve.Evaluate(1f), 5);
    }

    [Fact]
    public void Keys_are_kept_in_time_order_and_duplicates_rejected()
    {
        var curve = new AnimationCurve();
        // AddKey returns the index where the key lands. Time 0 goes in front of time 2 and gets 0,
        // then time 1 lands between them and gets 1. A second key at time 1 gives -1 and leaves
        // the stored value at 100.
        Assert.Equal(0, curve.AddKey(2f, 20f));
        Assert.Equal(0, curve.AddKey(0f, 0f));
        Assert.Equal(1, curve.AddKey(1f, 100f));
        Assert.Equal(-1, curve.AddKey(1f, 5f));
        Assert.Equal([0f, 1f, 2f], curve.Keys.Select(k => k.Time));
        Assert.Equal(100f, curve.Evaluate(1f), 5);
    }

    [Fact]
    public void Infinite_tangent_makes_a_step()
    {
        // The infinite out tangent holds the first key's value until the next key's time, where
        // the curve jumps to 5. The comparisons are exact, since no blending may leak in.
        var curve = new AnimationCurve(new Keyframe(0, 1, 0, float.PositiveInfinity), new Keyframe(1, 5));
        Assert.Equal(1f, curve.Evaluate(0.99f));
        Assert.Equal(5f, curve.Evaluate(1f));
    }

    [Fact]
    public void Empty_curve_evaluates_to_zero() => Assert.Equal(0f, new AnimationCurve().Evaluate(0.3f));

    // A NaN time (a playhead run at a NaN speed) used to search past the only key.
    [Theory]
    [InlineData(-1f)]
    [InlineData(3f)]
    [InlineData(float.NaN)]
    public void A_single_key_curve_holds_its_value_at_any_time(float t) =>
        Assert.Equal(4f, new AnimationCurve(new Keyframe(1f, 4f)).Evaluate(t));

    /// <summary>
    /// At 0.25 the colour is halfway to its key at 0.5, giving red 0.5, while alpha is a quarter of
    /// the way to its key at 1, giving 0.75. Fixed mode holds the earlier key, so both stay at 1.
    /// </summary>
    [Theory]
    [InlineData(GradientMode.Blend, 0.25f, 0.5f, 0.75f)]
    [InlineData(GradientMode.Fixed, 0.25f, 1f, 1f)]
    [InlineData(GradientMode.Blend, -1f, 1f, 1f)]
    [InlineData(GradientMode.Blend, 2f, 0f, 0f)]
    public void Gradient_blends_colour_and_alpha_separately(GradientMode mode, float t, float expectedRed, float expectedAlpha)
    {
        var g = new Gradient { Mode = mode };
        g.SetKeys([new(Color.Red, 0f), new(Color.Blue, 0.5f)], [new(1f, 0f), new(0f, 1f)]);
        var c = g.Evaluate(t);
        Assert.Equal(expectedRed, c.R, 4);
        // Alpha keys run over the whole range, colour keys only to 0.5.
        Assert.Equal(mode == GradientMode.Fixed ? 1f : expectedAlpha, c.A, 4);
    }
}
