/*
 * Checks the arithmetic that takes engine UI coordinates, with Y up, to a window with Y down and
 * perhaps another size. UiScreenSpace.For is given both sizes and then converts points and clip
 * rects, while its static helpers pick a font atlas and centre glyphs in a line. The last test
 * checks the boxes of AdPlaceholderLayout. These are pure calculations, so no host is opened.
 */
using System.Numerics;
using Engine.RaylibBackend;

namespace Engine.Tests.UiDraw;

public sealed class UiScreenSpaceTests
{
    [Theory]
    // engine screen, window, engine point -> window point (Y flipped about the engine height, then scaled)
    [InlineData(540, 960, 540, 960, 0f, 0f, 0f, 960f)]
    [InlineData(540, 960, 540, 960, 540f, 960f, 540f, 0f)]
    [InlineData(540, 960, 540, 960, 100f, 200f, 100f, 760f)]
    [InlineData(1080, 1920, 540, 960, 1080f, 0f, 540f, 960f)]
    [InlineData(1080, 1920, 540, 960, 200f, 1520f, 100f, 200f)]
    public void Engine_points_map_to_the_window_with_y_flipped(int ew, int eh, int ww, int wh, float x, float y, float wx, float wy)
    {
        // Point (200, 1520) on a 1080 x 1920 screen flips to (200, 400) and halves to (100, 200).
        var space = UiScreenSpace.For(ew, eh, ww, wh);

        Assert.Equal(new Vector2(wx, wy), space.ToWindow(new Vector2(x, y)));
    }

    [Theory]
    // clip (x, y, width, height, Y up) on a 540 x 960 screen -> scissor box (top-left, whole pixels covering it)
    [InlineData(10f, 20f, 100f, 50f, 10, 890, 100, 50)]
    [InlineData(10.5f, 20.25f, 100f, 50f, 10, 889, 101, 51)]
    [InlineData(0f, 0f, 540f, 960f, 0, 0, 540, 960)]
    [InlineData(50f, 900f, 0f, 0f, 50, 60, 0, 0)]
    public void Clip_rects_become_scissor_boxes_from_the_top_left(float x, float y, float w, float h, int sx, int sy, int sw, int sh)
    {
        var space = UiScreenSpace.For(540, 960, 540, 960);

        // In the second row the box runs from 10.5 to 110.5 across and from 889.75 to 939.75 down.
        // Rounding outwards gives columns 10 to 111 and rows 889 to 940, so 101 x 51.
        Assert.Equal((sx, sy, sw, sh), space.Scissor(new Rect(x, y, w, h)));
    }

    [Fact]
    public void A_scissor_box_scales_with_a_window_of_another_size()
    {
        var space = UiScreenSpace.For(1080, 1920, 540, 960);

        // Left is 10 / 2 = 5, top is (1920 - 40 - 50) / 2 = 915, and the size halves to 50 x 25.
        Assert.Equal((5, 915, 50, 25), space.Scissor(new Rect(10, 40, 100, 50)));
    }

    [Theory]
    [InlineData(8f, 0)]
    [InlineData(16f, 0)]
    [InlineData(16.4f, 0)]
    [InlineData(17f, 1)]
    [InlineData(60f, 4)]
    [InlineData(112f, 5)]
    [InlineData(300f, 5)]
    public void Text_draws_from_the_smallest_loaded_size_that_is_not_smaller(float size, int expected)
    {
        int[] sizes = [16, 24, 36, 54, 80, 112];

        // The result is an index: 17 needs size 24, index 1. A slight excess such as 16.4 stays
        // with 16, and 300, above all sizes, falls back to the last.
        Assert.Equal(expected, UiScreenSpace.PickAtlas(sizes, size));
    }

    /// <summary>
    /// The spare height is split evenly: (72 - 60) / 2 = 6.
    /// </summary>
    [Fact]
    public void Glyphs_sit_in_the_middle_of_the_line_box() =>
        Assert.Equal(6f, UiScreenSpace.GlyphTopInLine(72f, 60f), 4);

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(960, 540)]
    [InlineData(320, 480)]
    [InlineData(2000, 600)]
    public void The_ad_placeholder_fits_any_window_with_its_button_below_the_countdown(int width, int height)
    {
        var l = AdPlaceholderLayout.For(width, height);
        var window = new Box(0, 0, width, height);

        Assert.True(l.Card.Inside(window), $"card {l.Card} outside {window}");
        foreach (var part in new[] { l.Badge, l.Kind, l.Countdown, l.Progress, l.Button })
            Assert.True(part.Inside(l.Card), $"{part} outside the card {l.Card}");
        // Y grows downwards here, so each box must end before the next one starts.
        Assert.True(l.Badge.Bottom <= l.Kind.Y && l.Kind.Bottom <= l.Countdown.Y && l.Countdown.Bottom <= l.Progress.Y,
            "title, kind, countdown and bar overlap");
        Assert.True(l.Progress.Bottom <= l.Button.Y, $"the button {l.Button} covers the bar {l.Progress}");
        // The minimum height holds for the smallest window too, so the button cannot simply shrink
        // with the screen.
        Assert.True(l.Button.Height >= 40f, $"the button is too small to press: {l.Button}");
    }
}
