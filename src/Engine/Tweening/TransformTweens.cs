using System.Numerics;

namespace Engine;

/// <summary>
/// Tweens of a transform's pose. Each targets the transform, so <see cref="Tweens.Kill"/> on it stops them and
/// destroying its object ends them silently. Relative moves are the returned tween's <c>SetRelative()</c>.
/// </summary>
public static class TransformTweens
{
    /// <summary>World position.</summary>
    public static ValueTween<Vector3> MoveTo(this Transform transform, Vector3 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tween.To(() => transform.Position, v => transform.Position = v, endValue, duration).SetTarget(transform);
    }

    public static ValueTween<Vector3> LocalMoveTo(this Transform transform, Vector3 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tween.To(() => transform.LocalPosition, v => transform.LocalPosition = v, endValue, duration).SetTarget(transform);
    }

    /// <summary>World height only: X and Z stay free for anything else that moves the object meanwhile.</summary>
    public static ValueTween<float> MoveY(this Transform transform, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tween.To(() => transform.Position.Y, y => transform.Position = WithY(transform.Position, y), endValue, duration)
            .SetTarget(transform);
    }

    public static ValueTween<float> LocalMoveY(this Transform transform, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tween.To(() => transform.LocalPosition.Y, y => transform.LocalPosition = WithY(transform.LocalPosition, y), endValue, duration)
            .SetTarget(transform);
    }

    /// <summary>World rotation to Euler degrees, turning the shortest way.</summary>
    public static ValueTween<Quaternion> RotateTo(this Transform transform, Vector3 eulerDegrees, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tween.To(() => transform.Rotation, q => transform.Rotation = q, Quat.Euler(eulerDegrees), duration).SetTarget(transform);
    }

    /// <summary>Local rotation to Euler degrees, turning the shortest way.</summary>
    public static ValueTween<Quaternion> LocalRotateTo(this Transform transform, Vector3 eulerDegrees, float duration) =>
        LocalRotateQuaternion(transform, Quat.Euler(eulerDegrees), duration);

    public static ValueTween<Quaternion> LocalRotateQuaternion(this Transform transform, Quaternion endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tween.To(() => transform.LocalRotation, q => transform.LocalRotation = q, endValue, duration).SetTarget(transform);
    }

    public static ValueTween<Vector3> LocalScaleTo(this Transform transform, Vector3 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tween.To(() => transform.LocalScale, v => transform.LocalScale = v, endValue, duration).SetTarget(transform);
    }

    /// <summary>All three axes to the same scale.</summary>
    public static ValueTween<Vector3> LocalScaleTo(this Transform transform, float endValue, float duration) =>
        LocalScaleTo(transform, new Vector3(endValue), duration);

    /// <summary>Local scale pushed out by <paramref name="punch"/> and back (see <see cref="PunchTween"/>).</summary>
    public static PunchTween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tween.Punch(() => transform.LocalScale, v => transform.LocalScale = v, punch, duration, vibrato, elasticity)
            .SetTarget(transform);
    }

    /// <summary>Local position pushed out by <paramref name="punch"/> and back.</summary>
    public static PunchTween PunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tween.Punch(() => transform.LocalPosition, v => transform.LocalPosition = v, punch, duration, vibrato, elasticity)
            .SetTarget(transform);
    }

    private static Vector3 WithY(Vector3 v, float y) => new(v.X, y, v.Z);
}
