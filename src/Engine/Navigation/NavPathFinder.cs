using System.Numerics;

namespace Engine;

/// <summary>
/// Path queries over one mesh: a search over stretches of portals seen from corners picks the corridor of the
/// shortest way, then a funnel pass over the corridor's portals gives the corners. The mesh's connected regions
/// decide reachability first, so every search has a goal it reaches. Should the corridor search ever give up, an
/// A* across polygons answers instead. All working storage is sized to the mesh once (the node list grows to the
/// largest query) and reused, so a query does not allocate.
/// </summary>
internal sealed partial class NavPathFinder
{
    private readonly NavMeshData _mesh;
    private readonly float[] _cost;
    private readonly Vector3[] _entry;      // where the search entered each polygon
    private readonly int[] _parentLink;     // link index used to enter, -1 for the start
    private readonly int[] _parent;
    private readonly int[] _seen;           // query stamp when the polygon got a cost
    private readonly int[] _closed;         // query stamp when the polygon was expanded
    private readonly NavOpenList _open;
    private int[] _corridor;                // the links crossed, in order
    private int _query;

    internal NavPathFinder(NavMeshData mesh)
    {
        _mesh = mesh;
        var count = mesh.PolygonCount;
        _cost = new float[count];
        _entry = new Vector3[count];
        _parentLink = new int[count];
        _parent = new int[count];
        _seen = new int[count];
        _closed = new int[count];
        _open = new NavOpenList(count * 2);
        _corridor = new int[count];
        _portalLeft = new Vector3[count + 1];
        _portalRight = new Vector3[count + 1];
        _openedFrom = new int[count];
        _openedCost = new float[count];
        _openedSeen = new int[count];
        NumberVertices();
        _rootCost = new float[_vertexCount];
        _rootSeen = new int[_vertexCount];
    }

    /// <summary>Queries the corridor search gave up on, left to the polygon search; tests expect none.</summary>
    internal int GaveUp { get; private set; }

    internal bool Find(Vector3 from, Vector3 to, int areaMask, NavMeshPath path, Vector3 extent)
    {
        path.Clear();
        if (!Locate(from, areaMask, extent, out var startPoly, out var start)) return false;

        var complete = Locate(to, areaMask, new Vector3(0f, extent.Y, 0f), out var goal, out var end);
        if (!complete)
            goal = _mesh.FindNearest(to, new Vector3(float.PositiveInfinity), float.PositiveInfinity, areaMask, out end, out _);

        // A goal in another region cannot be reached: rather than search the whole start region to learn that,
        // head for the point of the start's region nearest the target, which every search would end at anyway.
        var region = _mesh.GetRegion(startPoly, areaMask);
        if (_mesh.GetRegion(goal, areaMask) != region)
        {
            complete = false;
            goal = _mesh.FindNearest(to, new Vector3(float.PositiveInfinity), float.PositiveInfinity, areaMask, out end, out _, region);
        }

        // A partial way only heads toward the target, so the quicker polygon search picks its corridor: the
        // corridor search's exact lengths are for ways that arrive.
        NextQuery();
        var final = complete
            ? SearchIntervals(startPoly, NavGeometry.Flat(start), goal, NavGeometry.Flat(end), areaMask)
            : -1;
        int length;
        if (final >= 0) length = CorridorOf(final);
        else
        {
            if (complete) GaveUp++;
            NextQuery();
            Search(startPoly, start, goal, end, areaMask);
            length = BuildCorridor(goal);
        }
        StringPull(start, end, length, path);
        path.Status = complete ? NavMeshPathStatus.Complete : NavMeshPathStatus.Partial;
        return true;
    }

    // Inside a polygon (within the height limit) projects straight down; otherwise the nearest point
    // within the extent box counts.
    private bool Locate(Vector3 p, int areaMask, Vector3 extent, out int polygon, out Vector3 onMesh)
    {
        polygon = _mesh.FindContaining(p, extent.Y, areaMask);
        if (polygon >= 0)
        {
            onMesh = new Vector3(p.X, _mesh.HeightAt(polygon, p.X, p.Z), p.Z);
            return true;
        }
        onMesh = default;
        if (extent.X <= 0f && extent.Z <= 0f) return false;
        polygon = _mesh.FindNearest(p, extent, float.PositiveInfinity, areaMask, out onMesh, out _);
        return polygon >= 0;
    }

    private bool Search(int start, Vector3 startPoint, int goal, Vector3 end, int areaMask)
    {
        _open.Clear();
        Reach(start, -1, -1, 0f, startPoint);
        _open.Push(Vector3.Distance(startPoint, end), start);
        while (_open.Count > 0)
        {
            var poly = _open.Pop();
            if (_closed[poly] == _query) continue;
            _closed[poly] = _query;
            if (poly == goal) return true;
            var here = _entry[poly];
            for (var li = _mesh.LinkStart(poly); li < _mesh.LinkEnd(poly); li++)
            {
                ref readonly var link = ref _mesh.LinkAt(li);
                var next = link.Neighbour;
                if (_closed[next] == _query || !NavMeshData.Allows(areaMask, _mesh.GetArea(next))) continue;
                var cross = CrossingPoint(here, end, link.Right, link.Left);
                var cost = _cost[poly] + Vector3.Distance(here, cross);
                if (_seen[next] == _query && cost >= _cost[next]) continue;
                Reach(next, poly, li, cost, cross);
                _open.Push(cost + Vector3.Distance(cross, end), next);
            }
        }
        return false;
    }
}
