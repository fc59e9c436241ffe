/*
 * Both factories go through the private constructor, which turns the outline counter-clockwise,
 * rejects what is not convex and derives the bounds that later size the bake's raster, so Contains
 * can rely on the winding.
 */
using System.Numerics;

namespace Engine;

/// <summary>A walkable convex piece of floor at a height; its outline is given in (x, z).</summary>
public sealed class NavFloor
{
    /// <summary>
    /// Keeps the array it is given and may reverse it in place, so the caller must hand over one
    /// nobody else holds; both factories build a new one.
    /// </summary>
    private NavFloor(Vector2[] outline, float height)
    {
        if (outline.Length < 3) throw new ArgumentException("A floor outline needs at least three points.", nameof(outline));
        if (NavGeometry.SignedArea2(outline) < 0f) Array.Reverse(outline);
        // Also rejects an outline of zero area, such as three points on a line, which the winding
        // test above lets through.
        if (!NavGeometry.IsConvexCcw(outline)) throw new ArgumentException("A floor outline must be convex.", nameof(outline));
        _outline = outline;
        Height = height;
        Min = outline[0];
        Max = outline[0];
        foreach (var p in outline)
        {
            Min = Vector2.Min(Min, p);
            Max = Vector2.Max(Max, p);
        }
    }

    private readonly Vector2[] _outline;

    /// <summary>Outline points, counter-clockwise in (x, z).</summary>
    public IReadOnlyList<Vector2> Outline => _outline;
    public float Height { get; }
    internal Vector2 Min { get; }
    internal Vector2 Max { get; }

    /// <summary>An axis-aligned rectangle between two corners (x, z).</summary>
    public static NavFloor Rect(Vector2 min, Vector2 max, float height = 0f)
    {
        var lo = Vector2.Min(min, max);
        var hi = Vector2.Max(min, max);
        // Sorted corners, listed counter-clockwise; a rectangle without width or depth has zero
        // area and makes the constructor throw.
        return new NavFloor([lo, new Vector2(hi.X, lo.Y), hi, new Vector2(lo.X, hi.Y)], height);
    }

    public static NavFloor Polygon(IEnumerable<Vector2> outline, float height = 0f)
    {
        ArgumentNullException.ThrowIfNull(outline);
        return new NavFloor(outline.ToArray(), height);
    }

    internal bool Contains(Vector2 p) => NavGeometry.ContainsConvex(_outline, p);
}
