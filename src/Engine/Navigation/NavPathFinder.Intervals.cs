using System.Numerics;

namespace Engine;

/// <summary>
/// The corridor search. A node is a stretch of a portal that one root (the start or a corner) sees in full; its
/// cost is the way to the root plus the shortest way from the root through the stretch to the end, so the search
/// measures true distances rather than guessed crossing points and settles on the corridor of the shortest way.
/// Crossing a polygon narrows the stretch to what the root still sees; the parts of the next portals the root
/// cannot see are reached by bending at the stretch's ends, which become the new roots. A corner already reached
/// more cheaply prunes the dearer node.
/// </summary>
internal sealed partial class NavPathFinder
{
    private const float Tolerance = NavGeometry.Epsilon;

    private NavSearchNode[] _nodes = new NavSearchNode[256];
    private int _nodeCount;
    private float[] _rootCost = [];     // cheapest way found to each corner this query
    private int[] _rootSeen = [];
    private readonly int[] _openedFrom;  // root a polygon was last opened from in full, against loops round one corner
    private readonly float[] _openedCost;
    private readonly int[] _openedSeen;
    private Vector2 _target;
    private int _goal;
    private int _areaMask;
    private float _bestFinal;           // cheapest way to the end found so far: dearer nodes need not be kept
    private bool[] _corner = [];

    // Returns the node that reaches the end, or -1 when the search gives up (then the polygon search answers).
    private int SearchIntervals(int start, Vector2 startPoint, int goal, Vector2 end, int areaMask)
    {
        _open.Clear();
        _nodeCount = 0;
        _goal = goal;
        _target = end;
        _areaMask = areaMask;
        _bestFinal = float.PositiveInfinity;
        _corner = CornersFor(areaMask);
        Add(new NavSearchNode
        {
            Root = startPoint, RootVertex = -1, LeftVertex = -1, RightVertex = -1, Link = -1, Polygon = start, Parent = -1,
        }, Vector2.Distance(startPoint, end));

        // Long winding ways through clutter can open a root at every corner passed; past about twice the polygon
        // count the polygon search, bounded by it, answers instead.
        var budget = 2 * _mesh.PolygonCount + 64;
        while (_open.Count > 0)
        {
            var index = _open.Pop();
            var node = _nodes[index];
            if (node.Final) return index;
            if (node.RootVertex >= 0 && node.G > _rootCost[node.RootVertex] + Tolerance) continue;
            if (--budget < 0) return -1;
            Expand(index, node);
        }
        return -1;
    }

    private void Expand(int index, NavSearchNode node)
    {
        var poly = node.Polygon;
        var back = node.Parent >= 0 ? _nodes[node.Parent].Polygon : -1;
        var whole = node.Link < 0;
        if (!whole)
        {
            var span = node.Left - node.Right;
            var length = span.Length();
            if (NavGeometry.Cross(span, node.Root - node.Right) <= Tolerance * length)
            {
                // The root lies on the portal's line: it sees nothing through it but the line, so a root beyond
                // one end bends there first; from a point of the portal the whole polygon is in sight.
                var along = Vector2.Dot(node.Root - node.Right, span) / (length * length);
                var margin = Tolerance / length;
                if (along < -margin || along > 1f + margin)
                {
                    var atLeft = along > 1f;
                    var vertex = atLeft ? node.LeftVertex : node.RightVertex;
                    if (vertex < 0 || !_corner[vertex]) return;
                    var corner = atLeft ? node.Left : node.Right;
                    node.G += Vector2.Distance(node.Root, corner);
                    node.Root = corner;
                    node.RootVertex = vertex;
                    if (!TakeRoot(vertex, node.G)) return;
                }
                whole = true;
            }
        }

        if (whole && node.RootVertex >= 0)
        {
            if (_openedSeen[poly] == _query && _openedFrom[poly] == node.RootVertex && node.G >= _openedCost[poly] - Tolerance) return;
            _openedSeen[poly] = _query;
            _openedFrom[poly] = node.RootVertex;
            _openedCost[poly] = node.G;
        }

        Vector2 toRight = default, toLeft = default;
        if (!whole)
        {
            toRight = Vector2.Normalize(node.Right - node.Root);
            toLeft = Vector2.Normalize(node.Left - node.Root);
        }

        if (poly == _goal)
        {
            var cost = whole ? Vector2.Distance(node.Root, _target) : ThroughSight(node, toRight, toLeft, _target);
            if (node.G + cost < _bestFinal)
            {
                _bestFinal = node.G + cost;
                Add(new NavSearchNode { G = _bestFinal, Polygon = poly, Parent = index, Link = -1, Final = true }, _bestFinal);
            }
        }

        for (var li = _mesh.LinkStart(poly); li < _mesh.LinkEnd(poly); li++)
        {
            var next = _mesh.LinkAt(li).Neighbour;
            if (next == back || !NavMeshData.Allows(_areaMask, _mesh.GetArea(next))) continue;
            if (whole) AddChild(node, index, li, node.Root, node.RootVertex, node.G, 0f, 1f);
            else AddSeen(node, index, li, toRight, toLeft);
        }
    }

