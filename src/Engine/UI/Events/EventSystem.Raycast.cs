using System.Numerics;

namespace Engine.UI;

public sealed partial class EventSystem
{
    /// <summary>
    /// The topmost graphic under a screen point, from what the UI drew last frame: overlay canvases first by
    /// sorting order, then screen-space-camera ones, then world-space ones, and each canvas from its last-drawn
    /// graphic back. A graphic counts when the point lies inside its rect as drawn (a turned rect inside its turned
    /// outline), it is a raycast target, active and enabled, inside its clip rects, not under a group that lets rays
    /// through, and its nearest canvas carries an enabled <see cref="GraphicRaycaster"/>. On a world-space canvas
    /// the point is where the ray of the canvas's event camera through the pixel meets the canvas plane.
    /// Transparency does not matter.
    /// </summary>
    public RaycastResult Raycast(Vector2 screenPoint)
    {
        var list = UiDrawList.Current;
        var graphics = list.Graphics;
        var batches = list.Batches;
        Canvas? lastCanvas = null;
        var lastCanvasTakesHits = false;
        var batchPoint = new BatchPoint(-1, default, false);
        for (var i = graphics.Length - 1; i >= 0; i--)
        {
            ref readonly var entry = ref graphics[i];
            if (!IsCandidate(entry, screenPoint, batches, ref batchPoint))
                continue;
            if (!ReferenceEquals(entry.Canvas, lastCanvas))
            {
                lastCanvas = entry.Canvas;
                lastCanvasTakesHits = CanvasTakesHits(entry.Canvas);
            }
            if (lastCanvasTakesHits && BlocksAt(entry.Graphic))
                return new RaycastResult(entry.Graphic, entry.Canvas, screenPoint, i);
        }
        return RaycastResult.None;
    }

    /// <summary>Every graphic under the point that would take the hit, topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var list = UiDrawList.Current;
        var graphics = list.Graphics;
        var batches = list.Batches;
        var batchPoint = new BatchPoint(-1, default, false);
        for (var i = graphics.Length - 1; i >= 0; i--)
        {
            ref readonly var entry = ref graphics[i];
            if (IsCandidate(entry, screenPoint, batches, ref batchPoint) && CanvasTakesHits(entry.Canvas) && BlocksAt(entry.Graphic))
                results.Add(new RaycastResult(entry.Graphic, entry.Canvas, screenPoint, i));
        }
    }

    /// <summary>The screen point in the space of one batch's vertices, worked out once per batch.</summary>
    private record struct BatchPoint(int Batch, Vector2 Point, bool Valid);

    private static bool IsCandidate(in UiGraphicEntry entry, Vector2 screenPoint, ReadOnlySpan<UiDrawBatch> batches,
        ref BatchPoint batchPoint)
    {
        if (entry.BatchIndex >= batches.Length)
            return false;
        if (batchPoint.Batch != entry.BatchIndex)
            batchPoint = ToBatch(batches[entry.BatchIndex], entry.BatchIndex, screenPoint);
        var point = batchPoint.Point;
        if (!batchPoint.Valid || !Inside(entry.Bounds, point) || (entry.Clipped && !Inside(entry.ClipRect, point)) ||
            !entry.Contains(point))
            return false;
        var graphic = entry.Graphic;
        return !graphic.IsDestroyed && graphic.EnableCalled && graphic.RaycastTarget;
    }

    // Screen batches are in pixels already; a world batch is hit where the event camera's ray meets its plane.
    private static BatchPoint ToBatch(in UiDrawBatch batch, int index, Vector2 screenPoint)
    {
        if (batch.RenderMode != RenderMode.WorldSpace)
            return new BatchPoint(index, screenPoint, true);
        if (batch.Canvas.IsDestroyed || batch.Canvas.EventCamera is not { } camera || camera.IsDestroyed)
            return new BatchPoint(index, default, false);
        var toWorld = batch.ToWorld;
        var normal = Vector3.Normalize(Vector3.Cross(Vector3.TransformNormal(Vector3.UnitX, toWorld),
            Vector3.TransformNormal(Vector3.UnitY, toWorld)));
        if (!RectTransformUtility.IntersectPlane(camera.ScreenPointToRay(screenPoint), toWorld.Translation, normal, true, out var hit) ||
            !Matrix4x4.Invert(toWorld, out var fromWorld))
            return new BatchPoint(index, default, false);
        var local = Vector3.Transform(hit, fromWorld);
        return new BatchPoint(index, new Vector2(local.X, local.Y), true);
    }

    // Edges count on every side: a press on a button's border pixel still hits it.
    private static bool Inside(in Rect rect, Vector2 point) =>
        point.X >= rect.XMin && point.X <= rect.XMax && point.Y >= rect.YMin && point.Y <= rect.YMax;

    private static bool CanvasTakesHits(Canvas canvas) =>
        !canvas.IsDestroyed && canvas.EnableCalled && GraphicRaycaster.IsActiveOn(canvas);

    // Groups are read live, so a window that stops blocking during Update lets this frame's rays through.
    private static bool BlocksAt(Graphic graphic) => CanvasGroup.BlocksRaycastsAt(graphic.GameObjectUnchecked.TransformUnchecked);
}
