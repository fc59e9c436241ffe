using System.Numerics;

namespace Engine;

internal sealed partial class NavPathFinder
{
    /// <summary>
    /// Where along a segment (0 to 1) a value that runs linearly from <paramref name="atStart"/> to
    /// <paramref name="atEnd"/> is not below zero (within the tolerance); lo above hi when nowhere.
    /// </summary>
    private static void Keep(float atStart, float atEnd, out float lo, out float hi)
    {
        var startIn = atStart >= -Tolerance;
        var endIn = atEnd >= -Tolerance;
        if (startIn && endIn)
        {
            lo = 0f;
            hi = 1f;
        }
        else if (!startIn && !endIn)
        {
            lo = 1f;
            hi = 0f;
        }
        else
        {
            var cut = Math.Clamp(atStart / (atStart - atEnd), 0f, 1f);
            lo = startIn ? 0f : cut;
            hi = startIn ? cut : 1f;
        }
    }

    /// <summary>
    /// A lower bound of the way from the root through the stretch [right, left] to the target: the straight line
    /// when it passes through the stretch, else over the nearer end. A target on the root's side of the portal
    /// is mirrored across it first, since the way must cross the portal and come back.
    /// </summary>
    private static float Estimate(Vector2 root, Vector2 right, Vector2 left, Vector2 target)
    {
        var span = left - right;
        var lengthSq = span.LengthSquared();
        var rootSide = NavGeometry.Cross(span, root - right);
        var targetSide = NavGeometry.Cross(span, target - right);
        var mirrored = target;
        if (targetSide > 0f && rootSide > 0f)
        {
            mirrored -= new Vector2(-span.Y, span.X) * (2f * targetSide / lengthSq);
            targetSide = -targetSide;
        }
        float along;
        if (rootSide - targetSide > 1e-12f)
        {
            var crossing = root + (mirrored - root) * (rootSide / (rootSide - targetSide));
            along = Vector2.Dot(crossing - right, span) / lengthSq;
        }
        else along = Vector2.Dot(root - right, span) / lengthSq;
        if (along >= 0f && along <= 1f) return Vector2.Distance(root, mirrored);
        return MathF.Min(Vector2.Distance(root, right) + Vector2.Distance(right, target),
            Vector2.Distance(root, left) + Vector2.Distance(left, target));
    }

    // The way from the root to a point of the polygon the node looks into: straight when the point is in sight,
    // else over the end of the stretch on its side.
    private static float ThroughSight(in NavSearchNode node, Vector2 toRight, Vector2 toLeft, Vector2 point)
    {
        var offset = point - node.Root;
        if (NavGeometry.Cross(toRight, offset) < -Tolerance)
            return Vector2.Distance(node.Root, node.Right) + Vector2.Distance(node.Right, point);
        if (NavGeometry.Cross(toLeft, offset) > Tolerance)
            return Vector2.Distance(node.Root, node.Left) + Vector2.Distance(node.Left, point);
        return offset.Length();
    }
}
