using System.Numerics;

namespace Engine;

/// <summary>
/// The footprint of something standing on the floor: an oriented box or a circle. The bake keeps every
/// polygon at least the agent radius away from it.
/// </summary>
public sealed class NavObstacle
{
    private readonly Vector2[]? _corners;

    private NavObstacle(Vector2[]? corners, Vector2 centre, float radius)
    {
        _corners = corners;
        Centre = centre;
        Radius = radius;
        if (corners == null)
        {
            Min = centre - new Vector2(radius);
            Max = centre + new Vector2(radius);
            return;
        }
        Min = Max = corners[0];
        foreach (var c in corners)
        {
            Min = Vector2.Min(Min, c);
            Max = Vector2.Max(Max, c);
        }
    }

    /// <summary>Centre (x, z) of the footprint.</summary>
    public Vector2 Centre { get; }

    /// <summary>Radius of a circle; 0 for a box.</summary>
    public float Radius { get; }

    /// <summary>Corners of a box footprint, counter-clockwise in (x, z); empty for a circle.</summary>
    public ReadOnlySpan<Vector2> Corners => _corners;

    internal Vector2 Min { get; }
    internal Vector2 Max { get; }

    /// <summary>
    /// A box of half sizes (x, z) turned by <paramref name="yawDegrees"/> about +Y with the engine's rotation
    /// convention (+90 turns the box's forward, +Z, into +X), as <see cref="Quaternion.CreateFromAxisAngle"/> does.
    /// </summary>
    public static NavObstacle Box(Vector3 centre, Vector2 halfSize, float yawDegrees = 0f)
    {
        if (!(halfSize.X > 0f) || !(halfSize.Y > 0f))
            throw new ArgumentOutOfRangeException(nameof(halfSize), halfSize, "Box half sizes must be positive.");
        var yaw = yawDegrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(yaw);
        var axisX = new Vector2(cos, -sin) * halfSize.X;
        var axisZ = new Vector2(sin, cos) * halfSize.Y;
        var c = new Vector2(centre.X, centre.Z);
        Vector2[] corners = [c - axisX - axisZ, c + axisX - axisZ, c + axisX + axisZ, c - axisX + axisZ];
        if (NavGeometry.SignedArea2(corners) < 0f) Array.Reverse(corners);
        return new NavObstacle(corners, c, 0f);
    }

    public static NavObstacle Circle(Vector3 centre, float radius)
    {
        if (!(radius > 0f)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "Radius must be positive.");
        return new NavObstacle(null, new Vector2(centre.X, centre.Z), radius);
    }

    /// <summary>Plan distance from the footprint to a convex shape; zero when they overlap.</summary>
    internal float DistanceTo(ReadOnlySpan<Vector2> shape)
    {
        if (_corners != null) return NavGeometry.ConvexDistance(_corners, shape);
        var nearest = NavGeometry.ClosestOnConvex(shape, Centre);
        return MathF.Max(0f, Vector2.Distance(nearest, Centre) - Radius);
    }
}
