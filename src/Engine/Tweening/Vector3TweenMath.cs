/*
 * Supplies ValueTween with componentwise Vector3 arithmetic through a shared, stateless Instance.
 */
using System.Numerics;

namespace Engine;

internal sealed class Vector3TweenMath : TweenMath<Vector3>
{
    public static readonly Vector3TweenMath Instance = new();

    /// <summary>
    /// Vector3.Lerp leaves t unclamped, so an overshooting ease of 1.1 from 0 to 10 writes 11.
    /// </summary>
    public override Vector3 Lerp(Vector3 from, Vector3 to, float t) => Vector3.Lerp(from, to, t);

    public override Vector3 Add(Vector3 value, Vector3 change) => value + change;

    public override Vector3 Difference(Vector3 from, Vector3 to) => to - from;

    public override Vector3 Repeat(Vector3 change, int times) => change * times;
}
