using System.Numerics;

namespace Engine.UI;

public sealed partial class EventSystem
{
    /// <summary>
    /// The topmost graphic under a screen point, from what the UI drew last frame: overlay canvases first by
    /// sorting order, then each canvas from its last-drawn graphic back. A graphic counts when it is a raycast
    /// target, active and enabled, inside its clip rects, not under a group that lets rays through, and its
    /// nearest canvas carries an enabled <see cref="GraphicRaycaster"/>. Transparency does not matter.
    /// World-space canvases take no pointer hits.
    /// </summary>
    public RaycastResult Raycast(Vector2 screenPoint)
    {
        var list = UiDrawList.Current;
        var graphics = list.Graphics;
        var batches = list.Batches;
        Canvas? lastCanvas = null;
        var lastCanvasTakesHits = false;
        for (var i = graphics.Length - 1; i >= 0; i--)
        {
            ref readonly var entry = ref graphics[i];
            if (!IsCandidate(entry, screenPoint, batches))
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
        for (var i = graphics.Length - 1; i >= 0; i--)
        {
            ref readonly var entry = ref graphics[i];
            if (IsCandidate(entry, screenPoint, batches) && CanvasTakesHits(entry.Canvas) && BlocksAt(entry.Graphic))
                results.Add(new RaycastResult(entry.Graphic, entry.Canvas, screenPoint, i));
        }
    }

    private static bool IsCandidate(in UiGraphicEntry entry, Vector2 point, ReadOnlySpan<UiDrawBatch> batches)
    {
        if (!Inside(entry.Bounds, point) || (entry.Clipped && !Inside(entry.ClipRect, point)))
            return false;
        var graphic = entry.Graphic;
        if (graphic.IsDestroyed || !graphic.EnableCalled || !graphic.RaycastTarget)
            return false;
        return entry.BatchIndex < batches.Length && batches[entry.BatchIndex].RenderMode != RenderMode.WorldSpace;
    }

    // Edges count on every side: a press on a button's border pixel still hits it.
    private static bool Inside(in Rect rect, Vector2 point) =>
        point.X >= rect.XMin && point.X <= rect.XMax && point.Y >= rect.YMin && point.Y <= rect.YMax;

    private static bool CanvasTakesHits(Canvas canvas) =>
        !canvas.IsDestroyed && canvas.EnableCalled && GraphicRaycaster.IsActiveOn(canvas);

    // Groups are read live, so a window that stops blocking during Update lets this frame's rays through.
    private static bool BlocksAt(Graphic graphic) => CanvasGroup.BlocksRaycastsAt(graphic.GameObjectUnchecked.TransformUnchecked);
}