    // Splits a portal of the polygon by the root's two sight lines: the part between them is seen from the root;
    // the parts outside are reached by bending at the stretch's ends, when those are corners.
    private void AddSeen(in NavSearchNode node, int index, int li, Vector2 toRight, Vector2 toLeft)
    {
        var kr = _linkRight[li];
        var kl = _linkLeft[li];
        var r = node.Root;
        Keep(NavGeometry.Cross(toRight, kr - r), NavGeometry.Cross(toRight, kl - r), out var rightLo, out var rightHi);
        Keep(-NavGeometry.Cross(toLeft, kr - r), -NavGeometry.Cross(toLeft, kl - r), out var leftLo, out var leftHi);
        var lo = MathF.Max(rightLo, leftLo);
        var hi = MathF.Min(rightHi, leftHi);
        if (hi >= lo) AddChild(node, index, li, r, node.RootVertex, node.G, lo, hi);

        BendAt(node, index, li, node.Right, node.RightVertex, rightLo, rightHi);
        BendAt(node, index, li, node.Left, node.LeftVertex, leftLo, leftHi);
    }

    // A stretch end that is a corner roots the parts of the portal outside [lo, hi] (all of it when lo > hi).
    private void BendAt(in NavSearchNode node, int index, int li, Vector2 end, int vertex, float lo, float hi)
    {
        if (vertex < 0 || !_corner[vertex]) return;
        var g = node.G + Vector2.Distance(node.Root, end);
        if (lo > hi) AddTurn(node, index, li, end, vertex, g, 0f, 1f);
        else
        {
            if (lo > 0f) AddTurn(node, index, li, end, vertex, g, 0f, lo);
            if (hi < 1f) AddTurn(node, index, li, end, vertex, g, hi, 1f);
        }
    }

    private void AddTurn(in NavSearchNode node, int index, int li, Vector2 root, int vertex, float g, float lo, float hi)
    {
        if (TakeRoot(vertex, g)) AddChild(node, index, li, root, vertex, g, lo, hi);
    }

    // The stretch [lo, hi] of a link (0 at its right end, 1 at its left) as a node seen from the root.
    private void AddChild(in NavSearchNode node, int index, int li, Vector2 root, int vertex, float g, float lo, float hi)
    {
        var kr = _linkRight[li];
        var kl = _linkLeft[li];
        var right = lo <= 0f ? kr : Vector2.Lerp(kr, kl, lo);
        var left = hi >= 1f ? kl : Vector2.Lerp(kr, kl, hi);
        if (Vector2.DistanceSquared(right, left) <= Tolerance * Tolerance) return;
        var child = new NavSearchNode
        {
            Root = root, RootVertex = vertex, G = g, Left = left, Right = right,
            LeftVertex = hi >= 1f ? _leftVertex[li] : -1, RightVertex = lo <= 0f ? _rightVertex[li] : -1,
            Link = li, Polygon = _mesh.LinkAt(li).Neighbour, Parent = index,
        };
        var f = g + Estimate(root, right, left, _target);
        if (f < _bestFinal) Add(child, f);
    }

    private void Add(in NavSearchNode node, float f)
    {
        if (_nodeCount == _nodes.Length) Array.Resize(ref _nodes, _nodes.Length * 2);
        _nodes[_nodeCount] = node;
        _open.Push(f, _nodeCount++);
    }

    private bool TakeRoot(int vertex, float g)
    {
        if (_rootSeen[vertex] == _query)
        {
            if (g > _rootCost[vertex] + Tolerance) return false;
            if (g < _rootCost[vertex]) _rootCost[vertex] = g;
            return true;
        }
        _rootSeen[vertex] = _query;
        _rootCost[vertex] = g;
        return true;
    }
}
