/*
 * Finds where polygons share a stretch of edge and stores the links so that those leaving polygon
 * p run from _linkFirst[p] up to, not including, _linkFirst[p + 1] in _links. BuildLinks takes
 * candidate pairs from the grid, and LinkPair compares their edges and queues one link in each
 * direction. The grid and the polygon bounds must be filled before BuildLinks runs.
 */
using System.Numerics;

namespace Engine;

public sealed partial class NavMeshData
{
    private const float LinkTolerance = 1e-3f;

    private void BuildLinks()
    {
        var count = PolygonCount;
        var pending = new List<(int From, NavLink Link)>();
        // A neighbour can turn up in several grid cells; without this set its links would be added
        // once per cell. Taking only b > a likewise handles each pair once, as LinkPair adds both
        // directions.
        var seen = new HashSet<int>();
        for (var a = 0; a < count; a++)
        {
            seen.Clear();
            _grid.CellRange(_boundsMin[a], _boundsMax[a], out var x0, out var z0, out var x1, out var z1);
            for (var z = z0; z <= z1; z++)
                for (var x = x0; x <= x1; x++)
                    foreach (var b in _grid.Cell(x, z))
                        if (b > a && seen.Add(b) && BoundsTouch(a, b)) LinkPair(a, b, pending);
        }

        // Stable by source polygon, then by discovery order: the same input always gives the same links.
        var ordered = pending.Select((p, order) => (p, order)).OrderBy(t => t.p.From).ThenBy(t => t.order).ToArray();
        _links = new NavLink[ordered.Length];
        _linkFirst = new int[count + 1];
        for (var i = 0; i < ordered.Length; i++)
        {
            _links[i] = ordered[i].p.Link;
            _linkFirst[ordered[i].p.From + 1]++;
        }
        // Counts were stored one slot late, so a running sum turns them into starts: 2, 0 and 1
        // links give 0, 2, 0, 1 and then 0, 2, 2, 3, leaving polygon 1 an empty range.
        for (var i = 0; i < count; i++) _linkFirst[i + 1] += _linkFirst[i];
    }

    private bool BoundsTouch(int a, int b) =>
        _boundsMin[a].X <= _boundsMax[b].X + LinkTolerance && _boundsMin[b].X <= _boundsMax[a].X + LinkTolerance &&
        _boundsMin[a].Y <= _boundsMax[b].Y + LinkTolerance && _boundsMin[b].Y <= _boundsMax[a].Y + LinkTolerance;

    private void LinkPair(int a, int b, List<(int From, NavLink Link)> pending)
    {
        var pa = Flat(a);
        var pb = Flat(b);
        for (int i = 0, j = pa.Length - 1; i < pa.Length; j = i++)
        {
            var a0 = pa[j];
            var edge = pa[i] - a0;
            var len = edge.Length();
            // Also keeps the division below away from a zero length.
            if (len <= LinkTolerance) continue;
            var dir = edge / len;
            for (int k = 0, m = pb.Length - 1; k < pb.Length; m = k++)
            {
                var b0 = pb[m];
                var b1 = pb[k];
                // Neighbouring convex polygons run along a shared edge in opposite directions.
                if (Vector2.Dot(b1 - b0, dir) >= 0f) continue;
                if (MathF.Abs(NavGeometry.Cross(dir, b0 - a0)) > LinkTolerance ||
                    MathF.Abs(NavGeometry.Cross(dir, b1 - a0)) > LinkTolerance) continue;
                // Positions along a's edge, measured from a0. If that edge is 4 long and b's
                // covers 3 to 6, the shared stretch is 3 to 4; polygons that only meet at a corner
                // get no length and are skipped.
                var t0 = Vector2.Dot(b1 - a0, dir);
                var t1 = Vector2.Dot(b0 - a0, dir);
                var lo = MathF.Max(0f, MathF.Min(t0, t1));
                var hi = MathF.Min(len, MathF.Max(t0, t1));
                if (hi - lo <= LinkTolerance) continue;
                var low = a0 + dir * lo;
                var high = a0 + dir * hi;
                var lowA = At(a, low);
                var highA = At(a, high);
                var lowB = At(b, low);
                var highB = At(b, high);
                // Both ends are checked, so too large a step at either one drops the link.
                if (MathF.Abs(lowA.Y - lowB.Y) > MaxClimb || MathF.Abs(highA.Y - highB.Y) > MaxClimb) continue;
                // Seen from inside a counter-clockwise polygon looking out, the far end of its edge is on the left.
                pending.Add((a, new NavLink(b, highA, lowA)));
                // The way back: left and right swap, and the heights are b's.
                pending.Add((b, new NavLink(a, lowB, highB)));
            }
        }
    }

    private Vector3 At(int polygon, Vector2 p) => new(p.X, HeightAt(polygon, p.X, p.Y), p.Y);
}
