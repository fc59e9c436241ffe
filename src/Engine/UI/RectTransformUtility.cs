using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Conversions between screen pixels (Y up, origin bottom-left) and rects. Without a camera, world space is
/// screen space, as under an overlay canvas: a screen point is a ray straight along +Z.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>
    /// Where the screen point falls on the rect's plane, in the rect's local space. False when the plane is seen
    /// edge-on and no such point exists.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        localPoint = default;
        var normal = rect.Forward;
        if (MathF.Abs(normal.Z) < 1e-6f)
            return false;
        var origin = new Vector3(screenPoint, 0f);
        var distance = Vector3.Dot(rect.Position - origin, normal) / normal.Z;
        var hit = origin + Vector3.UnitZ * distance;
        var local = rect.InverseTransformPoint(hit);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>True when the screen point lies on the rect, edges included.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint)
    {
        if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, out var local))
            return false;
        var r = rect.Rect;
        return local.X >= r.XMin && local.X <= r.XMax && local.Y >= r.YMin && local.Y <= r.YMax;
    }

    /// <summary>The screen pixel of a world point of an overlay canvas (its X and Y).</summary>
    public static Vector2 WorldToScreenPoint(Vector3 worldPoint) => new(worldPoint.X, worldPoint.Y);
}
