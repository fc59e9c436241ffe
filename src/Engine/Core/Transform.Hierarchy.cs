/*
 * Links transforms into a tree and answers questions about it. A transform with a parent sits in
 * that parent's child list; one without sits in the root list of its scene, if it has one, and the
 * ordering methods work on whichever list applies. SetParent is where a transform changes lists,
 * and it then tells both parents and the transform itself before refreshing activity. Searches
 * walk the tree depth first, in sibling order.
 */
using System.Numerics;

namespace Engine;

public partial class Transform
{
    public Transform? Parent
    {
        get { ThrowIfDestroyed(); return _parent; }
        set => SetParent(value, true);
    }

    public int ChildCount
    {
        get { ThrowIfDestroyed(); return _childCount; }
    }

    public Transform GetChild(int index)
    {
        ThrowIfDestroyed();
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _childCount);
        return _children[index];
    }

    /// <summary>A snapshot of the children, safe to walk while children are moved or destroyed.</summary>
    public Transform[] GetChildren()
    {
        ThrowIfDestroyed();
        return Children.ToArray();
    }

    public Transform Root
    {
        get { ThrowIfDestroyed(); return RootUnchecked; }
    }

    /// <summary>True for this transform itself and for any descendant of <paramref name="parent"/>.</summary>
    public bool IsChildOf(Transform parent)
    {
        ThrowIfDestroyed();
        for (var t = this; t is not null; t = t._parent)
        {
            if (ReferenceEquals(t, parent))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Moves under a new parent (null: a root of its current scene). With <paramref name="worldPositionStays"/>
    /// the world pose is kept, otherwise the local one. Activity follows the new parent at once.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        ThrowIfDestroyed();
        // Same parent means nothing happens at all: sibling order, pose and notifications are left
        // alone.
        if (ReferenceEquals(parent, _parent))
            return;
        if (parent is not null)
        {
            if (parent.IsDestroyed)
                throw new ObjectDestroyedException(parent.Name, parent.GetType());
            // IsChildOf counts the transform itself, so parenting it to itself is refused here
            // too. Without this check the parent chain could loop and walks up it would not end.
            if (parent.IsChildOf(this))
            {
                Log.Error($"Cannot parent '{Name}' under its own descendant '{parent.Name}'.", this);
                return;
            }
        }

        // World values depend on the parent chain, so they are read before the links change.
        var position = Position;
        var rotation = Rotation;
        var lossy = LossyScale;
        var go = GameObjectUnchecked;
        // Taken from the root while still attached, because a child's own RootScene is cleared
        // when it leaves the root list. It is where the object goes if it becomes a root.
        var scene = RootUnchecked.GameObjectUnchecked.RootScene;

        var oldParent = _parent;
        if (oldParent is not null)
        {
            oldParent.RemoveChild(this);
            _parent = null;
        }
        else
        {
            go.RootScene?.RemoveRoot(go);
            go.RootScene = null;
        }

        if (parent is not null)
        {
            _parent = parent;
            parent.AddChild(this);
        }
        else if (scene is not null)
        {
            scene.AddRoot(go);
            go.RootScene = scene;
        }

        if (worldPositionStays)
        {
            SetWorldPoseUnchecked(position, rotation);
            var parentScale = _parent is null ? Vector3.One : _parent.LossyScaleUnchecked;
            // Local scale is what remains after the parent's: a world scale of 6 under a parent
            // scale of 2 becomes 3.
            _localScale = SafeDivide(lossy, parentScale);
        }
        MarkDirty();

        // Notifications wait until links, pose and scale are all set, so handlers see the finished
        // move.
        oldParent?.OnChildrenChanged();
        parent?.OnChildrenChanged();
        OnParentChanged();
        go.RefreshActivity();
    }

    public int GetSiblingIndex()
    {
        ThrowIfDestroyed();
        if (_parent is not null)
            return _parent.IndexOfChild(this);
        var go = GameObjectUnchecked;
        // A root that belongs to no scene reports 0.
        return go.RootScene?.IndexOfRoot(go) ?? 0;
    }

    /// <summary>Moves among its siblings (clamped to the valid range). Sibling order is the UI draw order.</summary>
    public void SetSiblingIndex(int index)
    {
        ThrowIfDestroyed();
        if (_parent is null)
        {
            var go = GameObjectUnchecked;
            go.RootScene?.MoveRoot(go, index);
            return;
        }
        var parent = _parent;
        var current = parent.IndexOfChild(this);
        // The count still includes this transform, so the last valid index is count - 1: with four
        // children, int.MaxValue becomes 3.
        index = Math.Clamp(index, 0, parent._childCount - 1);
        if (index == current)
            return;
        parent.RemoveChildAt(current);
        // The index is the final position after removal: moving A to 2 in A, B, C, D leaves B, C,
        // D and then gives B, C, A, D.
        parent.InsertChild(index, this);
        parent.OnChildrenChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A child by name, or a descendant by a "a/b" path; inactive children included.</summary>
    public Transform? Find(string name)
    {
        ThrowIfDestroyed();
        ArgumentNullException.ThrowIfNull(name);
        var current = this;
        foreach (var part in name.Split('/'))
        {
            // Empty parts are skipped, so "a//b" equals "a/b" and an empty name returns this
            // transform.
            if (part.Length == 0)
                continue;
            Transform? next = null;
            foreach (var child in current.Children)
            {
                if (child.GameObjectUnchecked.Name == part)
                {
                    // The first match is taken with no backtracking: if two children are named "a"
                    // and only the second has a "b", "a/b" finds nothing.
                    next = child;
                    break;
                }
            }
            if (next is null)
                return null;
            current = next;
        }
        return current;
    }

    internal T? FindInSubtree<T>(bool includeInactive) where T : class
    {
        var go = GameObjectUnchecked;
        // An inactive object ends the search for its whole branch, since nothing below it can be
        // active in the hierarchy.
        if (!includeInactive && !go.ActiveInHierarchyUnchecked)
            return null;
        var components = go.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match)
                return match;
        }
        for (var i = 0; i < _childCount; i++)
        {
            // Own components are tried before any child's, and one child's whole branch before the
            // next child.
            var found = _children[i].FindInSubtree<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>
    /// Appends matches to the caller's list without clearing it, in the same order FindInSubtree
    /// searches.
    /// </summary>
    internal void CollectInSubtree<T>(List<T> results, bool includeInactive) where T : class
    {
        var go = GameObjectUnchecked;
        if (!includeInactive && !go.ActiveInHierarchyUnchecked)
            return;
        var components = go.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match)
                results.Add(match);
        }
        for (var i = 0; i < _childCount; i++)
            _children[i].CollectInSubtree(results, includeInactive);
    }
}
