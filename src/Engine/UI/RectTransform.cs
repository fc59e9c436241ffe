using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A transform that also describes a rectangle relative to its parent rectangle: anchors (fractions of the parent
/// rect), a pivot (fraction of its own rect) and a size delta. The local position stays the truth for where the
/// pivot is, so plain position writes (tweens, code that moves world positions) keep working; the anchored position
/// is read off it. Whenever a rect changes, its child rects are re-anchored at once, so <see cref="Rect"/> is
/// valid synchronously after any change.
/// </summary>
public partial class RectTransform : Transform
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private Vector2 _anchorMin = Half;
    private Vector2 _anchorMax = Half;
    private Vector2 _pivot = Half;
    private Vector2 _sizeDelta = new(100f, 100f);

    // Cached against the parent rect: where the anchor reference point lies in the parent space, and our size.
    [NonSerialized] private Vector2 _anchorRef;
    [NonSerialized] private Vector2 _size;
    [NonSerialized] private bool _cached;

    public Vector2 AnchorMin
    {
        get { ThrowIfDestroyed(); return _anchorMin; }
        set { ThrowIfDestroyed(); if (_anchorMin != value) { var ap = AnchoredPositionInternal; _anchorMin = value; Reanchor(ap, false); } }
    }

    public Vector2 AnchorMax
    {
        get { ThrowIfDestroyed(); return _anchorMax; }
        set { ThrowIfDestroyed(); if (_anchorMax != value) { var ap = AnchoredPositionInternal; _anchorMax = value; Reanchor(ap, false); } }
    }

    /// <summary>Changing the pivot keeps the anchored position, so the rect moves around the pivot point.</summary>
    public Vector2 Pivot
    {
        get { ThrowIfDestroyed(); return _pivot; }
        set { ThrowIfDestroyed(); if (_pivot != value) { var ap = AnchoredPositionInternal; _pivot = value; Reanchor(ap, true); } }
    }

    /// <summary>The size beyond the anchor span (the full size when both anchors are equal).</summary>
    public Vector2 SizeDelta
    {
        get { ThrowIfDestroyed(); return _sizeDelta; }
        set { ThrowIfDestroyed(); if (_sizeDelta != value) { var ap = AnchoredPositionInternal; _sizeDelta = value; Reanchor(ap, false); } }
    }

    /// <summary>The pivot's position relative to the anchor reference point, in the parent's space.</summary>
    public Vector2 AnchoredPosition
    {
        get { ThrowIfDestroyed(); return AnchoredPositionInternal; }
        set
        {
            ThrowIfDestroyed();
            EnsureCached();
            var local = LocalPosition;
            var target = _anchorRef + value;
            if (local.X != target.X || local.Y != target.Y)
                LocalPosition = new Vector3(target, local.Z);
        }
    }

    public Vector3 AnchoredPosition3D
    {
        get => new(AnchoredPosition, LocalPosition.Z);
        set { AnchoredPosition = new Vector2(value.X, value.Y); LocalPosition = LocalPosition with { Z = value.Z }; }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var offset = value - OffsetMin;
            var ap = AnchoredPosition;
            SizeDelta -= offset;
            AnchoredPosition = ap + offset * (Vector2.One - _pivot);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var offset = value - OffsetMax;
            var ap = AnchoredPosition;
            SizeDelta += offset;
            AnchoredPosition = ap + offset * _pivot;
        }
    }

    /// <summary>The rectangle in local space: its minimum is minus pivot times size.</summary>
    public Rect Rect
    {
        get
        {
            ThrowIfDestroyed();
            EnsureCached();
            return new Rect(-_pivot * _size, _size);
        }
    }

    internal Vector2 SizeInternal
    {
        get { EnsureCached(); return _size; }
    }

    internal Vector2 PivotInternal => _pivot;

    internal RectTransform? ParentRect => ParentUnchecked as RectTransform;

    private Vector2 AnchoredPositionInternal
    {
        get
        {
            EnsureCached();
            var local = LocalPosition;
            return new Vector2(local.X, local.Y) - _anchorRef;
        }
    }

    /// <summary>Corners in local space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0f);
        corners[1] = new Vector3(r.XMin, r.YMax, 0f);
        corners[2] = new Vector3(r.XMax, r.YMax, 0f);
        corners[3] = new Vector3(r.XMax, r.YMin, 0f);
    }

    /// <summary>Corners in world space (screen pixels under an overlay canvas): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        var m = LocalToWorldMatrix;
        for (var i = 0; i < 4; i++)
            corners[i] = Vector3.Transform(corners[i], m);
    }

    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectTransformAxis axis, float size)
    {
        var i = (int)axis;
        var parentSize = ParentSize();
        var delta = SizeDelta;
        var span = Component(_anchorMax, i) - Component(_anchorMin, i);
        SizeDelta = With(delta, i, size - Component(parentSize, i) * span);
    }

    /// <summary>Anchors to one edge of the parent and places the rect <paramref name="inset"/> from it.</summary>
    public void SetInsetAndSizeFromParentEdge(RectTransformEdge edge, float inset, float size)
    {
        var axis = edge is RectTransformEdge.Top or RectTransformEdge.Bottom ? 1 : 0;
        var end = edge is RectTransformEdge.Top or RectTransformEdge.Right;
        var anchor = end ? 1f : 0f;
        AnchorMin = With(AnchorMin, axis, anchor);
        AnchorMax = With(AnchorMax, axis, anchor);
        SizeDelta = With(SizeDelta, axis, size);
        var pivot = Component(_pivot, axis);
        AnchoredPosition = With(AnchoredPosition, axis, end ? -inset - size * (1f - pivot) : inset + size * pivot);
    }

    internal static float Component(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    internal static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);
}
