using System.Collections;
using System.Numerics;
using Engine;

namespace Torvane.UI.Tutorial;

public sealed partial class SpecialButton
{
    /// <summary>Replaces the running scale routine with one from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void StartScaleAnimation(Vector3 from, Vector3 to, float time, Action? onFinish)
    {
        StopScaleAnimation();
        if (!GameObject.ActiveInHierarchy)
            return;
        _scaleAnimation = StartRoutine(ScaleAnimation(from, to, time, onFinish));
    }

    public void StopScaleAnimation()
    {
        if (_scaleAnimation is null)
            return;
        StopRoutine(_scaleAnimation);
        _scaleAnimation = null;
    }

    /// <summary>
    /// Steps once per frame until a frame has applied a progress above 1. The position moves along only when
    /// keeping the pivot fixed needs it.
    /// </summary>
    public IEnumerator ScaleAnimation(Vector3 from, Vector3 to, float time, Action? onFinish)
    {
        var target = Target;
        var current = target.LocalScale;
        var fromPosition = GetCorrectPositionByScale(current, from);
        var toPosition = GetCorrectPositionByScale(current, to);
        var movePosition = (toPosition - fromPosition).LengthSquared() >= 0.001f;
        var elapsed = 0f;
        while (true)
        {
            var progress = time > 0f ? elapsed / time : float.PositiveInfinity;
            var t = Math.Clamp(progress, 0f, 1f);
            target.LocalScale = Vector3.Lerp(from, to, t);
            if (movePosition)
                target.AnchoredPosition = Vector2.Lerp(fromPosition, toPosition, t);
            elapsed += Time.DeltaTime;
            if (progress > 1f)
                break;
            yield return null;
        }
        _scaleAnimation = null;
        onFinish?.Invoke();
    }

    /// <summary>The anchored position that keeps <see cref="AnimationPivot"/> in place when the scale goes from the one to the other.</summary>
    public Vector2 GetCorrectPositionByScale(Vector3 currentScale, Vector3 scale)
    {
        var target = Target;
        var delta = new Vector2(currentScale.X - scale.X, currentScale.Y - scale.Y);
        return target.AnchoredPosition + delta * target.Rect.Size * (AnimationPivot - target.Pivot);
    }
}
