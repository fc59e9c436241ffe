/*
 * Turns closed polygons into per-pixel coverage with a scanline sweep. BuildEdges transforms the
 * contours into non-horizontal edges, Rasterize sorts them by smallest Y and steps through the
 * sub-scanlines with a list of the edges spanning each one, and AddSpan accumulates the stretches
 * between sorted crossings. The coverage buffer and scratch arrays are reused between calls, so an
 * instance must not be shared by concurrent callers. Rasterize only adds to the buffer: read
 * Coverage, then pass the returned bounds to Clear before the next shape.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Turns contours into per-pixel coverage in [0,1]: each pixel row is sampled on <see cref="SubRows"/> evenly spaced
/// scanlines, and along each scanline the covered spans are measured exactly, so edges get smooth partial values.
/// </summary>
internal sealed class CoverageRasterizer
{
    /// <summary>Scanlines per pixel row; the vertical resolution of edge coverage.</summary>
    public const int SubRows = 16;

    private readonly int _width;
    private readonly int _height;
    private readonly float[] _coverage;
    /// <summary>
    /// Only the first count entries belong to the current shape; later ones are left over from
    /// earlier calls.
    /// </summary>
    private Edge[] _edges = new Edge[64];
    /// <summary>
    /// Indices into _edges, in no particular order.
    /// </summary>
    private int[] _active = new int[64];
    private float[] _crossX = new float[64];
    private int[] _crossDir = new int[64];

    public CoverageRasterizer(int width, int height)
    {
        _width = width;
        _height = height;
        _coverage = new float[width * height];
    }

    /// <summary>Coverage of the last shape, row-major; valid inside the last returned bounds and zero elsewhere.</summary>
    public float[] Coverage => _coverage;

    /// <summary>
    /// Rasterises the contours moved by <paramref name="m"/> into <see cref="Coverage"/>, returning the pixel bounds
    /// touched (x0, y0 inclusive; x1, y1 exclusive), empty when nothing is on the canvas.
    /// </summary>
    public (int X0, int Y0, int X1, int Y1) Rasterize(IReadOnlyList<Vector2[]> contours, Matrix3x2 m, FillRule rule)
    {
        int count = BuildEdges(contours, m, out float minX, out float minY, out float maxX, out float maxY);
        int x0 = Math.Max(0, (int)MathF.Floor(minX)), x1 = Math.Min(_width, (int)MathF.Ceiling(maxX) + 1);
        int y0 = Math.Max(0, (int)MathF.Floor(minY)), y1 = Math.Min(_height, (int)MathF.Ceiling(maxY) + 1);
        if (count == 0 || x0 >= x1 || y0 >= y1)
            return (0, 0, 0, 0);

        Array.Sort(_edges, 0, count, EdgeByTop.Instance);
        int next = 0, activeCount = 0;
        // A pixel covered on all 16 scanlines sums to 1.
        const float weight = 1f / SubRows;
        for (int row = y0; row < y1; row++)
        {
            int rowStart = row * _width;
            for (int k = 0; k < SubRows; k++)
            {
                // Samples sit mid-strip: row 3 is sampled from 3.03125 to 3.96875.
                float sy = row + (k + 0.5f) / SubRows;
                // Relies on the sort by Y0. An edge counts for Y0 <= sy < Y1, so a scanline
                // through a vertex joining two rising edges crosses once, not twice.
                while (next < count && _edges[next].Y0 <= sy)
                {
                    Grow(ref _active, activeCount + 1);
                    _active[activeCount++] = next++;
                }
                int crossings = 0;
                for (int i = 0; i < activeCount; i++)
                {
                    ref var e = ref _edges[_active[i]];
                    if (e.Y1 <= sy)
                    {
                        // The last active edge fills the gap, and i steps back so that edge is
                        // tested too.
                        _active[i--] = _active[--activeCount];
                        continue;
                    }
                    Grow(ref _crossX, crossings + 1);
                    Grow(ref _crossDir, crossings + 1);
                    _crossX[crossings] = e.X0 + (sy - e.Y0) * e.Slope;
                    _crossDir[crossings++] = e.Dir;
                }
                if (crossings < 2)
                    continue;
                // Directions move along with their X values, which the winding sum below depends
                // on.
                Array.Sort(_crossX, _crossDir, 0, crossings);
                int winding = 0;
                float spanStart = 0f;
                // With directions +1, +1, -1, -1 at X = 1, 2, 3, 4, NonZero yields one span 1..4,
                // while EvenOdd yields 1..2 and 3..4.
                for (int i = 0; i < crossings; i++)
                {
                    bool wasInside = Inside(winding, rule);
                    winding += _crossDir[i];
                    bool isInside = Inside(winding, rule);
                    if (!wasInside && isInside)
                        spanStart = _crossX[i];
                    else if (wasInside && !isInside)
                        AddSpan(rowStart, spanStart, _crossX[i], weight);
                }
            }
        }
        return (x0, y0, x1, y1);
    }

    /// <summary>Zeroes the coverage inside bounds returned by <see cref="Rasterize"/>.</summary>
    public void Clear((int X0, int Y0, int X1, int Y1) b)
    {
        for (int y = b.Y0; y < b.Y1; y++)
            Array.Clear(_coverage, y * _width + b.X0, b.X1 - b.X0);
    }

    /// <summary>
    /// The low bit gives the parity of negative windings as well.
    /// </summary>
    private static bool Inside(int winding, FillRule rule) =>
        rule == FillRule.EvenOdd ? (winding & 1) != 0 : winding != 0;

    /// <summary>
    /// Shares a span among its pixels by overlap: 1.25..3.5 adds 0.75, 1 and 0.5 weights to pixels
    /// 1, 2 and 3.
    /// </summary>
    private void AddSpan(int rowStart, float a, float b, float weight)
    {
        a = Math.Clamp(a, 0f, _width);
        b = Math.Clamp(b, 0f, _width);
        if (b <= a)
            return;
        int ia = (int)a, ib = (int)b;
        if (ia == ib)
        {
            _coverage[rowStart + ia] += (b - a) * weight;
            return;
        }
        _coverage[rowStart + ia] += (ia + 1 - a) * weight;
        for (int i = ia + 1; i < ib; i++)
            _coverage[rowStart + i] += weight;
        // A span clamped to the right edge has ib == _width, an index belonging to the next row or
        // past the array.
        if (ib < _width)
            _coverage[rowStart + ib] += (b - ib) * weight;
    }

    private int BuildEdges(IReadOnlyList<Vector2[]> contours, Matrix3x2 m,
        out float minX, out float minY, out float maxX, out float maxY)
    {
        minX = minY = float.MaxValue;
        maxX = maxY = float.MinValue;
        int count = 0;
        foreach (var contour in contours)
        {
            // Starting j at the last vertex closes the contour implicitly.
            for (int i = 0, j = contour.Length - 1; i < contour.Length; j = i++)
            {
                var p = Vector2.Transform(contour[j], m);
                var q = Vector2.Transform(contour[i], m);
                minX = MathF.Min(minX, p.X);
                maxX = MathF.Max(maxX, p.X);
                minY = MathF.Min(minY, p.Y);
                maxY = MathF.Max(maxY, p.Y);
                // Horizontal edges cross no scanline and would divide by zero in the slope; their
                // points still count towards the bounds.
                if (p.Y == q.Y || !float.IsFinite(p.Y) || !float.IsFinite(q.Y))
                    continue;
                int dir = q.Y > p.Y ? 1 : -1;
                // Stored edges run towards larger Y, with the original direction kept in dir. From
                // (4,10) to (0,2) becomes (0,2) to (4,10), slope 0.5, dir -1.
                if (dir < 0)
                    (p, q) = (q, p);
                Grow(ref _edges, count + 1);
                _edges[count++] = new Edge(p.X, p.Y, q.Y, (q.X - p.X) / (q.Y - p.Y), dir);
            }
        }
        return count;
    }

    /// <summary>
    /// Keeps existing elements and at least doubles, so adding one at a time stays cheap.
    /// </summary>
    private static void Grow<T>(ref T[] array, int needed)
    {
        if (array.Length < needed)
            Array.Resize(ref array, Math.Max(needed, array.Length * 2));
    }

    private readonly record struct Edge(float X0, float Y0, float Y1, float Slope, int Dir);

    private sealed class EdgeByTop : IComparer<Edge>
    {
        public static readonly EdgeByTop Instance = new();

        public int Compare(Edge a, Edge b) => a.Y0.CompareTo(b.Y0);
    }
}
