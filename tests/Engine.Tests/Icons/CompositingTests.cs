/*
 * Checks the colours IconCanvas writes when it blends a fill over existing pixels and when it
 * paints gradients. Each test fills a path on a tiny canvas and reads single pixels back,
 * comparing them with values worked out by hand. Gradients are sampled at pixel centres, so the
 * expected numbers include a half-pixel offset.
 */
using System.Numerics;

namespace Engine.Tests.Icons;

public class CompositingTests
{
    // Destination and source as RGBA bytes; the whole pixel is covered.
    [Theory]
    [InlineData(0, 0, 255, 255, 255, 0, 0, 255, 255, 0, 0, 255)] // opaque source replaces
    [InlineData(0, 0, 255, 255, 255, 0, 0, 128, 128, 0, 127, 255)] // half red over blue
    [InlineData(0, 0, 0, 0, 255, 0, 0, 128, 255, 0, 0, 128)] // over nothing keeps the colour, takes the alpha
    [InlineData(0, 0, 0, 128, 255, 255, 255, 64, 102, 102, 102, 160)] // both translucent
    [InlineData(10, 20, 30, 200, 255, 255, 255, 0, 10, 20, 30, 200)] // a clear source changes nothing
    public void Source_over_blends_unpremultiplied_colours(
        int dr, int dg, int db, int da, int sr, int sg, int sb, int sa, int er, int eg, int eb, int ea)
    {
        var canvas = new IconCanvas(4, 4);
        canvas.Clear(new Color32((byte)dr, (byte)dg, (byte)db, (byte)da));

        // The alpha is sa + da x (1 - sa) and the colour is divided by it. For the row with both
        // translucent, 0.251 + 0.502 x 0.749 = 0.627 gives alpha 160, and 255 x 0.251 / 0.627
        // gives 102.
        canvas.Fill(new ShapePath().AddRect(0, 0, 4, 4), (Color)new Color32((byte)sr, (byte)sg, (byte)sb, (byte)sa));

        var p = canvas.GetPixel(1, 2);
        // One step either way allows for rounding to bytes.
        Assert.InRange(p.R, er - 1, er + 1);
        Assert.InRange(p.G, eg - 1, eg + 1);
        Assert.InRange(p.B, eb - 1, eb + 1);
        Assert.InRange(p.A, ea - 1, ea + 1);
    }

    [Fact]
    public void Edge_coverage_scales_the_source_alpha()
    {
        var canvas = new IconCanvas(4, 1);
        canvas.Clear(Color.Black);

        // The rectangle ends at x = 1.25: pixel 0 is full, pixel 1 a quarter covered (255 / 4 is
        // about 64), pixel 2 untouched.
        canvas.Fill(new ShapePath().AddRect(0, 0, 1.25f, 1), Color.White);

        Assert.Equal(new Color32(255, 255, 255, 255), canvas.GetPixel(0, 0));
        Assert.InRange(canvas.GetPixel(1, 0).R, 62, 66); // a quarter of white over black
        Assert.Equal(255, canvas.GetPixel(1, 0).A);
        Assert.Equal(new Color32(0, 0, 0, 255), canvas.GetPixel(2, 0));
    }

    [Fact]
    public void A_linear_gradient_runs_from_its_start_colour_to_its_end_colour()
    {
        var canvas = new IconCanvas(10, 1);

        canvas.Fill(new ShapePath().AddRect(0, 0, 10, 1), Paint.Linear(new Vector2(0, 0), new Vector2(10, 0), Color.Black, Color.Red));

        Assert.InRange(canvas.GetPixel(0, 0).R, 11, 15); // sampled at x = 0.5
        // The last pixel is sampled at 9.5 of 10, and 0.95 x 255 is about 242.
        Assert.InRange(canvas.GetPixel(9, 0).R, 240, 244);
        for (int x = 1; x < 10; x++)
            Assert.True(canvas.GetPixel(x, 0).R > canvas.GetPixel(x - 1, 0).R, $"not rising at {x}");
        Assert.All(Enumerable.Range(0, 10), x => Assert.Equal(0, canvas.GetPixel(x, 0).G));
    }

    [Fact]
    public void A_radial_gradient_depends_on_distance_and_clamps_past_its_rim()
    {
        // With 21 pixels the centre 10.5 falls on the middle of pixel 10, so that pixel is at
        // distance 0 and symmetric pixels match exactly.
        var canvas = new IconCanvas(21, 21);

        canvas.Fill(new ShapePath().AddRect(0, 0, 21, 21), Paint.Radial(new Vector2(10.5f, 10.5f), 8, Color.White, Color.Black));

        Assert.Equal(255, canvas.GetPixel(10, 10).R);
        Assert.Equal(canvas.GetPixel(14, 10), canvas.GetPixel(10, 6)); // same distance, same colour
        Assert.InRange(canvas.GetPixel(14, 10).R, 126, 129); // halfway to the rim
        Assert.Equal(0, canvas.GetPixel(0, 0).R);
        // This pixel is 10 from the centre, past the radius of 8, so it keeps the end colour.
        Assert.Equal(0, canvas.GetPixel(20, 10).R);
    }

    [Fact]
    public void Gradients_follow_the_canvas_transform()
    {
        var canvas = new IconCanvas(20, 1) { Transform = Matrix3x2.CreateScale(2f, 1f) };

        // Path and gradient are both given in units that the scale doubles. A gradient left in
        // pixels would end at 10, and pixel 10 would already be white.
        canvas.Fill(canvas.CreatePath().AddRect(0, 0, 10, 1), Paint.Linear(Vector2.Zero, new Vector2(10, 0), Color.Black, Color.White));

        // Path unit 5 is pixel 10: the middle of the gradient.
        Assert.InRange(canvas.GetPixel(10, 0).R, 127, 135);
        Assert.InRange(canvas.GetPixel(19, 0).R, 245, 255);
    }
}
