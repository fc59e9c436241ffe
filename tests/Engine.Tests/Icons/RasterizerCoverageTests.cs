/*
 * Checks how much of each pixel IconCanvas covers when it fills and strokes paths, mostly through
 * the alpha channel. Some tests read chosen pixels whose coverage is known from geometry; others
 * add up all alpha with CoveredArea and compare it with the shape's exact area. Canvases start
 * fully transparent, so alpha left after one opaque fill is that fill's coverage.
 */
using System.Numerics;

namespace Engine.Tests.Icons;

public class RasterizerCoverageTests
{
    private static IconCanvas Canvas(int size = 32) => new(size, size);

    /// <summary>
    /// Adds every fourth byte from index 3, the alphas, as fractions, so a full pixel counts 1 and
    /// a half-covered one about 0.5. The sum is an area only for opaque paint whose shapes don't
    /// overlap.
    /// </summary>
    private static double CoveredArea(IconCanvas canvas)
    {
        double sum = 0;
        for (int i = 3; i < canvas.Rgba.Length; i += 4)
            sum += canvas.Rgba[i] / 255.0;
        return sum;
    }

    [Theory]
    [InlineData(FillRule.NonZero)]
    [InlineData(FillRule.EvenOdd)]
    public void A_square_on_pixel_edges_is_fully_inside_or_fully_outside(FillRule rule)
    {
        var canvas = Canvas(10);
        var teal = new Color32(20, 200, 180, 255);

        // The arguments are x, y, width and height, so the square spans 2 to 6 across and 3 to 8
        // down, with the far edges excluded.
        canvas.Fill(new ShapePath().AddRect(2, 3, 4, 5), (Color)teal, rule);

        for (int y = 0; y < 10; y++)
        {
            for (int x = 0; x < 10; x++)
            {
                bool inside = x is >= 2 and < 6 && y is >= 3 and < 8;
                Assert.Equal(inside ? teal : default, canvas.GetPixel(x, y));
            }
        }
    }

    [Theory]
    [InlineData(4, 4, 255)] // inside
    [InlineData(2, 4, 128)] // left edge, half covered
    [InlineData(6, 4, 128)] // right edge
    [InlineData(4, 2, 128)] // top edge
    [InlineData(4, 6, 128)] // bottom edge
    [InlineData(2, 2, 64)] // corner, a quarter
    [InlineData(6, 6, 64)]
    [InlineData(1, 4, 0)] // outside
    [InlineData(7, 7, 0)]
    public void A_square_on_half_pixels_gives_partial_edge_coverage(int x, int y, int alpha)
    {
        var canvas = Canvas(10);

        // The square runs from 2.5 to 6.5, so pixels 2 and 6 are half covered along each axis and
        // a corner gets 0.5 x 0.5 = 0.25, about 64.
        canvas.Fill(new ShapePath().AddRect(2.5f, 2.5f, 4, 4), Color.White);

        Assert.InRange(canvas.GetPixel(x, y).A, alpha - 2, alpha + 2);
    }

