using System.Numerics;

namespace Engine;

public abstract partial class Tween
{
    /// <summary>Tweens a float from its present value to <paramref name="endValue"/>.</summary>
    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Create(getter, setter, endValue, duration, FloatTweenMath.Instance);

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Create(getter, setter, endValue, duration, Vector2TweenMath.Instance);

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Create(getter, setter, endValue, duration, Vector3TweenMath.Instance);

    /// <summary>Four components, also used for colours (r, g, b, a).</summary>
    public static ValueTween<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration) =>
        Create(getter, setter, endValue, duration, Vector4TweenMath.Instance);

    /// <summary>Turns the shortest way to <paramref name="endValue"/>; relative ends rotate in the value's own frame.</summary>
    public static ValueTween<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        Create(getter, setter, Quaternion.Normalize(endValue), duration, QuaternionTweenMath.Instance);

    /// <summary>Punches a vector out and back to where it was (see <see cref="PunchTween"/>).</summary>
    public static PunchTween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return new PunchTween(getter, setter, punch, duration, vibrato, elasticity);
    }

    private static ValueTween<T> Create<T>(Func<T> getter, Action<T> setter, T endValue, float duration, TweenMath<T> math)
        where T : struct
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return new ValueTween<T>(getter, setter, endValue, duration, math);
    }
}
