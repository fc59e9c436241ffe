/*
 * Rotation arithmetic for tweens, where Add(from, Difference(from, to)) leads back to the target
 * rotation; results are normalized so rounding does not build up.
 */
using System.Numerics;

namespace Engine;

/// <summary>Rotations turn the shortest way; a change is a rotation applied after the value (local frame).</summary>
internal sealed class QuaternionTweenMath : TweenMath<Quaternion>
{
    public static readonly QuaternionTweenMath Instance = new();

    public override Quaternion Lerp(Quaternion from, Quaternion to, float t) =>
        Quaternion.Normalize(Quaternion.Slerp(from, to, t));

    public override Quaternion Add(Quaternion value, Quaternion change) => Quaternion.Normalize(value * change);

    public override Quaternion Difference(Quaternion from, Quaternion to) =>
        Quaternion.Normalize(Quaternion.Inverse(from) * to);

    /// <summary>
    /// Multiplies once per repeat, so the cost grows with times; zero or a negative count gives the
    /// identity.
    /// </summary>
    public override Quaternion Repeat(Quaternion change, int times)
    {
        var result = Quaternion.Identity;
        for (var i = 0; i < times; i++)
            result *= change;
        return Quaternion.Normalize(result);
    }
}
