using System.Numerics;

namespace Engine;

public sealed partial class NavMeshData
{
    private NavPathFinder? _finder;

    /// <summary>The nearest mesh point within a sphere of <paramref name="maxDistance"/> around the point.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, int areaMask, out NavMeshHit hit)
    {
        var polygon = FindNearest(point, new Vector3(maxDistance), maxDistance, areaMask, out var position, out var distance);
        if (polygon < 0)
        {
            hit = NavMeshHit.None;
            return false;
        }
        hit = new NavMeshHit { Position = position, Distance = distance, Area = _areas[polygon], Polygon = polygon, Hit = true };
        return true;
    }

    /// <summary>See <see cref="NavMesh.CalculatePath"/>.</summary>
    public bool CalculatePath(Vector3 from, Vector3 to, int areaMask, NavMeshPath path, Vector3 projectionExtent)
    {
        ArgumentNullException.ThrowIfNull(path);
        _finder ??= new NavPathFinder(this);
        return _finder.Find(from, to, areaMask, path, projectionExtent);
    }

    /// <summary>Path queries whose corridor search gave up and fell back to the plain polygon search.</summary>
    internal int PathSearchesGivenUp => _finder?.GaveUp ?? 0;

    /// <summary>The allowed polygon whose (x, z) footprint holds the point, nearest in height within the limit.</summary>
    internal int FindContaining(Vector3 p, float maxDy, int areaMask)
    {
        var flat = NavGeometry.Flat(p);
        _grid.CellOf(flat, out var x, out var z);
        if ((uint)x >= (uint)_grid.Width || (uint)z >= (uint)_grid.Height) return -1;
        var best = -1;
        var bestDy = float.MaxValue;
        foreach (var poly in _grid.Cell(x, z))
        {
            if (!Allows(areaMask, _areas[poly]) || !NavGeometry.ContainsConvex(Flat(poly), flat)) continue;
            var dy = MathF.Abs(HeightAt(poly, flat.X, flat.Y) - p.Y);
            if (dy <= maxDy && dy < bestDy)
            {
                best = poly;
                bestDy = dy;
            }
        }
        return best;
    }

    /// <summary>
    /// The allowed polygon with the nearest point to <paramref name="p"/> that lies within the box of half sizes
    /// <paramref name="extent"/> around it and within <paramref name="maxDistance"/>; -1 when there is none.
    /// Searches grid rings outwards and stops once a ring cannot hold anything nearer. With a
    /// <paramref name="region"/> (of <see cref="GetRegion"/> under the mask) only that region's polygons count.
    /// </summary>
    internal int FindNearest(Vector3 p, Vector3 extent, float maxDistance, int areaMask, out Vector3 point, out float distance,
        int region = -1)
    {
        var regions = region >= 0 ? RegionsFor(areaMask) : null;
        point = default;
        distance = float.PositiveInfinity;
        if (PolygonCount == 0 || !(extent.X >= 0f) || !(extent.Y >= 0f) || !(extent.Z >= 0f) || !(maxDistance >= 0f))
            return -1;
        var flat = NavGeometry.Flat(p);
        _grid.CellOf(flat, out var cx, out var cz);
        var ringMin = Math.Max(Math.Max(-cx, cx - (_grid.Width - 1)), Math.Max(-cz, cz - (_grid.Height - 1)));
        ringMin = Math.Max(ringMin, 0);
        var ringMax = Math.Max(Math.Max(cx, _grid.Width - 1 - cx), Math.Max(cz, _grid.Height - 1 - cz));
        var reach = MathF.Min(MathF.Max(extent.X, extent.Z), maxDistance);
        var stamp = NextStamp();
        var best = -1;
        for (var ring = ringMin; ring <= ringMax; ring++)
        {
            // Everything in ring r lies at least (r - 1) cells away horizontally.
            var lowerBound = (ring - 1) * _grid.CellSize;
            if (lowerBound > reach || lowerBound > distance) break;
            var z0 = Math.Max(cz - ring, 0);
            var z1 = Math.Min(cz + ring, _grid.Height - 1);
            for (var z = z0; z <= z1; z++)
            {
                var edgeRow = z == cz - ring || z == cz + ring;
                var step = edgeRow ? 1 : 2 * ring;
                for (var x = cx - ring; x <= cx + ring; x += Math.Max(step, 1))
                {
                    if ((uint)x >= (uint)_grid.Width) continue;
                    foreach (var poly in _grid.Cell(x, z))
                    {
                        if (_visitStamp[poly] == stamp) continue;
                        _visitStamp[poly] = stamp;
                        if (!Allows(areaMask, _areas[poly]) || (regions != null && regions[poly] != region)) continue;
                        var q = ClosestPoint(poly, p);
                        var offset = Vector3.Abs(q - p);
                        if (offset.X > extent.X || offset.Y > extent.Y || offset.Z > extent.Z) continue;
                        var d = Vector3.Distance(p, q);
                        if (d <= maxDistance && d < distance)
                        {
                            best = poly;
                            distance = d;
                            point = q;
                        }
                    }
                }
            }
        }
        return best;
    }

    /// <summary>The point of a polygon nearest to p in plan, at the polygon's height there.</summary>
    internal Vector3 ClosestPoint(int polygon, Vector3 p)
    {
        var q = NavGeometry.ClosestOnConvex(Flat(polygon), NavGeometry.Flat(p));
        return new Vector3(q.X, HeightAt(polygon, q.X, q.Y), q.Y);
    }

    private int NextStamp()
    {
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_visitStamp);
            _stamp = 1;
        }
        return _stamp;
    }
}
