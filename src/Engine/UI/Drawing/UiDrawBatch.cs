using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The commands of one canvas (a root, or a nested canvas that sorts itself), in draw order. Screen-space
/// batches are in screen pixels; a world-space batch is in its root canvas's local plane, placed by <see cref="ToWorld"/>.
/// </summary>
public readonly record struct UiDrawBatch(Canvas Canvas, RenderMode RenderMode, int SortingOrder, int CommandStart,
    int CommandCount, Matrix4x4 ToWorld);
