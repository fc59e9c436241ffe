/*
 * Checks the edge rules of the 2D Rect and the 3D Bounds. Rect excludes its maximum edges, while
 * Bounds that only touch do intersect. Both types are changed in place, so the edge and growth
 * tests set one side and then read the others.
 */
using System.Numerics;

namespace Engine.Tests.Mathematics;

public class RectBoundsTests
{
    /// <summary>
    /// The rectangle spans 10 up to 110 and 20 up to 70, so x = 110 and y = 70 are already outside.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, true)]
    [InlineData(109.9f, 69.9f, true)]
    [InlineData(110f, 30f, false)]
    [InlineData(50f, 70f, false)]
    [InlineData(9.9f, 30f, false)]
    public void Rect_contains_min_edges_but_not_max_edges(float x, float y, bool expected) =>
        Assert.Equal(expected, new Rect(10, 20, 100, 50).Contains(new Vector2(x, y)));

    [Fact]
    public void Setting_an_edge_keeps_the_opposite_edge()
    {
        var r = new Rect(10, 20, 100, 50);
        // Moving the left edge shrinks the width to 110 - 30 = 80 instead of sliding the
        // rectangle.
        r.XMin = 30;
        Assert.Equal(110f, r.XMax);
        Assert.Equal(80f, r.Width);
        r.YMax = 100;
        Assert.Equal(20f, r.YMin);
        Assert.Equal(80f, r.Height);
        Assert.Equal(new Vector2(70, 60), r.Center);
    }

    [Fact]
    public void Bounds_encapsulate_grows_to_cover_points()
    {
        // The second argument is the full size, so a size of 2 reaches from -1 to 1 on each axis.
        var b = new Bounds(Vector3.Zero, new Vector3(2));
        b.Encapsulate(new Vector3(5, 0, 0));
        Assert.Equal(new Vector3(-1, -1, -1), b.Min);
        Assert.Equal(new Vector3(5, 1, 1), b.Max);
        Assert.True(b.Contains(new Vector3(4, 0.5f, -1)));
        Assert.False(b.Contains(new Vector3(4, 1.5f, 0)));
        Assert.Equal(new Vector3(5, 1, 0), b.ClosestPoint(new Vector3(9, 9, 0)));
    }

    /// <summary>
    /// Each box reaches 1 from its centre, so at offset 2 the faces meet exactly at x = 1.
    /// </summary>
    [Theory]
    [InlineData(1.5f, true)]
    [InlineData(2f, true)]
    [InlineData(2.1f, false)]
    public void Bounds_intersect_when_touching(float offset, bool expected) =>
        Assert.Equal(expected, new Bounds(Vector3.Zero, new Vector3(2)).Intersects(new Bounds(new Vector3(offset, 0, 0), new Vector3(2))));
}
