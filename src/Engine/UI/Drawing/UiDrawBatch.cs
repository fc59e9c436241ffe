using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The commands of one canvas (a root, or a nested canvas that sorts itself), in draw order. Screen-space
/// batches are in screen pixels; a world-space batch is in its root canvas's local plane, placed by <see cref="ToWorld"/>.
/// </summary>
public readonly record struct UiDrawBatch(Canvas Canvas, RenderMode RenderMode, int SortingOrder, int CommandStart,
    int CommandCount, Matrix4x4 ToWorld)
{
    /// <summary>
    /// A point of this batch's vertex space in the world: the canvas plane through <see cref="ToWorld"/> for a
    /// world-space batch (its root's scale sets world units per canvas pixel); screen pixels at depth 0 otherwise.
    /// </summary>
    public Vector3 ToWorldPoint(Vector2 point) => Vector3.Transform(new Vector3(point, 0f), ToWorld);
}
