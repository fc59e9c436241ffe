/*
 * Checks which calls ShapePath refuses, which figures it drops, how finely it flattens circles and
 * what its bounds cover. Each test builds a fresh path by chained calls and reads the result
 * through Contours, Bounds or Tolerance, so the tests share no state. Curves end up as polygons,
 * which is why the circle checks allow for the tolerance instead of expecting exact extremes.
 */
using System.Numerics;

namespace Engine.Tests.Icons;

public class ShapePathTests
{
    [Fact]
    public void Misuse_is_reported()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new ShapePath(0f));
        Assert.Throws<ArgumentOutOfRangeException>(() => new ShapePath(float.NaN));
        Assert.Throws<InvalidOperationException>(() => new ShapePath().LineTo(1, 1));
        Assert.Throws<InvalidOperationException>(() => new ShapePath().QuadTo(Vector2.One, Vector2.Zero));
        Assert.Throws<ArgumentOutOfRangeException>(() => new ShapePath().AddStar(Vector2.Zero, 1, 5, 2));
    }

    [Fact]
    public void Degenerate_figures_add_nothing()
    {
        var path = new ShapePath()
            .MoveTo(0, 0).LineTo(5, 5).Close() // two points
            .AddCircle(Vector2.Zero, 0)
            .AddRoundedRect(0, 0, 0, 10, 2)
            .AddPolygon([new(0, 0), new(5, 0), new(10, 0)]); // no area

        Assert.Empty(path.Contours);
        Assert.Equal(Rect.Zero, path.Bounds());
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.1f)]
    [InlineData(0.01f)]
    public void Flattened_circles_stay_within_the_tolerance(float tolerance)
    {
        var circle = new ShapePath(tolerance).AddCircle(new Vector2(3, 4), 20).Contours.Single();

        for (int i = 0; i < circle.Length; i++)
        {
            var a = circle[i];
            // The middle of a chord is where the polygon lies furthest inside the circle, so it
            // shows the largest error. The modulo pairs the last point with the first and so
            // checks the closing edge too.
            var mid = (a + circle[(i + 1) % circle.Length]) / 2;
            Assert.Equal(20f, Vector2.Distance(a, new Vector2(3, 4)), 1e-3f);
            Assert.InRange(20f - Vector2.Distance(mid, new Vector2(3, 4)), 0f, tolerance);
        }
        // A chord error of e on radius 20 needs about 10 / sqrt(e) points. The limit is four times
        // that: 40 points at tolerance 1 and 400 at 0.01.
        Assert.True(circle.Length < 40 / MathF.Sqrt(tolerance), $"{circle.Length} points is wasteful");
    }

    [Fact]
    public void Bounds_and_transforms_cover_every_contour()
    {
        var path = new ShapePath().AddRect(0, 0, 4, 2).AddCircle(new Vector2(10, 10), 1)
            .Transform(Matrix3x2.CreateTranslation(1, -1));

        var b = path.Bounds();

        // The rectangle sets the minimum: its corner (0, 0) moves to (1, -1). The circle sets the
        // maximum: 10 + 1 + 1 = 12 across and 10 + 1 - 1 = 10 up.
        Assert.Equal(1f, b.X, 1e-4f);
        Assert.Equal(-1f, b.Y, 1e-4f);
        // The circle's extremes may fall between its polygon's corners, at most the tolerance inside.
        Assert.InRange(b.X + b.Width, 12f - path.Tolerance, 12f);
        Assert.InRange(b.Y + b.Height, 10f - path.Tolerance, 10f);
    }
}
