/*
 * Keeps a rect's cached anchor reference point and size in step with its parent. Property setters
 * read the anchored position, change a field and call Reanchor, which moves the pivot and, when
 * the size or pivot changed, carries on into the children. EnsureCached fills the cache on first
 * use.
 */
using System.Numerics;

namespace Engine.UI;

public partial class RectTransform
{
    protected override void OnParentChanged()
    {
        // The local position was already fixed by the reparenting; only what it means changes.
        _anchorRef = ComputeAnchorRef();
        var size = ComputeSize();
        // Without a valid cache the old size means nothing, so it counts as changed.
        var sizeChanged = size != _size || !_cached;
        _size = size;
        _cached = true;
        if (sizeChanged)
            ReanchorChildren();
        LayoutRebuilder.MarkLayoutForRebuild(this);
    }

    protected override void OnChildrenChanged() => LayoutRebuilder.MarkLayoutForRebuild(this);

    private void EnsureCached()
    {
        if (_cached)
            return;
        _anchorRef = ComputeAnchorRef();
        _size = ComputeSize();
        _cached = true;
    }

    private Vector2 ParentSize() => ParentRect?.SizeInternal ?? Vector2.Zero;

    /// <summary>
    /// With a parent 200 wide, pivot 0.5 and both anchors at 1, X is -100 + 1 * 200 = 100, the
    /// parent's right edge.
    /// </summary>
    private Vector2 ComputeAnchorRef()
    {
        var parent = ParentRect;
        if (parent is null)
            return Vector2.Zero;
        var parentSize = parent.SizeInternal;
        var parentMin = -parent._pivot * parentSize;
        return parentMin + (_anchorMin + (_anchorMax - _anchorMin) * _pivot) * parentSize;
    }

    /// <summary>
    /// Anchors 0 and 1 under a 200 wide parent with a delta of -20 give 180.
    /// </summary>
    private Vector2 ComputeSize() => (_anchorMax - _anchorMin) * ParentSize() + _sizeDelta;

    /// <summary>Re-derives the cache and puts the pivot back at <paramref name="anchoredPosition"/>.</summary>
    private void Reanchor(Vector2 anchoredPosition, bool pivotChanged)
    {
        var newRef = ComputeAnchorRef();
        var newSize = ComputeSize();
        var local = LocalPosition;
        var target = newRef + anchoredPosition;
        _anchorRef = newRef;
        if (local.X != target.X || local.Y != target.Y)
            LocalPosition = new Vector3(target, local.Z);
        // A parent's pivot shifts its children's reference points even when its size stays the
        // same.
        if (newSize != _size || pivotChanged)
        {
            // Stored before the children run, because they read it through ParentSize.
            _size = newSize;
            ReanchorChildren();
            LayoutRebuilder.MarkLayoutForRebuild(this);
        }
    }

    private void ReanchorChildren()
    {
        for (var i = 0; i < ChildCountUnchecked; i++)
        {
            if (GetChildUnchecked(i) is RectTransform child && !child.IsDestroyed)
                child.Reanchor(child.AnchoredPositionInternal, false);
        }
    }
}
