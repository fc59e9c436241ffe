/*
 * Checks the static joystick: its anchor stays at the press, or at a preset point, and the reading
 * grows with the finger's distance from it. Drag builds a press and two moves for InputFixture,
 * and the tests compare the contract's reading, start point and active flag. At 1080 by 1920 the
 * reading is 0 up to a dead zone of 40 px and reaches length 1 at 200 px; the 720 by 1280 screen
 * scales both distances down.
 */
using System.Numerics;
using Engine;
using ModuleContracts = Quenlark.Common.Modules.Modules;

namespace Game.Tests.ModuleTests.Input;

public sealed class StaticJoystickTests
{
    // The press is the anchor; a first move of 20 px down starts the drag, the second lands at the offset.
    private static string Drag(float dx, float dy) =>
        FormattableString.Invariant($"P 500 800 | M 500 780 | M {500 + dx} {800 + dy}");

    /// <summary>
    /// A NaN distance compares as false, so a reading that is not finite fails here too.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// An offset of 120 px reads (120 - 40) / (200 - 40) = 0.5, and 300 px is capped at 1. The
    /// offset (72, 96) is also 120 px long, so its 0.5 is split along the direction (0.6, 0.8) into
    /// (0.3, 0.4).
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 30f, 0f, 0f, 0f)]
    [InlineData(1080, 1920, 120f, 0f, 0.5f, 0f)]
    [InlineData(1080, 1920, 300f, 0f, 1f, 0f)]
    [InlineData(1080, 1920, 0f, -120f, 0f, -0.5f)]
    [InlineData(1080, 1920, 72f, 96f, 0.3f, 0.4f)]
    // An area ratio of 0.444: a dead zone of 17.8 and a full deflection of 88.9.
    [InlineData(720, 1280, 15f, 0f, 0f, 0f)]
    [InlineData(720, 1280, 53.3333f, 0f, 0.5f, 0f)]
    [InlineData(720, 1280, -88.8889f, 0f, -1f, 0f)]
    public void The_reading_ramps_from_the_dead_zone_to_the_full_deflection_scaled_to_the_screen(
        int width, int height, float dx, float dy, float x, float y)
    {
        using var input = new InputFixture(width, height);

        input.Run(Drag(dx, dy));

        Near(new Vector2(x, y), input.Contract.CurrentStaticJoystickInput.Value);
        Assert.Equal(new Vector2(500, 800), input.Contract.StaticJoystickInputStartPoint.Value);
        Assert.True(input.Contract.StaticJoystickInputActive.Value);
    }

    /// <summary>
    /// When the full deflection is not above the dead zone there is no ramp to divide by: 30 px
    /// against 40 reads 0, and 40 px or more reads 1. An offset of 0 with no dead zone must read 0
    /// although it has no direction.
    /// </summary>
    [Theory]
    [InlineData(40f, 40f, 30f, 0f)]
    [InlineData(40f, 40f, 40f, 1f)]
    [InlineData(40f, 40f, 50f, 1f)]
    [InlineData(40f, 0f, 50f, 1f)]
    [InlineData(0f, 0f, 20f, 1f)]
    [InlineData(0f, 200f, 0f, 0f)]
    [InlineData(0f, 200f, 100f, 0.5f)]
    public void Dead_zones_as_wide_as_the_full_deflection_or_none_at_all_give_finite_readings(
        float deadZone, float fullDeflection, float dx, float expected)
    {
        using var input = new InputFixture(configure: m =>
        {
            m._sJoystickMinInputDistanceFromAnchor = m._dJoystickMinInputDistanceFromAnchor = deadZone;
            m._sJoystickMaxInputDistanceFromAnchor = m._dJoystickMaxInputDistanceFromAnchor = fullDeflection;
        });

        input.Run(Drag(dx, 0f));

        // Offsets within the anchor lag leave the dynamic anchor on the press, so both sticks read alike.
        Near(new Vector2(expected, 0f), input.Contract.CurrentStaticJoystickInput.Value);
        Near(new Vector2(expected, 0f), input.Contract.CurrentDynamicJoystickInput.Value);
    }

    /// <summary>
    /// Scaling the distances again on each enabling would shrink them further, and the same 53.3
    /// px, which is 120 px times 0.444, would no longer read 0.5.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void Disabling_and_enabling_the_module_keeps_the_distances_of_the_screen(int cycles)
    {
        using var input = new InputFixture(720, 1280);
        for (var i = 0; i < cycles; i++)
        {
            input.Module.Enabled = false;
            input.Module.Enabled = true;
        }

        input.Run(Drag(53.3333f, 0f));

        Near(new Vector2(0.5f, 0f), input.Contract.CurrentStaticJoystickInput.Value);
        // The scaled lag of 44.4 puts the dynamic anchor 22.2 behind the finger.
        Near(new Vector2(0.0625f, 0f), input.Contract.CurrentDynamicJoystickInput.Value);
    }

    [Fact]
    public void A_released_stick_keeps_its_reading_but_is_no_longer_active()
    {
        using var input = new InputFixture();

        input.Run(Drag(120f, 0f) + " | U 620 800");

        Assert.False(input.Contract.StaticJoystickInputActive.Value);
        // The dynamic stick zeroes its reading on release; this one leaves the last value, so the
        // active flag is what tells that the finger is up.
        Near(new Vector2(0.5f, 0f), input.Contract.CurrentStaticJoystickInput.Value);
    }

    [Fact]
    public void A_press_that_does_not_move_does_not_activate_the_stick_without_a_preset_anchor()
    {
        using var input = new InputFixture();

        input.Run("P 500 800 | M 505 800");

        Assert.False(input.Contract.StaticJoystickInputActive.Value);
        Assert.Equal(new Vector2(500, 800), input.Contract.StaticJoystickInputStartPoint.Value);
    }

    [Fact]
    public void A_preset_anchor_reads_from_the_press_and_is_active_while_the_finger_is_down()
    {
        var anchor = new GameObject("Anchor");
        anchor.Transform.Position = new Vector3(200f, 300f, 0f);
        using var input = new InputFixture(configure: m =>
        {
            m._usePresetAnchorPosition = true;
            m._presetAnchor = anchor.Transform;
        });
        // Sampled after each step: 120 px from the anchor gives 0.5 before any move, 300 px gives
        // 1, and the release changes the flag but not the value.
        var readings = new List<(bool Active, Vector2 Value)>();

        foreach (var step in new[] { "P 320 300", "M 500 300", "U 500 300" })
        {
            input.Run(step);
            readings.Add((input.Contract.StaticJoystickInputActive.Value, input.Contract.CurrentStaticJoystickInput.Value));
        }

        Assert.Equal(new Vector2(200f, 300f), input.Contract.StaticJoystickInputStartPoint.Value);
        Assert.Equal([(true, new Vector2(0.5f, 0f)), (true, new Vector2(1f, 0f)), (false, new Vector2(1f, 0f))], readings);
    }

    [Fact]
    public void A_disabled_module_publishes_nothing_and_stays_registered_with_its_last_values()
    {
        using var input = new InputFixture();
        input.Run(Drag(120f, 0f) + " | U 620 800");
        input.Journal.Clear();

        input.Module.Enabled = false;
        // This drag would read 1 if it were heard, so the 0.5 below has to come from the earlier
        // one.
        input.Run(Drag(300f, 0f) + " | U 800 800");

        Assert.Empty(input.Journal);
        Assert.Same(input.Contract, ModuleContracts.All.Resolve<Quenlark.Common.Modules.Input.CInput>());
        Near(new Vector2(0.5f, 0f), input.Contract.CurrentStaticJoystickInput.Value);

        input.Module.Enabled = true;
        input.Run("P 100 100");
        Assert.Equal("tap tap at (100,100) tap left", input.Entries("tap"));
    }
}
