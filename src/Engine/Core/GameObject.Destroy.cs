namespace Engine;

public sealed partial class GameObject
{
    /// <summary>
    /// Disable pass over the subtree (if active), then OnDestroy on awoken behaviours in pre-order, then the
    /// hierarchy is detached and every object and component of it is marked destroyed.
    /// </summary>
    internal void DestroyInternal()
    {
        if (IsDestroyed || _destroying)
            return;
        var nodes = new List<GameObject>();
        Lifecycle.CollectSubtree(this, nodes);
        foreach (var node in nodes)
            node._destroying = true;

        if (_activeInHierarchy)
            Lifecycle.Deactivate(this);

        foreach (var node in nodes)
        {
            var components = node._components.ToArray();
            foreach (var c in components)
            {
                if (c is Behaviour b && !b.IsDestroyed)
                    Lifecycle.DestroyCallback(b);
            }
        }

        var parent = _transform.ParentUnchecked;
        if (parent is not null)
            _transform.DetachFromParent();
        else
            RootScene?.RemoveRoot(this);
        RootScene = null;

        foreach (var node in nodes)
        {
            foreach (var c in node._components)
                c.MarkDestroyed();
            node.IsDestroyed = true;
            Lifecycle.QueueNativeRelease(node);
            Subsystems.Destroyed(node);
        }
    }
}