    [Theory]
    [InlineData("circle", Math.PI * 100)]
    [InlineData("ellipse", Math.PI * 12 * 6)]
    [InlineData("rounded_rect", 20 * 12 - (4 - Math.PI) * 16)]
    [InlineData("triangle", 313.0)]
    [InlineData("ring", Math.PI * (12 * 12 - 8 * 8))]
    [InlineData("capsule", 16 * 6 + Math.PI * 9)]
    [InlineData("square_with_hole", 20 * 20 - 8 * 8)]
    [InlineData("pie_quarter", Math.PI * 144 / 4)]
    [InlineData("dilated_square", 100 + 4 * 10 * 2 + Math.PI * 4)]
    [InlineData("dilated_frame", 22 * 22 - (4 - Math.PI) - 8 * 8)] // the hole shrinks as the outside grows
    [InlineData("rotated_square", 10 * 10)]
    public void Shapes_cover_their_true_area(string shape, double area)
    {
        var canvas = Canvas();
        // The finer flattening tolerance keeps the polygon that stands in for a curve close to its
        // true area.
        var path = new ShapePath(0.02f);
        // The expected areas follow from these numbers. The ring has a middle radius of 10 and
        // thickness 4, so it runs from 8 to 12; the capsule is 16 x 6 plus two half discs of
        // radius 3; the triangle is (26 x 25 - 3 x 8) / 2 = 313. All shapes stay within the
        // 32-pixel canvas, or clipping would reduce the sum.
        var filled = shape switch
        {
            "circle" => path.AddCircle(new Vector2(16.3f, 15.7f), 10),
            "ellipse" => path.AddEllipse(new Vector2(16, 16), 12, 6, 0.5f),
            "rounded_rect" => path.AddRoundedRect(5.2f, 9.9f, 20, 12, 4),
            "triangle" => path.MoveTo(2, 2).LineTo(28, 5).LineTo(10, 27).Close(),
            "ring" => path.AddRing(new Vector2(16, 16), 10, 4),
            "capsule" => path.AddLine(8, 16.5f, 24, 16.5f, 6),
            "square_with_hole" => path.AddRect(6, 6, 20, 20).AddRect(12, 12, 8, 8, hole: true),
            "pie_quarter" => path.AddPie(new Vector2(4, 4), 12, 0, MathF.PI / 2),
            "dilated_square" => path.AddRect(11, 11, 10, 10).Dilate(2),
            "dilated_frame" => path.AddRect(6, 6, 20, 20).AddRect(11, 11, 10, 10, hole: true).Dilate(1),
            "rotated_square" => path.AddRect(11, 11, 10, 10).Transform(Matrix3x2.CreateRotation(0.6f, new Vector2(16, 16))),
            _ => throw new ArgumentOutOfRangeException(nameof(shape)),
        };

        canvas.Fill(filled, Color.White);

        // The margin is half a percent plus 0.2 of a pixel, which covers flattening and the
        // rounding of alpha to bytes.
        Assert.InRange(CoveredArea(canvas), area * 0.995 - 0.2, area * 1.005 + 0.2);
    }

