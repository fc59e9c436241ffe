/*
 * Stateless 2D counterparts of the Vec3 helpers, with angles in degrees. Normalize shares its zero
 * threshold with Vec3, and SmoothDamp runs the Vec3 spring with Z held at 0.
 */
using System.Numerics;

namespace Engine;

/// <summary>Vector2 helpers that System.Numerics lacks.</summary>
public static class Vec2
{
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * Mathf.Clamp01(t);
    public static Vector2 LerpUnclamped(Vector2 a, Vector2 b, float t) => a + (b - a) * t;

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistanceDelta)
    {
        var delta = target - current;
        var distance = delta.Length();
        // Returning the target within reach prevents overshoot, and the zero test avoids dividing
        // by zero when the step is negative. Otherwise, going from (0,0) to (3,4) by 1 gives (0.6,
        // 0.8).
        if (distance <= maxDistanceDelta || distance == 0f)
            return target;
        return current + delta / distance * maxDistanceDelta;
    }

    public static Vector2 Normalize(Vector2 v)
    {
        var length = v.Length();
        return length > Vec3.NormalizeEpsilon ? v / length : Vector2.Zero;
    }

    public static float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);

    public static Vector2 ClampMagnitude(Vector2 v, float maxLength)
    {
        var sq = v.LengthSquared();
        // Comparing squares means the root is taken only when the vector has to be shortened.
        return sq > maxLength * maxLength ? v / MathF.Sqrt(sq) * maxLength : v;
    }

    /// <summary>Unsigned angle in degrees.</summary>
    public static float Angle(Vector2 from, Vector2 to)
    {
        var denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f)
            return 0f;
        // Rounding can push the ratio slightly past 1, where Acos would return NaN, hence the
        // clamp.
        return MathF.Acos(Math.Clamp(Vector2.Dot(from, to) / denominator, -1f, 1f)) * Mathf.Rad2Deg;
    }

    /// <summary>Signed angle in degrees, positive counter-clockwise (Y up).</summary>
    public static float SignedAngle(Vector2 from, Vector2 to)
    {
        var angle = Angle(from, to);
        // The sign comes from the 2D cross product: (1,0) to (0,1) gives 1, so +90. Exactly
        // opposite vectors give 0 and stay at +180.
        return from.X * to.Y - from.Y * to.X < 0f ? -angle : angle;
    }

    public static Vector2 SmoothDamp(Vector2 current, Vector2 target, ref Vector2 currentVelocity, float smoothTime,
        float maxSpeed, float deltaTime)
    {
        var velocity = new Vector3(currentVelocity, 0f);
        var result = Vec3.SmoothDamp(new Vector3(current, 0f), new Vector3(target, 0f), ref velocity, smoothTime, maxSpeed, deltaTime);
        // Hands the updated velocity back to the caller, who must pass it in again on the next
        // step for the motion to stay smooth.
        currentVelocity = new Vector2(velocity.X, velocity.Y);
        return new Vector2(result.X, result.Y);
    }
}
