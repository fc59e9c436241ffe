using System.Numerics;
using Engine;

namespace Engine.Tests.Navigation;

/// <summary>
/// The true shortest way across a small mesh, found independently of the path query: a shortest way bends only at
/// polygon corners, so Dijkstra over the start, the end and every corner, each taken in a polygon that holds it. A
/// straight line goes on from its polygon sample by sample (every centimetre) into polygons that hold the next sample
/// and are the same or linked, so it cannot slip through a point where two polygons only touch corners. Plan
/// lengths, allowed areas only; for small meshes only.
/// </summary>
internal static class ShortestWay
{
    internal static float Length(NavMeshData mesh, Vector3 from, Vector3 to, int mask = NavMesh.AllAreas)
    {
        var points = new List<Vector2> { Flat(from), Flat(to) };
        for (var i = 0; i < mesh.PolygonCount; i++)
            foreach (var v in mesh.GetPolygon(i))
                if (!points.Any(p => Vector2.DistanceSquared(p, Flat(v)) < 1e-8f)) points.Add(Flat(v));

        var distance = new Dictionary<(int Point, int Polygon), float>();
        var done = new HashSet<(int, int)>();
        var open = new PriorityQueue<(int Point, int Polygon), float>();
        foreach (var poly in Holding(mesh, points[0], mask))
        {
            distance[(0, poly)] = 0f;
            open.Enqueue((0, poly), 0f);
        }
        while (open.TryDequeue(out var state, out var cost))
        {
            if (!done.Add(state)) continue;
            if (state.Point == 1) return cost;
            for (var i = 0; i < points.Count; i++)
            {
                var step = Vector2.Distance(points[state.Point], points[i]);
                foreach (var poly in Reached(mesh, points[state.Point], points[i], state.Polygon, mask))
                {
                    var next = (i, poly);
                    if (done.Contains(next) || distance.TryGetValue(next, out var known) && known <= cost + step) continue;
                    distance[next] = cost + step;
                    open.Enqueue(next, cost + step);
                }
            }
        }
        return float.PositiveInfinity;
    }

    // The polygons the straight line from a, starting in the given polygon, can end in at b.
    private static List<int> Reached(NavMeshData mesh, Vector2 a, Vector2 b, int start, int mask)
    {
        var steps = Math.Max(1, (int)(Vector2.Distance(a, b) / 0.01f));
        var reached = new List<int> { start };
        for (var s = 0; s <= steps; s++)
        {
            var here = Holding(mesh, Vector2.Lerp(a, b, s / (float)steps), mask);
            // A point held by several polygons passes between linked ones without moving.
            var next = here.Where(y => reached.Any(x => x == y || Linked(mesh, x, y))).ToList();
            for (var grown = true; grown;)
            {
                grown = false;
                foreach (var y in here)
                    if (!next.Contains(y) && next.Any(x => Linked(mesh, x, y)))
                    {
                        next.Add(y);
                        grown = true;
                    }
            }
            if (next.Count == 0) return next;
            reached = next;
        }
        return reached;
    }

    private static bool Linked(NavMeshData mesh, int a, int b)
    {
        foreach (var link in mesh.GetLinks(a))
            if (link.Neighbour == b) return true;
        return false;
    }

    private static List<int> Holding(NavMeshData mesh, Vector2 p, int mask)
    {
        var holding = new List<int>();
        var point = new Vector3(p.X, 0f, p.Y);
        for (var i = 0; i < mesh.PolygonCount; i++)
            if ((mask & (1 << mesh.GetArea(i))) != 0 && NavTestLevels.InPolygon(mesh.GetPolygon(i), point)) holding.Add(i);
        return holding;
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);
}
