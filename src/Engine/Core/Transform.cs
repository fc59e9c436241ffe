using System.Numerics;

namespace Engine;

/// <summary>
/// Position, rotation and scale of an object and its place in the hierarchy. World values are cached and
/// recomputed lazily after a change of the object or an ancestor.
/// </summary>
public partial class Transform : Component
{
    private Transform? _parent;
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    private bool _worldDirty = true;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _lossyScale = Vector3.One;
    private bool _hasChanged = true;

    // True while every transform of this subtree is still stale and changed since this one was last marked: nothing
    // in it has been recomputed or had HasChanged cleared. An animator sets a figure's bones one by one, from the
    // hips down; without this each set walked every bone below it again. If a transform's is false, so are its
    // ancestors'.
    private bool _subtreeMarked;

    /// <summary>Set by any pose change of this object or an ancestor; whoever mirrors poses (physics) clears it.</summary>
    public bool HasChanged
    {
        get { ThrowIfDestroyed(); return _hasChanged; }
        set
        {
            ThrowIfDestroyed();
            if (!value)
                Unmark();
            _hasChanged = value;
        }
    }

    internal Transform? ParentUnchecked => _parent;
    internal int ChildCountUnchecked => _children.Count;
    internal Transform GetChildUnchecked(int index) => _children[index];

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
    private protected void MarkDirty()
    {
        if (_subtreeMarked)
            return;
        _worldDirty = true;
        _hasChanged = true;
        for (var i = 0; i < _children.Count; i++)
            _children[i].MarkDirty();
        _subtreeMarked = true;
    }

    /// <summary>This transform is about to be recomputed or cleared: its subtree, and its ancestors', is no longer wholly marked.</summary>
    private void Unmark()
    {
        for (var t = this; t is not null && t._subtreeMarked; t = t._parent)
            t._subtreeMarked = false;
    }

    private void EnsureWorld()
    {
        if (!_worldDirty)
            return;
        // Scale * rotation * translation, multiplied out: the rotation's rows scaled, the translation set.
        var local = Matrix4x4.CreateFromQuaternion(_localRotation);
        var scale = _localScale;
        (local.M11, local.M12, local.M13) = (local.M11 * scale.X, local.M12 * scale.X, local.M13 * scale.X);
        (local.M21, local.M22, local.M23) = (local.M21 * scale.Y, local.M22 * scale.Y, local.M23 * scale.Y);
        (local.M31, local.M32, local.M33) = (local.M31 * scale.Z, local.M32 * scale.Z, local.M33 * scale.Z);
        local.Translation = _localPosition;
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            _parent.EnsureWorld();
            _localToWorld = local * _parent._localToWorld;
            _worldRotation = Quaternion.Normalize(_parent._worldRotation * _localRotation);
            _lossyScale = _parent._lossyScale * _localScale;
        }
        _worldDirty = false;
        Unmark();
    }

    /// <summary>A rect transform swapped in for a plain one takes its pose and place in the hierarchy.</summary>
    internal void TakeOver(Transform old)
    {
        _localPosition = old._localPosition;
        _localRotation = old._localRotation;
        _localScale = old._localScale;
        _parent = old._parent;
        if (_parent is not null)
            _parent._children[_parent._children.IndexOf(old)] = this;
        foreach (var child in old._children)
        {
            child._parent = this;
            _children.Add(child);
        }
        old._children.Clear();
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
        parent._children.Remove(this);
        _parent = null;
        parent.OnChildrenChanged();
    }
}
