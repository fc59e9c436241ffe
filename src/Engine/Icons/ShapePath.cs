using System.Numerics;

namespace Engine;

/// <summary>
/// A set of closed polygonal contours in path units, built from lines, curves and ready-made shapes.
/// Curves are flattened as they are added, to within <see cref="Tolerance"/> path units.
/// Ready-made shapes are wound the same way, so under <see cref="FillRule.NonZero"/> they unite and holes
/// (added with <c>hole: true</c>) cut out.
/// </summary>
public sealed partial class ShapePath
{
    private readonly List<Vector2[]> _contours = [];
    private readonly List<Vector2> _figure = [];

    public ShapePath(float tolerance = 0.1f)
    {
        if (!(tolerance > 0f))
            throw new ArgumentOutOfRangeException(nameof(tolerance), tolerance, "The flattening tolerance must be positive.");
        Tolerance = tolerance;
    }

    /// <summary>Largest distance, in path units, between a curve and its flattened polyline.</summary>
    public float Tolerance { get; }

    /// <summary>The closed contours; an open figure is closed first.</summary>
    public IReadOnlyList<Vector2[]> Contours
    {
        get
        {
            Close();
            return _contours;
        }
    }

    public ShapePath MoveTo(Vector2 p)
    {
        Close();
        _figure.Add(p);
        return this;
    }

    public ShapePath MoveTo(float x, float y) => MoveTo(new Vector2(x, y));

    public ShapePath LineTo(Vector2 p)
    {
        if (_figure.Count == 0)
            throw new InvalidOperationException("Start a figure with MoveTo before drawing lines.");
        _figure.Add(p);
        return this;
    }

    public ShapePath LineTo(float x, float y) => LineTo(new Vector2(x, y));

    public ShapePath QuadTo(Vector2 control, Vector2 end)
    {
        var start = Last();
        int n = CurveSteps((start - 2 * control + end).Length());
        for (int i = 1; i <= n; i++)
        {
            float t = (float)i / n, u = 1 - t;
            _figure.Add(u * u * start + 2 * u * t * control + t * t * end);
        }
        return this;
    }

    public ShapePath CubicTo(Vector2 c1, Vector2 c2, Vector2 end)
    {
        var start = Last();
        float dd = MathF.Max((start - 2 * c1 + c2).Length(), (c1 - 2 * c2 + end).Length());
        int n = CurveSteps(1.5f * dd);
        for (int i = 1; i <= n; i++)
        {
            float t = (float)i / n, u = 1 - t;
            _figure.Add(u * u * u * start + 3 * u * u * t * c1 + 3 * u * t * t * c2 + t * t * t * end);
        }
        return this;
    }

    /// <summary>Continues the figure along a circular arc; angles in radians, clockwise on screen (y down).</summary>
    public ShapePath ArcTo(Vector2 center, float radius, float startAngle, float sweep)
    {
        int n = ArcSteps(radius, sweep);
        for (int i = 0; i <= n; i++)
        {
            float a = startAngle + sweep * i / n;
            _figure.Add(center + radius * new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }
        return this;
    }

    /// <summary>Ends the current figure; figures with fewer than three points are dropped.</summary>
    public ShapePath Close()
    {
        if (_figure.Count >= 3)
            _contours.Add([.. _figure]);
        _figure.Clear();
        return this;
    }

    /// <summary>Moves every point already in the path (rotate a key, mirror a wing).</summary>
    public ShapePath Transform(Matrix3x2 m)
    {
        Close();
        foreach (var c in _contours)
        {
            for (int i = 0; i < c.Length; i++)
                c[i] = Vector2.Transform(c[i], m);
        }
        return this;
    }

    /// <summary>Adds every contour of another path.</summary>
    public ShapePath Add(ShapePath other)
    {
        Close();
        foreach (var c in other.Contours)
            _contours.Add([.. c]);
        return this;
    }

    /// <summary>Axis-aligned bounds of all points, or an empty rect when there are none.</summary>
    public Rect Bounds()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in Contours)
        {
            foreach (var p in c)
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }
        return min.X > max.X ? Rect.Zero : Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }

    private Vector2 Last() =>
        _figure.Count > 0 ? _figure[^1] : throw new InvalidOperationException("Start a figure with MoveTo before drawing curves.");

    private int CurveSteps(float secondDifference) =>
        Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(secondDifference / (4f * Tolerance))), 1, 256);

    private int ArcSteps(float radius, float sweep)
    {
        float r = MathF.Abs(radius);
        if (r <= Tolerance)
            return Math.Max(1, (int)MathF.Ceiling(MathF.Abs(sweep) / (MathF.PI / 2)));
        float step = 2f * MathF.Acos(1f - Tolerance / r);
        return Math.Clamp((int)MathF.Ceiling(MathF.Abs(sweep) / step), 2, 1024);
    }

    private static float SignedArea(ReadOnlySpan<Vector2> pts)
    {
        float a = 0;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
            a += pts[j].X * pts[i].Y - pts[i].X * pts[j].Y;
        return a * 0.5f;
    }

    /// <summary>Adds a closed contour, wound the shared way for solids or the other way for holes.</summary>
    private void AddContour(Vector2[] pts, bool hole)
    {
        Close();
        if (pts.Length < 3)
            return;
        float area = SignedArea(pts);
        if (area == 0f)
            return;
        if ((area < 0f) != hole)
            Array.Reverse(pts);
        _contours.Add(pts);
    }
}