    [Fact]
    public void A_circle_is_solid_inside_clear_outside_and_smooth_across_its_edge()
    {
        var canvas = Canvas(40);
        // An off-grid centre makes the edge cut pixels at many different offsets.
        var centre = new Vector2(20.2f, 19.6f);
        const float r = 13.4f;

        canvas.Fill(new ShapePath(0.02f).AddCircle(centre, r), Color.White);

        int partial = 0;
        for (int y = 0; y < 40; y++)
        {
            for (int x = 0; x < 40; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre);
                byte a = canvas.GetPixel(x, y).A;
                // Half a pixel's diagonal is about 0.71, so a centre more than 0.75 from the edge
                // means the pixel lies wholly on one side.
                if (d < r - 0.75f)
                    Assert.Equal(255, a);
                else if (d > r + 0.75f)
                    Assert.Equal(0, a);
                else if (a is > 0 and < 255)
                {
                    partial++;
                    // Coverage follows the distance to the edge: about half where the edge crosses the pixel centre.
                    Assert.InRange(a / 255f, 0.5f - (d - r) - 0.25f, 0.5f - (d - r) + 0.25f);
                }
            }
        }
        // The circumference is about 84 pixels, so there must be more than that many partial ones;
        // a hard-edged fill would have none.
        Assert.True(partial > 2 * MathF.PI * r, $"only {partial} anti-aliased edge pixels");
    }

    [Theory]
    [InlineData(FillRule.NonZero, false, 255)]
    [InlineData(FillRule.EvenOdd, false, 0)]
    [InlineData(FillRule.NonZero, true, 0)]
    [InlineData(FillRule.EvenOdd, true, 0)]
    public void Nested_contours_follow_the_fill_rule(FillRule rule, bool innerIsHole, int centreAlpha)
    {
        var canvas = Canvas(20);
        // The inner square counts twice under the same direction: non-zero fills it, even-odd
        // leaves it empty. Marked as a hole it is empty under both rules. Pixel (3, 10) lies in
        // the outer band alone, so it is filled in each case.
        var path = new ShapePath().AddRect(2, 2, 16, 16).AddRect(6, 6, 8, 8, innerIsHole);

        canvas.Fill(path, Color.White, rule);

        Assert.Equal(centreAlpha, canvas.GetPixel(10, 10).A);
        Assert.Equal(255, canvas.GetPixel(3, 10).A);
    }

    [Fact]
    public void Thick_lines_have_round_caps()
    {
        var canvas = Canvas(80);

        // The last argument is the full thickness: the band spans 20 to 40 down, and each cap is a
        // half disc of radius 10 around an end point. Pixel (67, 38) has its centre about 11.3
        // from the end, so it stays clear.
        canvas.Fill(new ShapePath().AddLine(20, 30, 60, 30, 20), Color.White);

        Assert.Equal(255, canvas.GetPixel(40, 21).A); // within the band
        Assert.Equal(0, canvas.GetPixel(40, 41).A); // past its half width
        Assert.Equal(255, canvas.GetPixel(66, 29).A); // inside the cap, 6.5 past the end
        Assert.Equal(0, canvas.GetPixel(67, 38).A); // where a square cap would reach, outside the round one
        Assert.Equal(0, canvas.GetPixel(71, 30).A); // beyond the cap
    }

    [Fact]
    public void Stroking_a_closed_outline_leaves_its_inside_empty()
    {
        var canvas = Canvas(40);

        // A width of 4 puts 2 on each side of the outline, so the left band runs from 6 to 10 and
        // covers pixel 8 but not pixel 3.
        canvas.Stroke(new ShapePath().AddRect(8, 8, 24, 24), 4, Color.White);

        Assert.Equal(255, canvas.GetPixel(8, 20).A); // on the left edge
        Assert.Equal(255, canvas.GetPixel(31, 31).A); // a joined corner
        Assert.Equal(0, canvas.GetPixel(20, 20).A);
        Assert.Equal(0, canvas.GetPixel(3, 20).A);
        // A 28-wide band outline with round outer corners of radius 2, less the 20-wide inside.
        Assert.Equal(28 * 28 - (4 - Math.PI) * 4 - 20 * 20, CoveredArea(canvas), 1.0);
    }

    [Fact]
    public void Shapes_are_clipped_to_the_canvas()
    {
        var canvas = Canvas(20);

        // Only the quarter of the circle with positive coordinates is on the canvas. The two
        // rectangles lie wholly outside and must add nothing, not even at the borders.
        canvas.Fill(new ShapePath(0.02f).AddCircle(Vector2.Zero, 10), Color.White);
        canvas.Fill(new ShapePath().AddRect(-50, -50, 10, 10), Color.White);
        canvas.Fill(new ShapePath().AddRect(100, 5, 10, 10), Color.White);

        Assert.Equal(Math.PI * 100 / 4, CoveredArea(canvas), 0.6);
    }

    [Fact]
    public void The_canvas_transform_maps_path_units_to_pixels()
    {
        // The scale applies first, then the shift: x becomes 2x + 4, so 1 to 6 maps to pixels 6 to
        // 16 and y to 2 to 12, an area of 100. In the other order the square would start at x =
        // 10.
        var canvas = new IconCanvas(40, 40) { Transform = Matrix3x2.CreateScale(2f) * Matrix3x2.CreateTranslation(4, 0) };

        canvas.Fill(canvas.CreatePath().AddRect(1, 1, 5, 5), Color.White);

        Assert.Equal(100.0, CoveredArea(canvas), 0.01);
        Assert.Equal(255, canvas.GetPixel(6, 2).A);
        Assert.Equal(0, canvas.GetPixel(5, 2).A);
        Assert.Equal(0, canvas.GetPixel(6, 1).A);
    }

    [Fact]
    public void Curves_are_flattened_within_the_tolerance()
    {
        // A quadratic whose apex is 10 above the chord: the filled segment has area 2/3 * base * height.
        var canvas = Canvas(40);

        // The control point is 20 above the chord, and a quadratic reaches half of that, hence the
        // height of 10; with base 30 the area is 200.
        canvas.Fill(new ShapePath(0.01f).MoveTo(5, 30).QuadTo(new Vector2(20, 10), new Vector2(35, 30)).Close(), Color.White);

        Assert.Equal(2.0 / 3 * 30 * 10, CoveredArea(canvas), 1.0);
    }
}
