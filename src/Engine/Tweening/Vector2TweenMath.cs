/*
 * Supplies ValueTween with componentwise Vector2 arithmetic, holding no state, so tweens can share
 * one Instance.
 */
using System.Numerics;

namespace Engine;

internal sealed class Vector2TweenMath : TweenMath<Vector2>
{
    public static readonly Vector2TweenMath Instance = new();

    public override Vector2 Lerp(Vector2 from, Vector2 to, float t) => Vector2.Lerp(from, to, t);

    public override Vector2 Add(Vector2 value, Vector2 change) => value + change;

    public override Vector2 Difference(Vector2 from, Vector2 to) => to - from;

    /// <summary>
    /// Offsets the start of an Incremental pass: change (2, 0) on pass 3 gives (6, 0).
    /// </summary>
    public override Vector2 Repeat(Vector2 change, int times) => change * times;
}
