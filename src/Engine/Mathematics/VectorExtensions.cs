using System.Numerics;

namespace Engine;

/// <summary>Instance-style helpers on the System.Numerics vectors.</summary>
public static class VectorExtensions
{
    /// <summary>Unit vector, or zero when the length is below 1e-5 (never NaN).</summary>
    public static Vector3 Normalized(this Vector3 v) => Vec3.Normalize(v);
    public static Vector2 Normalized(this Vector2 v) => Vec2.Normalize(v);

    public static float Magnitude(this Vector3 v) => v.Length();
    public static float Magnitude(this Vector2 v) => v.Length();
    public static float SqrMagnitude(this Vector3 v) => v.LengthSquared();
    public static float SqrMagnitude(this Vector2 v) => v.LengthSquared();

    public static Vector3 WithX(this Vector3 v, float x) => new(x, v.Y, v.Z);
    public static Vector3 WithY(this Vector3 v, float y) => new(v.X, y, v.Z);
    public static Vector3 WithZ(this Vector3 v, float z) => new(v.X, v.Y, z);

    /// <summary>The X and Z components as a 2D vector (ground plane).</summary>
    public static Vector2 Xz(this Vector3 v) => new(v.X, v.Z);
}
