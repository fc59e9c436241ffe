namespace Engine;

internal static partial class Lifecycle
{
    /// <summary>
    /// The subtree became active: flags first (so callbacks see a consistent hierarchy), then Awake/OnEnable per
    /// component in component order, objects in pre-order, skipping what a callback turned off meanwhile.
    /// </summary>
    internal static void Activate(GameObject root)
    {
        var nodes = RentNodes();
        var components = ComponentLists.Count > 0 ? ComponentLists.Pop() : new List<Component>(8);
        try
        {
            CollectBecomingActive(root, nodes);
            for (var n = 0; n < nodes.Count; n++)
            {
                var node = nodes[n];
                // A copy: a component that destroys itself in its OnEnable must not make the next one be skipped.
                components.AddRange(node.ComponentList);
                for (var i = 0; i < components.Count; i++)
                {
                    if (!node.ActiveInHierarchyUnchecked || node.IsDestroyed)
                        break;
                    if (components[i] is Behaviour b)
                        ActivateBehaviour(b);
                }
                components.Clear();
            }
        }
        finally
        {
            ReturnNodes(nodes);
            components.Clear();
            ComponentLists.Push(components);
        }
    }

    // Activation nests (a callback activating another object), so each level takes a list of its own.
    private static readonly Stack<List<Component>> ComponentLists = new();

    private static void CollectBecomingActive(GameObject go, List<GameObject> nodes)
    {
        if (go.ActiveInHierarchyUnchecked || !go.ComputeActiveInHierarchy())
            return;
        go.SetActiveInHierarchyFlag(true);
        nodes.Add(go);
        var t = go.TransformUnchecked;
        for (var i = 0; i < t.ChildCountUnchecked; i++)
            CollectBecomingActive(t.GetChildUnchecked(i).GameObjectUnchecked, nodes);
    }

    /// <summary>The subtree became inactive: flags off, then OnDisable in pre-order and component order; routines stop.</summary>
    internal static void Deactivate(GameObject root)
    {
        var nodes = RentNodes();
        try
        {
            CollectBecomingInactive(root, nodes);
            for (var n = 0; n < nodes.Count; n++)
            {
                var components = nodes[n].ComponentList;
                for (var i = 0; i < components.Count; i++)
                {
                    if (components[i] is not Behaviour b)
                        continue;
                    DisableBehaviour(b);
                    Subsystems.OwnerStopped(b);
                }
            }
        }
        finally
        {
            ReturnNodes(nodes);
        }
    }

    private static void CollectBecomingInactive(GameObject go, List<GameObject> nodes)
    {
        if (!go.ActiveInHierarchyUnchecked)
            return;
        go.SetActiveInHierarchyFlag(false);
        nodes.Add(go);
        var t = go.TransformUnchecked;
        for (var i = 0; i < t.ChildCountUnchecked; i++)
            CollectBecomingInactive(t.GetChildUnchecked(i).GameObjectUnchecked, nodes);
    }

    /// <summary>Pre-order list of a subtree (a snapshot: callbacks may reshape the hierarchy while it is walked).</summary>
    internal static void CollectSubtree(GameObject go, List<GameObject> nodes)
    {
        nodes.Add(go);
        var t = go.TransformUnchecked;
        for (var i = 0; i < t.ChildCountUnchecked; i++)
            CollectSubtree(t.GetChildUnchecked(i).GameObjectUnchecked, nodes);
    }

    /// <summary>Every awoken behaviour of the given roots, in hierarchy and component order.</summary>
    internal static List<Behaviour> CollectAwoken(IEnumerable<GameObject> roots)
    {
        var result = new List<Behaviour>();
        var nodes = new List<GameObject>();
        foreach (var root in roots)
            CollectSubtree(root, nodes);
        foreach (var node in nodes)
        {
            foreach (var c in node.ComponentList)
            {
                if (c is Behaviour { Awoken: true, IsDestroyed: false } b)
                    result.Add(b);
            }
        }
        return result;
    }
}
