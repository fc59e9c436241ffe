/*
 * Supplies ValueTween with componentwise Vector4 arithmetic, colours included, through a shared,
 * stateless Instance.
 */
using System.Numerics;

namespace Engine;

internal sealed class Vector4TweenMath : TweenMath<Vector4>
{
    public static readonly Vector4TweenMath Instance = new();

    public override Vector4 Lerp(Vector4 from, Vector4 to, float t) => Vector4.Lerp(from, to, t);

    public override Vector4 Add(Vector4 value, Vector4 change) => value + change;

    /// <summary>
    /// Must invert Add: Begin stores this change, and ApplyProgress adds it to the start to find
    /// the pass's end.
    /// </summary>
    public override Vector4 Difference(Vector4 from, Vector4 to) => to - from;

    public override Vector4 Repeat(Vector4 change, int times) => change * times;
}
