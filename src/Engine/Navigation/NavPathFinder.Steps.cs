using System.Numerics;

namespace Engine;

internal sealed partial class NavPathFinder
{
    private void NextQuery()
    {
        if (++_query == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            Array.Clear(_rootSeen);
            Array.Clear(_openedSeen);
            _query = 1;
        }
    }

    private void Reach(int poly, int parent, int link, float cost, Vector3 entry)
    {
        _seen[poly] = _query;
        _cost[poly] = cost;
        _parent[poly] = parent;
        _parentLink[poly] = link;
        _entry[poly] = entry;
    }

    /// <summary>
    /// Where a route from <paramref name="from"/> towards <paramref name="end"/> would cross the portal: the
    /// intersection when the straight line passes through it, else the better of its two ends. Entry points chosen this way keep the search's costs close to the real walking distance even
    /// across long polygons, where edge midpoints would mislead it.
    /// </summary>
    private static Vector3 CrossingPoint(Vector3 from, Vector3 end, Vector3 right, Vector3 left)
    {
        var a = NavGeometry.Flat(from);
        var e = NavGeometry.Flat(end) - a;
        var r = NavGeometry.Flat(right);
        var d = NavGeometry.Flat(left) - r;
        var denom = NavGeometry.Cross(d, e);
        if (MathF.Abs(denom) > 1e-9f)
        {
            var t = NavGeometry.Cross(a - r, e) / denom;
            var u = NavGeometry.Cross(a - r, d) / denom;
            if (t >= 0f && t <= 1f && u >= 0f && u <= 1f) return Vector3.Lerp(right, left, t);
        }
        var best = right;
        var bestCost = Vector3.Distance(from, right) + Vector3.Distance(right, end);
        var leftCost = Vector3.Distance(from, left) + Vector3.Distance(left, end);
        if (leftCost < bestCost) best = left;
        return best;
    }

    // The links the polygon search crossed to the goal, in order; returns their count.
    private int BuildCorridor(int goal)
    {
        var length = 0;
        for (var poly = goal; _parent[poly] >= 0; poly = _parent[poly]) length++;
        var i = length;
        for (var poly = goal; _parent[poly] >= 0; poly = _parent[poly]) _corridor[--i] = _parentLink[poly];
        return length;
    }

    // The links the corridor search's way crosses to its final node, in order; returns their count.
    private int CorridorOf(int final)
    {
        var length = 0;
        for (var n = _nodes[final].Parent; _nodes[n].Link >= 0; n = _nodes[n].Parent) length++;
        if (length > _corridor.Length) _corridor = new int[Math.Max(length, 2 * _corridor.Length)];
        var i = length;
        for (var n = _nodes[final].Parent; _nodes[n].Link >= 0; n = _nodes[n].Parent) _corridor[--i] = _nodes[n].Link;
        return length;
    }
}
