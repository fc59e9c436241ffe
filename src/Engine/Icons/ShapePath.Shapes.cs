/*
 * Turns ready-made shapes into point arrays and passes them to AddContour, which ends any figure
 * in progress, drops contours with fewer than three points or no area, and reverses the order
 * where needed so that solids and holes wind opposite ways. The point order produced here
 * therefore does not depend on the hole flag. Round shapes get their segment count from ArcSteps,
 * so Tolerance decides how fine they are.
 */
using System.Numerics;

namespace Engine;

public sealed partial class ShapePath
{
    public ShapePath AddPolygon(ReadOnlySpan<Vector2> points, bool hole = false)
    {
        // Copied because AddContour keeps the array it is given and may reverse it in place.
        AddContour(points.ToArray(), hole);
        return this;
    }

    public ShapePath AddRect(float x, float y, float width, float height, bool hole = false) =>
        AddPolygon([new(x, y), new(x + width, y), new(x + width, y + height), new(x, y + height)], hole);

    public ShapePath AddCircle(Vector2 center, float radius, bool hole = false) =>
        AddEllipse(center, radius, radius, 0f, hole);

    /// <summary>An ellipse with radii along its own axes, turned by <paramref name="rotation"/> radians.</summary>
    public ShapePath AddEllipse(Vector2 center, float radiusX, float radiusY, float rotation = 0f, bool hole = false)
    {
        // Written as a negated test so that a NaN radius is rejected too.
        if (!(radiusX > 0f && radiusY > 0f))
            return this;
        // With radius 10 and tolerance 0.1 a step is 2 * acos(0.99), about 0.283 radians, so a
        // full turn takes 23 points.
        int n = ArcSteps(MathF.Max(radiusX, radiusY), MathF.Tau);
        var pts = new Vector2[n];
        float cr = MathF.Cos(rotation), sr = MathF.Sin(rotation);
        // Stops short of n because the contour closes itself; a point at a full turn would repeat
        // the first.
        for (int i = 0; i < n; i++)
        {
            float a = MathF.Tau * i / n;
            float ex = radiusX * MathF.Cos(a), ey = radiusY * MathF.Sin(a);
            pts[i] = center + new Vector2(ex * cr - ey * sr, ex * sr + ey * cr);
        }
        AddContour(pts, hole);
        return this;
    }

    /// <summary>A rectangle whose corners are quarter circles; the radius is clamped to half the shorter side.</summary>
    public ShapePath AddRoundedRect(float x, float y, float width, float height, float radius, bool hole = false)
    {
        if (!(width > 0f && height > 0f))
            return this;
        float r = Math.Clamp(radius, 0f, MathF.Min(width, height) * 0.5f);
        if (r <= 0f)
            return AddRect(x, y, width, height, hole);
        var pts = new List<Vector2>();
        // Each corner starts at the angle where the previous one ended, so the straight sides
        // arise from joining consecutive corners.
        Corner(pts, new Vector2(x + width - r, y + r), r, -MathF.PI / 2);
        Corner(pts, new Vector2(x + width - r, y + height - r), r, 0f);
        Corner(pts, new Vector2(x + r, y + height - r), r, MathF.PI / 2);
        Corner(pts, new Vector2(x + r, y + r), r, MathF.PI);
        AddContour([.. pts], hole);
        return this;
    }

    /// <summary>A regular star or polygon: <paramref name="points"/> tips alternating outer and inner radius.</summary>
    public ShapePath AddStar(Vector2 center, int points, float outerRadius, float innerRadius, float rotation = 0f, bool hole = false)
    {
        // One point would give only two vertices, which AddContour drops without notice.
        if (points < 2)
            throw new ArgumentOutOfRangeException(nameof(points), points, "A star needs at least two points.");
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            // Starts a quarter turn back, so with y down the first tip points up; five points step
            // by 36 degrees, outer tips at even i.
            float a = rotation - MathF.PI / 2 + MathF.PI * i / points;
            float r = (i & 1) == 0 ? outerRadius : innerRadius;
            pts[i] = center + r * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        AddContour(pts, hole);
        return this;
    }

    /// <summary>A filled circular sector from <paramref name="startAngle"/> over <paramref name="sweep"/> radians.</summary>
    public ShapePath AddPie(Vector2 center, float radius, float startAngle, float sweep, bool hole = false)
    {
        int n = ArcSteps(radius, sweep);
        // Holds the centre plus n + 1 arc points, since both ends of the sweep are included.
        var pts = new Vector2[n + 2];
        pts[0] = center;
        for (int i = 0; i <= n; i++)
        {
            float a = startAngle + sweep * i / n;
            pts[i + 1] = center + radius * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        AddContour(pts, hole);
        return this;
    }

    /// <summary>
    /// Appends a quarter circle with both end points; a radius within Tolerance takes one step,
    /// leaving a straight bevel.
    /// </summary>
    private void Corner(List<Vector2> pts, Vector2 center, float r, float startAngle)
    {
        int n = ArcSteps(r, MathF.PI / 2);
        for (int i = 0; i <= n; i++)
        {
            float a = startAngle + MathF.PI / 2 * i / n;
            pts.Add(center + r * new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }
    }
}
