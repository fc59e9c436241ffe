/*
 * Checks the dynamic joystick, whose anchor starts at the press and follows the finger once it
 * gets further away than the lag. InputFixture plays finger scripts, and the tests read the
 * anchor, the reading and the active flag from its contract. At 1080 by 1920 the lag is 100 px,
 * and the reading ramps from 0 at 40 px to 1 at 200 px. Jumping and smooth following are covered
 * separately.
 */
using System.Numerics;

namespace Game.Tests.ModuleTests.Input;

public sealed class DynamicJoystickTests
{
    private static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_finger_past_the_lag_pulls_the_anchor_to_half_the_lag_behind_it()
    {
        using var input = new InputFixture();

        // The finger is 250 px from the press, past the lag of 100, so the anchor jumps to 50 px
        // behind it, at 500. The reading is then (50 - 40) / (200 - 40) = 0.0625.
        input.Run("P 300 500 | M 550 500");

        Assert.True(input.Contract.DynamicJoystickInputActive.Value);
        Assert.Equal(new Vector2(500, 500), input.Contract.DynamicJoystickInputStartPoint.Value);
        Near(new Vector2(0.0625f, 0f), input.Contract.CurrentDynamicJoystickInput.Value);
    }

    [Fact]
    public void During_a_slow_drag_the_anchor_trails_between_half_the_lag_and_the_lag()
    {
        using var input = new InputFixture();
        input.Run("P 100 500");
        var gaps = new List<float>();

        for (var x = 130; x <= 700; x += 30)
        {
            input.Run($"M {x} 500");
            gaps.Add(x - input.Contract.DynamicJoystickInputStartPoint.Value.X);
        }

        // At x = 220 the gap would be 120, so the anchor moves to 170 and the gap drops to 50; the
        // next jump comes at 280, where it would be 110.
        Assert.Equal([30f, 60f, 90f, 50f, 80f, 50f], gaps.Take(6));
        Assert.All(gaps.Skip(3), g => Assert.InRange(g, 50f, 100f));
        Assert.Equal(500f, input.Contract.DynamicJoystickInputStartPoint.Value.Y);
    }

    [Fact]
    public void The_end_of_the_drag_zeroes_the_reading_before_the_stick_goes_inactive()
    {
        using var input = new InputFixture();
        input.Run("P 300 500 | M 550 500");
        input.Journal.Clear();

        input.Run("U 550 500");

        Assert.Equal("dynamic value (0,0) dynamic inactive", input.Entries("dynamic"));
    }

    [Theory]
    [InlineData(1080, 1920, 3f, 100f)]
    [InlineData(720, 1280, 1.3333f, 44.4444f)]
    public void A_smooth_anchor_follows_by_a_scaled_step_each_frame_until_within_the_lag(
        int width, int height, float step, float lag)
    {
        using var input = new InputFixture(width, height, m => m._useSmoothAnchorMovement = true);

        input.Run("P 300 500 | M 550 500");
        var reading = input.Contract.CurrentDynamicJoystickInput.Value;
        var first = input.Contract.DynamicJoystickInputStartPoint.Value;
        input.Run("W 5");
        var later = input.Contract.DynamicJoystickInputStartPoint.Value;
        input.Run("W 300");
        var settled = input.Contract.DynamicJoystickInputStartPoint.Value;

        // The drag event itself leaves the anchor; the frame that follows moves it.
        Near(new Vector2(300f + step, 500f), first);
        Near(new Vector2(300f + 6 * step, 500f), later);
        // The reading waits for the next drag event.
        Assert.Equal(reading, input.Contract.CurrentDynamicJoystickInput.Value);
        // The anchor stops at the first step that brings the gap down to the lag, so it ends less
        // than one step inside it.
        Assert.InRange(550f - settled.X, lag - step - 1e-3f, lag);

        input.Run("M 560 500");
        Assert.NotEqual(reading, input.Contract.CurrentDynamicJoystickInput.Value);
        // Released far away, the anchor no longer follows.
        input.Run("U 900 500");
        var released = input.Contract.DynamicJoystickInputStartPoint.Value;
        input.Run("W 5");
        Assert.Equal(released, input.Contract.DynamicJoystickInputStartPoint.Value);
    }
}
