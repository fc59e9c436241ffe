using System.Numerics;

namespace Engine.UI;

/// <summary>The geometry shared by sliders and scroll bars: pointer to a fraction of a rect along a direction.</summary>
internal static class SliderAxis
{
    public static int Axis(SliderDirection direction) => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    public static bool Reversed(SliderDirection direction) => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>Where the screen point lies along the rect, 0 at the direction's start and 1 at its end, unclamped.</summary>
    public static bool Fraction(RectTransform area, Vector2 screenPoint, Camera? camera, SliderDirection direction, out float fraction)
    {
        fraction = 0f;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, screenPoint, camera, out var local))
            return false;
        var rect = area.Rect;
        var axis = Axis(direction);
        var size = RectTransform.Component(rect.Size, axis);
        if (size <= 0f)
            return false;
        fraction = (RectTransform.Component(local, axis) - RectTransform.Component(rect.Min, axis)) / size;
        if (Reversed(direction))
            fraction = 1f - fraction;
        return true;
    }

    /// <summary>Anchors a child between two fractions along the direction, keeping the other axis.</summary>
    public static void Place(RectTransform rect, SliderDirection direction, float from, float to)
    {
        var axis = Axis(direction);
        if (Reversed(direction))
            (from, to) = (1f - to, 1f - from);
        rect.AnchorMin = RectTransform.With(rect.AnchorMin, axis, from);
        rect.AnchorMax = RectTransform.With(rect.AnchorMax, axis, to);
    }

    /// <summary>The centre of a rect in screen pixels, as the canvas's camera (none for an overlay) shows it.</summary>
    public static Vector2 ScreenCenter(RectTransform rect, Camera? camera) =>
        RectTransformUtility.WorldToScreenPoint(camera, rect.TransformPoint(new Vector3(rect.Rect.Center, 0f)));
}
