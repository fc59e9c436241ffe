using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A graphic the frame laid out, in draw order (hits are tested from the last one back). Kept whether or not it
/// was visible: a transparent graphic still stops pointer rays. <see cref="Bounds"/> boxes the rect in its batch's
/// space; <see cref="ToLocal"/> takes a point of that space back into the rect's own plane, where
/// <see cref="LocalRect"/> is its shape, so a turned rect is hit inside its turned outline.
/// </summary>
public readonly record struct UiGraphicEntry(Graphic Graphic, Canvas Canvas, int BatchIndex, Rect Bounds,
    bool Clipped, Rect ClipRect, GroupState Group, Matrix3x2 ToLocal, Rect LocalRect)
{
    /// <summary>Whether a point of the batch's space lies on the rect, edges included (a hair of slack for rounding).</summary>
    public bool Contains(Vector2 batchPoint)
    {
        const float slack = 1e-3f;
        var p = Vector2.Transform(batchPoint, ToLocal);
        return p.X >= LocalRect.XMin - slack && p.X <= LocalRect.XMax + slack &&
            p.Y >= LocalRect.YMin - slack && p.Y <= LocalRect.YMax + slack;
    }
}
