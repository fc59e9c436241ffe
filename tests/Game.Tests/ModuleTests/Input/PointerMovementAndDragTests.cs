using System.Numerics;

namespace Game.Tests.ModuleTests.Input;

public sealed class PointerMovementAndDragTests
{
    [Theory]
    [InlineData("P 100 100 | M 115 100", 1f, 15f, 0f)]
    [InlineData("P 100 100 | M 130 100 | M 150 90", 1f, 20f, -10f)]
    // About 10 ms after the last drag event the pointer reads as still, even with the finger down.
    [InlineData("P 100 100 | M 130 100 | W 1", 1f, 0f, 0f)]
    [InlineData("P 100 100 | M 130 100 | W 1 | M 170 100", 1f, 40f, 0f)]
    [InlineData("P 100 100 | M 130 100 | U 160 100", 1f, 0f, 0f)]
    // The wait is game time, which does not pass at time scale 0.
    [InlineData("P 100 100 | M 130 100 | W 1", 0f, 30f, 0f)]
    public void The_movement_is_that_of_the_latest_drag_event_and_fades_to_zero(
        string script, float timeScale, float x, float y)
    {
        using var input = new InputFixture();
        Engine.Time.TimeScale = timeScale;

        input.Run(script);

        Assert.Equal(new Vector2(x, y), input.Contract.CurrentPointerMovement.Value);
    }

    [Fact]
    public void Drag_positions_are_published_from_the_begin_to_the_end_of_the_drag()
    {
        using var input = new InputFixture();

        // The first move is under the event system's drag threshold.
        input.Run("P 100 100 | M 105 100 | M 130 100 | M 160 120 | W 2 | U 200 100 | W 1");

        Assert.Equal("drag begin (130,100) drag (130,100) drag (160,120) drag (200,100) drag end (200,100)", input.Entries("drag"));
    }
}
