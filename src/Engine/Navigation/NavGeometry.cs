using System.Numerics;

namespace Engine;

/// <summary>
/// Planar helpers on the floor plane. A <see cref="Vector2"/> here is (x, z) of a world point; polygons are
/// counter-clockwise in that frame (positive <see cref="Cross"/> turns from +x towards +z).
/// </summary>
internal static class NavGeometry
{
    internal const float Epsilon = 1e-4f;

    internal static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    internal static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Twice the signed area; positive for counter-clockwise.</summary>
    internal static float SignedArea2(ReadOnlySpan<Vector2> poly)
    {
        var sum = 0f;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
            sum += Cross(poly[j], poly[i]);
        return sum;
    }

    internal static bool IsConvexCcw(ReadOnlySpan<Vector2> poly)
    {
        if (poly.Length < 3 || SignedArea2(poly) <= 0f) return false;
        for (var i = 0; i < poly.Length; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Length];
            var c = poly[(i + 2) % poly.Length];
            if (Cross(b - a, c - b) < -Epsilon) return false;
        }
        return true;
    }

    /// <summary>Inside or within <paramref name="tolerance"/> of the edges of a counter-clockwise convex polygon.</summary>
    internal static bool ContainsConvex(ReadOnlySpan<Vector2> poly, Vector2 p, float tolerance = Epsilon)
    {
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var edge = poly[i] - poly[j];
            var len = edge.Length();
            if (len <= 0f) continue;
            // Signed distance to the left of the edge; the interior is on the left.
            if (Cross(edge, p - poly[j]) / len < -tolerance) return false;
        }
        return true;
    }

    internal static Vector2 ClosestOnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lenSq = ab.LengthSquared();
        if (lenSq <= 0f) return a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / lenSq, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>The point itself when inside, else the nearest point of the boundary.</summary>
    internal static Vector2 ClosestOnConvex(ReadOnlySpan<Vector2> poly, Vector2 p)
    {
        if (ContainsConvex(poly, p, 0f)) return p;
        var best = poly[0];
        var bestSq = float.MaxValue;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var q = ClosestOnSegment(p, poly[j], poly[i]);
            var d = Vector2.DistanceSquared(p, q);
            if (d < bestSq) { bestSq = d; best = q; }
        }
        return best;
    }

    /// <summary>Distance between two convex polygons; zero when they overlap.</summary>
    internal static float ConvexDistance(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
    {
        if (!Separated(a, b) && !Separated(b, a)) return 0f;
        var best = float.MaxValue;
        for (var i = 0; i < a.Length; i++)
            for (int k = 0, m = b.Length - 1; k < b.Length; m = k++)
                best = MathF.Min(best, Vector2.Distance(a[i], ClosestOnSegment(a[i], b[m], b[k])));
        for (var i = 0; i < b.Length; i++)
            for (int k = 0, m = a.Length - 1; k < a.Length; m = k++)
                best = MathF.Min(best, Vector2.Distance(b[i], ClosestOnSegment(b[i], a[m], a[k])));
        return best;
    }

    // True when one edge of a (counter-clockwise) has all of b strictly outside it.
    private static bool Separated(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
    {
        for (int i = 0, j = a.Length - 1; i < a.Length; j = i++)
        {
            var edge = a[i] - a[j];
            var allOutside = true;
            for (var k = 0; k < b.Length && allOutside; k++)
                allOutside = Cross(edge, b[k] - a[j]) < 0f;
            if (allOutside) return true;
        }
        return false;
    }
}
