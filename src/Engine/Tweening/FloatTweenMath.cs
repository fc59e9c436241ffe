/*
 * Plain float arithmetic for tweens; Lerp does not clamp t, so an ease that overshoots carries the
 * value past its end.
 */
namespace Engine;

internal sealed class FloatTweenMath : TweenMath<float>
{
    public static readonly FloatTweenMath Instance = new();

    public override float Lerp(float from, float to, float t) => from + (to - from) * t;

    public override float Add(float value, float change) => value + change;

    public override float Difference(float from, float to) => to - from;

    public override float Repeat(float change, int times) => change * times;
}
