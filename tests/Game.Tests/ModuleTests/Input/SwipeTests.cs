namespace Game.Tests.ModuleTests.Input;

/// <summary>On a 1080 by 1920 screen with a first sensitivity of 0.8 on both axes: a first swipe takes 216 px.</summary>
public sealed class SwipeTests
{
    [Theory]
    // One swipe per axis and way, at the threshold and just short of it.
    [InlineData("P 100 960 | M 316 960", 0f, "swipe right")]
    [InlineData("P 100 960 | M 315 960", 0f, "")]
    [InlineData("P 900 960 | M 684 960", 0f, "swipe left")]
    [InlineData("P 540 500 | M 540 716", 0f, "swipe up")]
    [InlineData("P 540 1500 | M 540 1284", 0f, "swipe down")]
    [InlineData("P 100 500 | M 316 716", 0f, "swipe right swipe up")]
    // Later swipes of a press use the second sensitivity; 0 asks for the screen width, or vertically its height.
    [InlineData("P 100 960 | M 316 960 | M 586 960", 0.75f, "swipe right swipe right")]
    [InlineData("P 100 960 | M 316 960 | M 585 960", 0.75f, "swipe right")]
    [InlineData("P 100 960 | M 316 960 | M 1395 960", 0f, "swipe right")]
    [InlineData("P 100 960 | M 316 960 | M 1396 960", 0f, "swipe right swipe right")]
    [InlineData("P 540 100 | M 540 316 | M 540 1396", 0f, "swipe up")]
    [InlineData("P 540 100 | M 540 316 | M 540 2236", 0f, "swipe up swipe up")]
    // A turn, a rest of more than the look-back time or a new press starts the sequence again.
    [InlineData("P 500 960 | M 716 960 | M 932 960", 0f, "swipe right")]
    [InlineData("P 500 960 | M 716 960 | M 500 960", 0f, "swipe right swipe left")]
    [InlineData("P 100 960 | M 316 960 | W 7 | M 532 960", 0f, "swipe right swipe right")]
    [InlineData("P 540 100 | M 540 316 | W 7 | M 540 532", 0f, "swipe up swipe up")]
    [InlineData("P 100 960 | M 316 960 | U 316 960 | P 100 960 | M 316 960", 0f, "swipe right swipe right")]
    // Moving 150 px per look-back time keeps restarting the axis, so a slow drag never swipes; 250 px does.
    [InlineData("P 100 960 | D 30 0 20", 0.75f, "")]
    [InlineData("P 100 960 | D 50 0 12", 0.75f, "swipe right swipe right")]
    public void Swipes_fire_past_a_share_of_the_screen_counted_from_the_start_of_the_sequence(
        string script, float secondSensitivity, string expected)
    {
        using var input = new InputFixture(configure: m =>
        {
            m._horizontalSwipeSensitivity = m._verticalSwipeSensitivity = 0.8f;
            m._secondHorizontalSwipeSensitivity = m._secondVerticalSwipeSensitivity = secondSensitivity;
        });

        input.Run(script);

        Assert.Equal(expected, input.Entries("swipe"));
    }
}
