using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Position, rotation and scale of an object and its place in the hierarchy. World values are cached and
/// recomputed lazily after a change of the object or an ancestor.
/// </summary>
public partial class Transform : Component
{
    private Transform? _parent;
    // An array of its own, not a List: marking a moved figure walks every bone, and a List is one more object to
    // reach per bone.
    private Transform[] _children = [];
    private int _childCount;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    private PoseFlags _flags = PoseFlags.Stale | PoseFlags.Changed;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    // Worked out only when asked: most bones are only ever read as matrices.
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _lossyScale = Vector3.One;

    [Flags]
    private enum PoseFlags : byte
    {
        MatrixStale = 1,
        RotationStale = 2,
        ScaleStale = 4,
        Stale = MatrixStale | RotationStale | ScaleStale,
        Changed = 8,
        // Set while every transform of this subtree is still wholly stale and changed since this one was last
        // marked: nothing in it has been recomputed or had HasChanged cleared. An animator sets a figure's bones one
        // by one, from the hips down; without this each set walked every bone below it again. If a transform's is
        // clear, so are its ancestors'.
        SubtreeMarked = 16,
    }

    /// <summary>Set by any pose change of this object or an ancestor; whoever mirrors poses (physics) clears it.</summary>
    public bool HasChanged
    {
        get { ThrowIfDestroyed(); return (_flags & PoseFlags.Changed) != 0; }
        set
        {
            ThrowIfDestroyed();
            if (value)
            {
                _flags |= PoseFlags.Changed;
                return;
            }
            Unmark();
            _flags &= ~PoseFlags.Changed;
        }
    }

    internal Transform? ParentUnchecked => _parent;
    internal int ChildCountUnchecked => _childCount;
    internal Transform GetChildUnchecked(int index) => Children[index];

    internal Transform RootUnchecked
    {
        get
        {
            var t = this;
            while (t._parent is not null)
                t = t._parent;
            return t;
        }
    }

    /// <summary>Called after the parent changed (the UI toolkit re-anchors here).</summary>
    protected virtual void OnParentChanged()
    {
    }

    /// <summary>Called after a child was added, removed or moved among its siblings.</summary>
    protected virtual void OnChildrenChanged()
    {
    }

    /// <summary>Marks this subtree's world values stale and changed.</summary>
    // Inlined: most calls are an animator's bone sets under a root already marked this frame, and end here.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private protected void MarkDirty()
    {
        if ((_flags & PoseFlags.SubtreeMarked) == 0)
            MarkSubtree();
    }

    private void MarkSubtree()
    {
        _flags = PoseFlags.Stale | PoseFlags.Changed | PoseFlags.SubtreeMarked;
        foreach (var child in Children)
        {
            if ((child._flags & PoseFlags.SubtreeMarked) == 0)
                child.MarkSubtree();
        }
    }

    /// <summary>This transform is about to be recomputed or cleared: its subtree, and its ancestors', is no longer wholly marked.</summary>
    private void Unmark()
    {
        for (var t = this; t is not null && (t._flags & PoseFlags.SubtreeMarked) != 0; t = t._parent)
            t._flags &= ~PoseFlags.SubtreeMarked;
    }

    private void EnsureWorld()
    {
        if ((_flags & PoseFlags.MatrixStale) == 0)
            return;
        // Scale * rotation * translation, multiplied out: the rotation's rows scaled, the translation set.
        var local = Matrix4x4.CreateFromQuaternion(_localRotation);
        var scale = _localScale;
        // Most transforms are unscaled, and a product by one is the same float, bit for bit.
        if (scale != Vector3.One)
        {
            (local.M11, local.M12, local.M13) = (local.M11 * scale.X, local.M12 * scale.X, local.M13 * scale.X);
            (local.M21, local.M22, local.M23) = (local.M21 * scale.Y, local.M22 * scale.Y, local.M23 * scale.Y);
            (local.M31, local.M32, local.M33) = (local.M31 * scale.Z, local.M32 * scale.Z, local.M33 * scale.Z);
        }
        local.Translation = _localPosition;
        if (_parent is null)
        {
            _localToWorld = local;
        }
        else
        {
            _parent.EnsureWorld();
            _localToWorld = local * _parent._localToWorld;
        }
        Unmark();
        _flags &= ~PoseFlags.MatrixStale;
    }

    /// <summary>The world matrix, brought up to date, without a copy: drawing a crowd reads every bone's each frame.</summary>
    internal ref readonly Matrix4x4 LocalToWorldUnchecked
    {
        get
        {
            EnsureWorld();
            return ref _localToWorld;
        }
    }

    private Quaternion WorldRotationUnchecked
    {
        get
        {
            if ((_flags & PoseFlags.RotationStale) != 0)
            {
                _worldRotation = _parent is null
                    ? _localRotation
                    : Quaternion.Normalize(_parent.WorldRotationUnchecked * _localRotation);
                Unmark();
                _flags &= ~PoseFlags.RotationStale;
            }
            return _worldRotation;
        }
    }

    private Vector3 LossyScaleUnchecked
    {
        get
        {
            if ((_flags & PoseFlags.ScaleStale) != 0)
            {
                _lossyScale = _parent is null ? _localScale : _parent.LossyScaleUnchecked * _localScale;
                Unmark();
                _flags &= ~PoseFlags.ScaleStale;
            }
            return _lossyScale;
        }
    }

    /// <summary>A rect transform swapped in for a plain one takes its pose and place in the hierarchy.</summary>
    internal void TakeOver(Transform old)
    {
        _localPosition = old._localPosition;
        _localRotation = old._localRotation;
        _localScale = old._localScale;
        _parent = old._parent;
        if (_parent is not null)
            _parent._children[_parent.IndexOfChild(old)] = this;
        foreach (var child in old.Children)
        {
            child._parent = this;
            AddChild(child);
        }
        old.ClearChildren();
        MarkDirty();
    }

    internal void DetachReplaced()
    {
        _parent = null;
        MarkDestroyed();
    }

    internal void DetachFromParent()
    {
        var parent = _parent;
        if (parent is null)
            return;
        parent.RemoveChild(this);
        _parent = null;
        parent.OnChildrenChanged();
    }
}
