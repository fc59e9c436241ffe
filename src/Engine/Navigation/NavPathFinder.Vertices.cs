using System.Numerics;

namespace Engine;

internal sealed partial class NavPathFinder
{
    // Portal ends in the plan, as the links store them, and a number per distinct end point: the corners a
    // shortest way may bend at. Points on floors at different heights get different numbers.
    private Vector2[] _linkLeft = [];
    private Vector2[] _linkRight = [];
    private int[] _leftVertex = [];
    private int[] _rightVertex = [];
    private int _vertexCount;

    private void NumberVertices()
    {
        var links = _mesh.LinkStart(_mesh.PolygonCount);
        _linkLeft = new Vector2[links];
        _linkRight = new Vector2[links];
        _leftVertex = new int[links];
        _rightVertex = new int[links];
        var numbers = new Dictionary<(long, long, long), int>();
        for (var i = 0; i < links; i++)
        {
            ref readonly var link = ref _mesh.LinkAt(i);
            _linkLeft[i] = NavGeometry.Flat(link.Left);
            _linkRight[i] = NavGeometry.Flat(link.Right);
            _leftVertex[i] = Number(numbers, link.Left);
            _rightVertex[i] = Number(numbers, link.Right);
        }
        _vertexCount = numbers.Count;
        for (var poly = 0; poly < _mesh.PolygonCount; poly++) _presentAreas |= 1 << _mesh.GetArea(poly);
        CornersFor(_presentAreas);
        CornersFor(NavMesh.WalkableMask);
    }

    // Corner tables per set of allowed areas present, since a shut area's edge is a wall: made for every area and
    // for walkable only with the finder, for any other mask on its first query.
    private readonly Dictionary<int, bool[]> _cornersByMask = [];
    private int _presentAreas;

    private bool[] CornersFor(int areaMask)
    {
        var effective = areaMask & _presentAreas;
        if (!_cornersByMask.TryGetValue(effective, out var corners))
        {
            corners = MarkCorners(effective);
            _cornersByMask[effective] = corners;
        }
        return corners;
    }

    // A shortest way bends only where the walkable floor's edge does, round floor that spans more than a half turn:
    // at a portal end that no other open portal of the same polygon carries on from, where the polygons meeting
    // there through open portals add up to more than 180 degrees. The inner corners of a wall's staircase and the
    // ends of portals along an open edge are left out so.
    private bool[] MarkCorners(int areaMask)
    {
        var corner = new bool[_vertexCount];
        var angle = new float[_vertexCount];
        var counted = new HashSet<int>();
        for (var poly = 0; poly < _mesh.PolygonCount; poly++)
        {
            if (!NavMeshData.Allows(areaMask, _mesh.GetArea(poly))) continue;
            counted.Clear();
            for (var li = _mesh.LinkStart(poly); li < _mesh.LinkEnd(poly); li++)
            {
                if (!Open(li, areaMask)) continue;
                if (!Continued(poly, areaMask, _leftVertex[li], _rightVertex)) corner[_leftVertex[li]] = true;
                if (!Continued(poly, areaMask, _rightVertex[li], _leftVertex)) corner[_rightVertex[li]] = true;
                if (counted.Add(_leftVertex[li])) angle[_leftVertex[li]] += AngleAt(poly, _linkLeft[li]);
                if (counted.Add(_rightVertex[li])) angle[_rightVertex[li]] += AngleAt(poly, _linkRight[li]);
            }
        }
        for (var v = 0; v < _vertexCount; v++)
            if (angle[v] <= MathF.PI + 1e-3f) corner[v] = false;
        return corner;
    }

    private bool Open(int link, int areaMask) => NavMeshData.Allows(areaMask, _mesh.GetArea(_mesh.LinkAt(link).Neighbour));

    // True when an open portal of the polygon has the vertex at its other end.
    private bool Continued(int poly, int areaMask, int vertex, int[] otherEnds)
    {
        for (var li = _mesh.LinkStart(poly); li < _mesh.LinkEnd(poly); li++)
            if (otherEnds[li] == vertex && Open(li, areaMask)) return true;
        return false;
    }

    // The polygon's inner angle at a point of its outline: a half turn along an edge.
    private float AngleAt(int poly, Vector2 p)
    {
        var outline = _mesh.Flat(poly);
        for (var k = 0; k < outline.Length; k++)
        {
            if (Vector2.DistanceSquared(outline[k], p) > 1e-6f) continue;
            var next = outline[(k + 1) % outline.Length] - p;
            var previous = outline[(k + outline.Length - 1) % outline.Length] - p;
            return MathF.Atan2(NavGeometry.Cross(next, previous), Vector2.Dot(next, previous));
        }
        return MathF.PI;
    }


    // Ends computed from two neighbours' edges agree to well under a millimetre; heights only need to tell
    // floors apart, and a corner split across two height steps merely loses some pruning.
    private static int Number(Dictionary<(long, long, long), int> numbers, Vector3 p)
    {
        var key = ((long)MathF.Round(p.X * 1000f), (long)MathF.Round(p.Z * 1000f), (long)MathF.Round(p.Y * 4f));
        if (!numbers.TryGetValue(key, out var number))
        {
            number = numbers.Count;
            numbers.Add(key, number);
        }
        return number;
    }
}
