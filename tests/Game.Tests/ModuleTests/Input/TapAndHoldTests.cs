/*
 * Checks what the input module publishes for presses: taps with the screen half they fall in,
 * holds with their length, and the IsPressed flag. InputFixture drives one finger in frames of 0.1
 * s, and the tests compare the journal entries it records or sample the flag between scripts.
 */
namespace Game.Tests.ModuleTests.Input;

public sealed class TapAndHoldTests
{
    /// <summary>
    /// The middle belongs to the left half, and the cases fit a boundary at the whole-number half
    /// of the width: for 1081 that is 540, so 540.5 is already right.
    /// </summary>
    [Theory]
    [InlineData(1080, 540f, "tap left")]
    [InlineData(1080, 540.5f, "tap right")]
    [InlineData(1080, 0f, "tap left")]
    [InlineData(1080, 1080f, "tap right")]
    [InlineData(1081, 540f, "tap left")]
    [InlineData(1081, 540.5f, "tap right")]
    public void A_press_taps_the_half_of_the_screen_it_falls_in(int width, float x, string half)
    {
        using var input = new InputFixture(width, 1920);

        input.Pointer(x, 700f, pressed: true);

        Assert.Equal(["tap", $"tap at {InputFixture.Format(new(x, 700f))}", half], input.Journal.Where(e => e.StartsWith("tap", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_press_taps_at_once_and_once_even_when_it_turns_into_a_drag()
    {
        using var input = new InputFixture();

        input.Run("P 100 700 | M 300 700 | M 500 700 | U 500 700");

        Assert.Equal("tap tap at (100,700) tap left", input.Entries("tap"));
        // The press is heard by the hold before the tap, and both before the drag begins.
        Assert.Equal(["hold", "tap", "tap at (100,700)", "tap left"], input.Journal.Take(4));
    }

    /// <summary>
    /// Three frames pass from the press to the release, which gives 0.3 s, or 0.15 s at half speed.
    /// Moving doesn't end the hold, and a second press starts from zero: 0.1 s and then 0.5 s.
    /// </summary>
    [Theory]
    [InlineData("P 300 300 | W 2 | U 300 300", 1f, "hold hold released 0.3")]
    [InlineData("P 300 300 | W 2 | U 300 300", 0.5f, "hold hold released 0.15")]
    [InlineData("P 300 300 | M 600 300 | M 600 900 | U 600 900", 1f, "hold hold released 0.3")]
    [InlineData("P 300 300 | U 300 300 | P 300 300 | W 4 | U 300 300", 1f, "hold hold released 0.1 hold hold released 0.5")]
    public void A_hold_reports_its_length_in_game_time(string script, float timeScale, string expected)
    {
        using var input = new InputFixture();
        Engine.Time.TimeScale = timeScale;

        input.Run(script);

        Assert.Equal(expected, input.Entries("hold"));
        Assert.False(input.Contract.IsPressed.Value);
    }

    [Fact]
    public void The_press_flag_is_up_exactly_while_the_finger_is_down()
    {
        using var input = new InputFixture();

        input.Run("P 300 300");
        var down = input.Contract.IsPressed.Value;
        input.Run("M 500 300 | W 1");
        var dragging = input.Contract.IsPressed.Value;
        input.Run("U 500 300");

        Assert.Equal((true, true, false), (down, dragging, input.Contract.IsPressed.Value));
    }
}
