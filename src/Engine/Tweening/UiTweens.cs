using System.Numerics;
using Engine.UI;

namespace Engine;

/// <summary>
/// Tweens of UI components. Each targets the component, so <see cref="Tweens.Kill"/> on it stops them and
/// destroying it ends them silently; like every tween they start from the value at the moment they begin.
/// </summary>
public static class UiTweens
{
    public static ValueTween<float> FadeTo(this CanvasGroup group, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(group);
        return Tween.To(() => group.Alpha, a => group.Alpha = a, endValue, duration).SetTarget(group);
    }

    /// <summary>The graphic's alpha only; its colour stays free for anything else.</summary>
    public static ValueTween<float> FadeTo(this Graphic graphic, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return Tween.To(() => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(a), endValue, duration)
            .SetTarget(graphic);
    }

    public static ValueTween<Vector4> ColorTo(this Graphic graphic, Color endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return Tween.To(() => (Vector4)graphic.Color, c => graphic.Color = c, endValue, duration).SetTarget(graphic);
    }

    public static ValueTween<Vector2> AnchorPosTo(this RectTransform rect, Vector2 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Tween.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, endValue, duration).SetTarget(rect);
    }

    public static ValueTween<Vector2> SizeDeltaTo(this RectTransform rect, Vector2 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Tween.To(() => rect.SizeDelta, s => rect.SizeDelta = s, endValue, duration).SetTarget(rect);
    }
}
