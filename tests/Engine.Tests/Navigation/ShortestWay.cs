using System.Numerics;
using Engine;

namespace Engine.Tests.Navigation;

/// <summary>
/// The true shortest way across a small mesh, found independently of the path query: a shortest way bends only at
/// polygon corners, so Dijkstra over the graph of the start, the end and every corner, joined wherever the straight
/// line between two of them stays on the mesh (checked every centimetre). Plan lengths; for small meshes only.
/// </summary>
internal static class ShortestWay
{
    internal static float Length(NavMeshData mesh, Vector3 from, Vector3 to, int mask = NavMesh.AllAreas)
    {
        var points = new List<Vector2> { Flat(from), Flat(to) };
        for (var i = 0; i < mesh.PolygonCount; i++)
            foreach (var v in mesh.GetPolygon(i))
                if (!points.Any(p => Vector2.DistanceSquared(p, Flat(v)) < 1e-8f)) points.Add(Flat(v));

        var distance = Enumerable.Repeat(float.PositiveInfinity, points.Count).ToArray();
        var done = new bool[points.Count];
        distance[0] = 0f;
        for (var round = 0; round < points.Count; round++)
        {
            var here = -1;
            for (var i = 0; i < points.Count; i++)
                if (!done[i] && (here < 0 || distance[i] < distance[here])) here = i;
            if (here < 0 || float.IsPositiveInfinity(distance[here])) break;
            if (here == 1) return distance[1];
            done[here] = true;
            for (var i = 0; i < points.Count; i++)
            {
                var step = Vector2.Distance(points[here], points[i]);
                if (done[i] || distance[here] + step >= distance[i] || !InSight(mesh, points[here], points[i], mask)) continue;
                distance[i] = distance[here] + step;
            }
        }
        return float.PositiveInfinity;
    }

    private static bool InSight(NavMeshData mesh, Vector2 a, Vector2 b, int mask)
    {
        var steps = Math.Max(1, (int)(Vector2.Distance(a, b) / 0.01f));
        for (var s = 0; s <= steps; s++)
        {
            var p = Vector2.Lerp(a, b, s / (float)steps);
            if (!NavTestLevels.OnMesh(mesh, new Vector3(p.X, 0f, p.Y), mask)) return false;
        }
        return true;
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);
}
