/*
 * Works out which part of the unit square a partly filled image shows. Polygon clamps the amount,
 * lets Box answer the straight fills and full radial ones, and builds a fan for the rest. The fan
 * runs from the centre to the point where the start ray leaves the square, through the corners the
 * sweep passes, to the end point. Boundary finds the two ray ends and Wrap turns corner angles
 * into degrees travelled. No state is kept between calls; the caller supplies the span, and
 * MaxPoints entries are enough for any result.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The visible part of a filled image, as a polygon in fractions of its rect (0..1 on both axes, Y up). Radial
/// fills are fans: the centre first, then the boundary points in sweep order. Angles are measured in the unit
/// square, so a quarter of a full-circle fill always reaches a corner-to-corner diagonal's end.
/// </summary>
public static class ImageFill
{
    /// <summary>Room for the longest polygon: centre, start, four corners, end.</summary>
    public const int MaxPoints = 7;

    /// <summary>
    /// Used in two units: squared distance when testing a corner against the centre, and degrees
    /// when testing it against the sweep.
    /// </summary>
    private const float Epsilon = 1e-4f;

    /// <summary>Writes the polygon into <paramref name="points"/> and returns its point count (0: nothing visible).</summary>
    public static int Polygon(FillMethod method, int origin, bool clockwise, float amount, Span<Vector2> points)
    {
        amount = Mathf.Clamp01(amount);
        if (amount <= 0f)
            return 0;
        // Straight fills return from here even at amount 1. Horizontal from the right at 0.25
        // spans x 0.75 to 1.
        switch (method)
        {
            case FillMethod.Horizontal:
                return origin == (int)OriginHorizontal.Right
                    ? Box(1f - amount, 0f, 1f, 1f, points)
                    : Box(0f, 0f, amount, 1f, points);
            case FillMethod.Vertical:
                return origin == (int)OriginVertical.Top
                    ? Box(0f, 1f - amount, 1f, 1f, points)
                    : Box(0f, 0f, 1f, amount, points);
        }
        // A full turn would make the fan's start and end coincide, so a complete radial fill is
        // the plain square.
        if (amount >= 1f)
            return Box(0f, 0f, 1f, 1f, points);

        Vector2 centre;
        float start;
        float total;
        // With Y up, angles grow counter-clockwise, so a clockwise sweep subtracts degrees.
        var direction = clockwise ? -1f : 1f;
        switch (method)
        {
            case FillMethod.Radial90:
                // The mask keeps the two low bits, so any integer selects one of four origins (5
                // acts as 1). The bisector points from the corner into the square.
                total = 90f;
                (centre, var bisector) = (Origin90)(origin & 3) switch
                {
                    Origin90.BottomLeft => (new Vector2(0f, 0f), 45f),
                    Origin90.TopLeft => (new Vector2(0f, 1f), -45f),
                    Origin90.TopRight => (new Vector2(1f, 1f), 225f),
                    _ => (new Vector2(1f, 0f), 135f),
                };
                // Backs off half the quarter against the direction. Bottom-left starts at 90 when
                // clockwise and at 0 otherwise, so both sweeps stay inside the square.
                start = bisector - direction * 45f;
                break;
            case FillMethod.Radial180:
                total = 180f;
                (centre, var normal) = (Origin180)(origin & 3) switch
                {
                    Origin180.Bottom => (new Vector2(0.5f, 0f), 90f),
                    Origin180.Left => (new Vector2(0f, 0.5f), 0f),
                    Origin180.Top => (new Vector2(0.5f, 1f), 270f),
                    _ => (new Vector2(1f, 0.5f), 180f),
                };
                // Same idea with a half turn: the bottom edge starts at 180 when clockwise, at 0
                // otherwise.
                start = normal - direction * 90f;
                break;
            default:
                total = 360f;
                centre = new Vector2(0.5f, 0.5f);
                start = (Origin360)(origin & 3) switch
                {
                    Origin360.Bottom => 270f,
                    Origin360.Right => 0f,
                    Origin360.Top => 90f,
                    _ => 180f,
                };
                break;
        }

        var sweep = amount * total;
        var count = 0;
        points[count++] = centre;
        points[count++] = Boundary(centre, start);

        // Corners strictly inside the sweep, in sweep order.
        Span<float> progress = stackalloc float[4];
        Span<Vector2> corners = stackalloc Vector2[4];
        var cornerCount = 0;
        for (var i = 0; i < 4; i++)
        {
            var corner = new Vector2(i is 1 or 2 ? 1f : 0f, i >= 2 ? 1f : 0f);
            var offset = corner - centre;
            // A quarter fill's centre is itself a corner, which has no angle and is already in the
            // fan.
            if (offset.LengthSquared() < Epsilon)
                continue;
            var angle = MathF.Atan2(offset.Y, offset.X) * (180f / MathF.PI);
            // Degrees travelled from the start to this corner. Starting at 90 clockwise, the
            // top-right corner (45) gives 45 and the top-left (135) gives -45, wrapped to 315.
            var p = Wrap((angle - start) * direction);
            // A corner at either end of the sweep would repeat the start or end point.
            if (p <= Epsilon || p >= sweep - Epsilon)
                continue;
            var at = cornerCount++;
            // Insertion sort by progress: the loop visits corners in a fixed order, while the
            // sweep may begin anywhere and run either way.
            while (at > 0 && progress[at - 1] > p)
            {
                progress[at] = progress[at - 1];
                corners[at] = corners[at - 1];
                at--;
            }
            progress[at] = p;
            corners[at] = corner;
        }
        for (var i = 0; i < cornerCount; i++)
            points[count++] = corners[i];
        points[count++] = Boundary(centre, start + direction * sweep);
        return count;
    }

    private static int Box(float xMin, float yMin, float xMax, float yMax, Span<Vector2> points)
    {
        points[0] = new Vector2(xMin, yMin);
        points[1] = new Vector2(xMin, yMax);
        points[2] = new Vector2(xMax, yMax);
        points[3] = new Vector2(xMax, yMin);
        return 4;
    }

    private static float Wrap(float degrees)
    {
        // The remainder keeps the sign of its left operand, so negative results need one more
        // turn.
        degrees %= 360f;
        return degrees < 0f ? degrees + 360f : degrees;
    }

    /// <summary>Where a ray from <paramref name="centre"/> at <paramref name="degrees"/> leaves the unit square.</summary>
    private static Vector2 Boundary(Vector2 centre, float degrees)
    {
        var radians = degrees * (MathF.PI / 180f);
        // The float cosine of 90 degrees is tiny but not zero. Unsnapped, a ray running along an
        // edge could seem to leave through that edge at once and collapse onto the centre.
        var dx = Snap(MathF.Cos(radians));
        var dy = Snap(MathF.Sin(radians));
        // The nearer of the two sides the ray heads for ends it; an axis with no movement is
        // skipped to avoid dividing by zero. From the middle at 45 degrees both give about 0.707,
        // which lands on (1, 1).
        var t = float.MaxValue;
        if (dx != 0f)
            t = MathF.Min(t, ((dx > 0f ? 1f : 0f) - centre.X) / dx);
        if (dy != 0f)
            t = MathF.Min(t, ((dy > 0f ? 1f : 0f) - centre.Y) / dy);
        var point = centre + new Vector2(dx, dy) * t;
        return new Vector2(Snap01(point.X), Snap01(point.Y));
    }

    private static float Snap(float v) => MathF.Abs(v) < 1e-6f ? 0f : v;

    private static float Snap01(float v)
    {
        v = Mathf.Clamp01(v);
        // Rounds to five decimals so that float noise beside 0, 0.5 or 1 disappears.
        var rounded = MathF.Round(v * 1e5f) / 1e5f;
        return rounded;
    }
}
