namespace Engine.UI;

/// <summary>
/// A graphic the frame laid out, in draw order (hits are tested from the last one back). Kept whether or not it
/// was visible: a transparent graphic still stops pointer rays.
/// </summary>
public readonly record struct UiGraphicEntry(Graphic Graphic, Canvas Canvas, int BatchIndex, Rect Bounds,
    bool Clipped, Rect ClipRect, GroupState Group);
