using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Conversions between screen pixels (Y up, origin bottom-left) and rects. Without a camera, world space is
/// screen space, as under an overlay canvas: a screen point is a ray straight along +Z. With a camera (the canvas's
/// camera of a screen-space-camera or world-space canvas, which events carry as their press and enter cameras) the
/// screen point is the camera's ray through that pixel.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>
    /// Where the screen point falls on the rect's plane, in the rect's local space. False when the plane is seen
    /// edge-on and no such point exists.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, null, out localPoint);

    /// <summary>The same through <paramref name="camera"/>'s ray; false too when the plane lies behind the camera.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        localPoint = default;
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, camera, out var hit))
            return false;
        var local = rect.InverseTransformPoint(hit);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>The world point where the screen point's ray meets the rect's plane.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 worldPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var ray = camera.IsAlive() ? camera!.ScreenPointToRay(screenPoint) : new Ray(new Vector3(screenPoint, 0f), Vector3.UnitZ);
        return IntersectPlane(ray, rect.Position, rect.Forward, camera.IsAlive(), out worldPoint);
    }

    /// <summary>True when the screen point lies on the rect, edges included.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
        RectangleContainsScreenPoint(rect, screenPoint, null);

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera)
    {
        if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local))
            return false;
        var r = rect.Rect;
        return local.X >= r.XMin && local.X <= r.XMax && local.Y >= r.YMin && local.Y <= r.YMax;
    }

    /// <summary>The screen pixel of a world point of an overlay canvas (its X and Y).</summary>
    public static Vector2 WorldToScreenPoint(Vector3 worldPoint) => new(worldPoint.X, worldPoint.Y);

    /// <summary>The screen pixel of a world point seen by <paramref name="camera"/>; without one, as under an overlay canvas.</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 worldPoint)
    {
        if (!camera.IsAlive())
            return WorldToScreenPoint(worldPoint);
        var screen = camera!.WorldToScreenPoint(worldPoint);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Where a ray meets a plane; a camera's ray counts only in front of the camera.</summary>
    internal static bool IntersectPlane(Ray ray, Vector3 planePoint, Vector3 normal, bool forwardOnly, out Vector3 hit)
    {
        hit = default;
        var direction = Vector3.Normalize(ray.Direction);
        var denominator = Vector3.Dot(direction, normal);
        if (MathF.Abs(denominator) < 1e-6f)
            return false;
        var distance = Vector3.Dot(planePoint - ray.Origin, normal) / denominator;
        if (forwardOnly && distance < 0f)
            return false;
        hit = ray.Origin + direction * distance;
        return true;
    }

    /// <summary>
    /// The box, in <paramref name="space"/>'s local coordinates, around the four world corners of
    /// <paramref name="rect"/>: its size and centre as that space sees it, however either is moved or scaled.
    /// </summary>
    public static void CalculateRelativeBounds(RectTransform space, RectTransform rect, out Vector2 min, out Vector2 max)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var toSpace = space.WorldToLocalMatrix;
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(corners[i], toSpace);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
    }
}
