using System.Numerics;

namespace Engine;

internal sealed partial class NavPathFinder
{
    private Vector3[] _portalLeft;
    private Vector3[] _portalRight;

    /// <summary>
    /// The shortest polyline through the corridor: a funnel from the apex is narrowed portal by portal, and
    /// when one side crosses the other the crossed-over end becomes a corner and the new apex.
    /// </summary>
    private void StringPull(Vector3 start, Vector3 end, int corridorLength, NavMeshPath path)
    {
        if (corridorLength + 2 > _portalLeft.Length)
        {
            _portalLeft = new Vector3[corridorLength + 2];
            _portalRight = new Vector3[corridorLength + 2];
        }
        var count = 0;
        _portalLeft[count] = start;
        _portalRight[count++] = start;
        for (var i = 0; i < corridorLength; i++)
        {
            ref readonly var link = ref _mesh.LinkAt(_corridor[i]);
            _portalLeft[count] = link.Left;
            _portalRight[count++] = link.Right;
        }
        _portalLeft[count] = end;
        _portalRight[count++] = end;

        path.AddCorner(start);
        var apex = start;
        var left = start;
        var right = start;
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        for (var i = 1; i < count; i++)
        {
            var l = _portalLeft[i];
            var r = _portalRight[i];

            if (Side(apex, right, r) >= 0f)
            {
                if (Same(apex, right) || Side(apex, left, r) < 0f)
                {
                    right = r;
                    rightIndex = i;
                }
                else
                {
                    AddCornerOnce(path, left);
                    apex = right = left;
                    apexIndex = rightIndex = leftIndex;
                    i = apexIndex;
                    continue;
                }
            }

            if (Side(apex, left, l) <= 0f)
            {
                if (Same(apex, left) || Side(apex, right, l) > 0f)
                {
                    left = l;
                    leftIndex = i;
                }
                else
                {
                    AddCornerOnce(path, right);
                    apex = left = right;
                    apexIndex = leftIndex = rightIndex;
                    i = apexIndex;
                }
            }
        }
        // The end always closes the path, even when it equals the start: a path to where one stands is a zero leg.
        if (path.CornerCount < 2 || !Same(path.Corners[^1], end)) path.AddCorner(end);
    }

    // Positive when p lies to the left of the ray from apex through towards.
    private static float Side(Vector3 apex, Vector3 towards, Vector3 p) =>
        NavGeometry.Cross(NavGeometry.Flat(towards) - NavGeometry.Flat(apex), NavGeometry.Flat(p) - NavGeometry.Flat(apex));

    private static bool Same(Vector3 a, Vector3 b) =>
        Vector2.DistanceSquared(NavGeometry.Flat(a), NavGeometry.Flat(b)) < 1e-10f;

    private static void AddCornerOnce(NavMeshPath path, Vector3 corner)
    {
        if (!Same(path.Corners[^1], corner)) path.AddCorner(corner);
    }
}
