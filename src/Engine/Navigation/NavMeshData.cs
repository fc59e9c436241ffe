using System.Numerics;

namespace Engine;

/// <summary>
/// A navigation mesh: convex polygons on the floor, each with an area id (0 is walkable; a query mask lets
/// area a through when bit 1 &lt;&lt; a is set), linked to their neighbours through the stretches of edge they
/// share (a partial overlap links too), and grouped into connected regions per area mask. Immutable once built;
/// built by <see cref="NavMeshBuilder"/> or by hand.
/// </summary>
public sealed partial class NavMeshData
{
    public const int MaxAreas = 32;

    private readonly Vector3[] _vertices;
    private readonly Vector2[] _flat;
    private readonly int[] _polyFirst;
    private readonly int[] _areas;
    private readonly Vector3[] _heightPlanes; // y = X * x + Y * z + Z
    private readonly Vector2[] _boundsMin;
    private readonly Vector2[] _boundsMax;
    private readonly NavPolygonGrid _grid;
    private int[] _linkFirst = [];
    private NavLink[] _links = [];

    // Query scratch: a visit stamp per polygon so a polygon listed in several grid cells is looked at once.
    private readonly int[] _visitStamp;
    private int _stamp;

    /// <summary>
    /// Builds a mesh from convex polygons (any winding; vertices with their heights) and their area ids
    /// (all 0 when omitted). Neighbours link where edges overlap and their heights differ by at most
    /// <paramref name="maxClimb"/>.
    /// </summary>
    public NavMeshData(IReadOnlyList<Vector3[]> polygons, IReadOnlyList<int>? areas = null, float maxClimb = 0.05f)
    {
        ArgumentNullException.ThrowIfNull(polygons);
        if (areas != null && areas.Count != polygons.Count)
            throw new ArgumentException("One area id per polygon is needed.", nameof(areas));
        var count = polygons.Count;
        _polyFirst = new int[count + 1];
        for (var i = 0; i < count; i++) _polyFirst[i + 1] = _polyFirst[i] + (polygons[i]?.Length ?? 0);
        _vertices = new Vector3[_polyFirst[count]];
        _flat = new Vector2[_vertices.Length];
        _areas = new int[count];
        _heightPlanes = new Vector3[count];
        _boundsMin = new Vector2[count];
        _boundsMax = new Vector2[count];
        _visitStamp = new int[count];
        MaxClimb = maxClimb;

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < count; i++)
        {
            StorePolygon(i, polygons[i], areas?[i] ?? 0);
            min = Vector2.Min(min, _boundsMin[i]);
            max = Vector2.Max(max, _boundsMax[i]);
        }
        if (count == 0) min = max = Vector2.Zero;
        BoundsMin = min;
        BoundsMax = max;
        _grid = new NavPolygonGrid(_boundsMin, _boundsMax, min, max);
        BuildLinks();
        BuildRegions();
    }

    public int PolygonCount => _areas.Length;

    public float MaxClimb { get; }

    /// <summary>Corners of the floor-plane bounds (x, z) of all polygons.</summary>
    public Vector2 BoundsMin { get; }
    public Vector2 BoundsMax { get; }

    /// <summary>Vertices of a polygon, counter-clockwise in the (x, z) frame.</summary>
    public ReadOnlySpan<Vector3> GetPolygon(int polygon) =>
        _vertices.AsSpan(_polyFirst[polygon], _polyFirst[polygon + 1] - _polyFirst[polygon]);

    public int GetArea(int polygon) => _areas[polygon];

    public ReadOnlySpan<NavLink> GetLinks(int polygon) =>
        _links.AsSpan(_linkFirst[polygon], _linkFirst[polygon + 1] - _linkFirst[polygon]);

    /// <summary>Height of a polygon's plane above the point (x, z).</summary>
    public float HeightAt(int polygon, float x, float z)
    {
        var plane = _heightPlanes[polygon];
        return plane.X * x + plane.Y * z + plane.Z;
    }

    /// <summary>Every polygon edge once per polygon, for a debug view.</summary>
    public void GetEdges(List<(Vector3 From, Vector3 To)> edges)
    {
        ArgumentNullException.ThrowIfNull(edges);
        for (var i = 0; i < PolygonCount; i++)
        {
            var poly = GetPolygon(i);
            for (int k = 0, j = poly.Length - 1; k < poly.Length; j = k++) edges.Add((poly[j], poly[k]));
        }
    }

    internal int LinkStart(int polygon) => _linkFirst[polygon];
    internal int LinkEnd(int polygon) => _linkFirst[polygon + 1];
    internal ref readonly NavLink LinkAt(int index) => ref _links[index];

    internal ReadOnlySpan<Vector2> Flat(int polygon) =>
        _flat.AsSpan(_polyFirst[polygon], _polyFirst[polygon + 1] - _polyFirst[polygon]);

    internal static bool Allows(int areaMask, int area) => (areaMask & (1 << area)) != 0;

    private void StorePolygon(int index, Vector3[]? source, int area)
    {
        if (source == null || source.Length < 3)
            throw new ArgumentException($"Polygon {index} needs at least three vertices.", nameof(source));
        if ((uint)area >= MaxAreas)
            throw new ArgumentOutOfRangeException(nameof(area), area, $"Polygon {index}: area ids run from 0 to {MaxAreas - 1}.");
        var first = _polyFirst[index];
        var flat = _flat.AsSpan(first, source.Length);
        for (var k = 0; k < source.Length; k++) flat[k] = NavGeometry.Flat(source[k]);
        var reversed = NavGeometry.SignedArea2(flat) < 0f;
        for (var k = 0; k < source.Length; k++)
        {
            var v = source[reversed ? source.Length - 1 - k : k];
            _vertices[first + k] = v;
            flat[k] = NavGeometry.Flat(v);
        }
        if (!NavGeometry.IsConvexCcw(flat))
            throw new ArgumentException($"Polygon {index} is not convex or has no area.", nameof(source));

        _areas[index] = area;
        _heightPlanes[index] = FitPlane(_vertices.AsSpan(first, source.Length), index);
        var min = flat[0];
        var max = flat[0];
        foreach (var p in flat)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        _boundsMin[index] = min;
        _boundsMax[index] = max;
    }

    // Newell's normal gives a stable plane for any convex polygon; the mesh stores it as a height function.
    private static Vector3 FitPlane(ReadOnlySpan<Vector3> poly, int index)
    {
        var normal = Vector3.Zero;
        var centre = Vector3.Zero;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[j];
            var b = poly[i];
            normal += new Vector3((a.Y - b.Y) * (a.Z + b.Z), (a.Z - b.Z) * (a.X + b.X), (a.X - b.X) * (a.Y + b.Y));
            centre += b;
        }
        centre /= poly.Length;
        if (MathF.Abs(normal.Y) < 1e-6f * normal.Length() || normal == Vector3.Zero)
            throw new ArgumentException($"Polygon {index} is vertical.", nameof(poly));
        var sx = -normal.X / normal.Y;
        var sz = -normal.Z / normal.Y;
        return new Vector3(sx, sz, centre.Y - sx * centre.X - sz * centre.Z);
    }
}
