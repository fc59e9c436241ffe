using System.Numerics;

namespace Engine;

public sealed partial class ShapePath
{
    /// <summary>A thick line with round caps (a capsule) from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public ShapePath AddLine(Vector2 a, Vector2 b, float width)
    {
        float r = width * 0.5f;
        if (!(r > 0f))
            return this;
        var d = b - a;
        float len = d.Length();
        if (len < 1e-6f)
            return AddCircle(a, r);
        float angle = MathF.Atan2(d.Y, d.X);
        int n = ArcSteps(r, MathF.PI);
        var pts = new Vector2[2 * (n + 1)];
        for (int i = 0; i <= n; i++)
        {
            float t = MathF.PI * i / n;
            pts[i] = b + r * Dir(angle - MathF.PI / 2 + t);
            pts[n + 1 + i] = a + r * Dir(angle + MathF.PI / 2 + t);
        }
        AddContour(pts, false);
        return this;
    }

    public ShapePath AddLine(float x0, float y0, float x1, float y1, float width) =>
        AddLine(new Vector2(x0, y0), new Vector2(x1, y1), width);

    /// <summary>A stroked polyline with round joins and caps; <paramref name="closed"/> joins the last point to the first.</summary>
    public ShapePath AddPolyline(ReadOnlySpan<Vector2> points, float width, bool closed = false)
    {
        if (points.Length == 1)
            return AddCircle(points[0], width * 0.5f);
        for (int i = 0; i + 1 < points.Length; i++)
            AddLine(points[i], points[i + 1], width);
        if (closed && points.Length > 2)
            AddLine(points[^1], points[0], width);
        return this;
    }

    /// <summary>A stroked circular arc with round caps; angles in radians, clockwise on screen (y down).</summary>
    public ShapePath AddArc(Vector2 center, float radius, float startAngle, float sweep, float width)
    {
        float half = width * 0.5f;
        if (!(half > 0f) || sweep == 0f)
            return this;
        float inner = MathF.Max(radius - half, 0f), outer = radius + half;
        int n = ArcSteps(outer, sweep);
        var pts = new Vector2[2 * (n + 1)];
        for (int i = 0; i <= n; i++)
        {
            float a = startAngle + sweep * i / n;
            pts[i] = center + outer * Dir(a);
            pts[2 * n + 1 - i] = center + inner * Dir(a);
        }
        AddContour(pts, false);
        AddCircle(center + radius * Dir(startAngle), half);
        AddCircle(center + radius * Dir(startAngle + sweep), half);
        return this;
    }

    /// <summary>A circle outline of the given stroke width, centred on <paramref name="radius"/>.</summary>
    public ShapePath AddRing(Vector2 center, float radius, float width)
    {
        AddCircle(center, radius + width * 0.5f);
        return AddCircle(center, radius - width * 0.5f, hole: true);
    }

    /// <summary>A rounded-rectangle outline whose stroke of <paramref name="width"/> lies inside the given rect.</summary>
    public ShapePath AddRoundedRectOutline(float x, float y, float w, float h, float radius, float width)
    {
        AddRoundedRect(x, y, w, h, radius);
        return AddRoundedRect(x + width, y + width, w - 2 * width, h - 2 * width, radius - width, hole: true);
    }

    /// <summary>
    /// A new path covering a band of <paramref name="width"/> centred on every contour edge of this one, with round
    /// joins; fill it under <see cref="FillRule.NonZero"/>.
    /// </summary>
    public ShapePath Stroke(float width)
    {
        var result = new ShapePath(Tolerance);
        foreach (var c in Contours)
            result.AddPolyline(c, width, closed: true);
        return result;
    }

    /// <summary>This shape grown outwards by <paramref name="amount"/> on every side (a silhouette for outlines).</summary>
    public ShapePath Dilate(float amount) => Stroke(2f * amount).Add(this);

    private static Vector2 Dir(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));
}
