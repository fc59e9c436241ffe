using System.Numerics;

namespace Engine;

/// <summary>
/// Copies a hierarchy: each component is made with its parameterless constructor (so reactive members are
/// fresh), then its copyable fields are copied, with references into the copied subtree remapped to the copies.
/// Which fields count is decided per declaring type (see <see cref="IsCopyable"/>); how a value is copied, by
/// <see cref="CopyValue"/>.
/// </summary>
internal static partial class ObjectCloner
{
    public static T Clone<T>(T original, Transform? parent, bool worldPositionStays, (Vector3 Position, Quaternion Rotation)? pose)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed)
            throw new ObjectDestroyedException(original.Name, original.GetType());
        var sourceObject = original switch
        {
            GameObject go => go,
            Component c => c.GameObject,
            _ => throw new ArgumentException($"Cannot instantiate a {original.GetType().Name}.", nameof(original)),
        };

        var graph = new CloneGraph();
        var map = graph.Objects;
        GameObject copy;
        // Build inactive, in the asset area, so nothing wakes before the copy is complete.
        SceneManager.BeginAssetBuild();
        try
        {
            copy = CopyTree(sourceObject, null, graph);
            foreach (var (from, to) in map)
            {
                if (from is Component source && source is not Transform)
                    CopyFields(source, (Component)to, graph);
            }
            // Side effects that plain field writes skip (registrations, subscriptions), once every field is in.
            foreach (var (from, to) in map)
            {
                if (from is Component source)
                    AfterCopy(source, (Component)to, graph);
            }
        }
        finally
        {
            SceneManager.EndAssetBuild();
        }

        copy.Name = sourceObject.Name + "(Clone)";
        var t = copy.TransformUnchecked;
        var src = sourceObject.TransformUnchecked;
        if (parent is not null)
        {
            if (pose is { } p)
            {
                t.SetParent(parent, false);
                t.SetPositionAndRotation(p.Position, p.Rotation);
            }
            else if (worldPositionStays)
            {
                t.SetPositionAndRotation(src.Position, src.Rotation);
                t.SetParent(parent, true);
            }
            else
            {
                t.SetParent(parent, false);
                // A rect keeps its place relative to its anchors in the new parent, not its raw local position.
                if (t is UI.RectTransform rect && src is UI.RectTransform srcRect)
                    rect.AnchoredPosition = srcRect.AnchoredPosition;
            }
        }
        else
        {
            if (pose is { } p)
                t.SetPositionAndRotation(p.Position, p.Rotation);
            else
                t.SetPositionAndRotation(src.Position, src.Rotation);
            copy.MoveRootTo(SceneManager.TargetSceneForNewObjects);
        }

        return (T)map[original];
    }

    private static GameObject CopyTree(GameObject source, Transform? parent, CloneGraph graph)
    {
        var map = graph.Objects;
        var src = source.TransformUnchecked;
        var copy = new GameObject(source.Name, src.GetType());
        map[source] = copy;
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        if (!source.ActiveSelfUnchecked)
            copy.SetActive(false);

        var t = copy.TransformUnchecked;
        map[src] = t;
        // Settings first (a rect's anchors and size), so that parenting derives the rect from them.
        CopyFields(src, t, graph, stopAt: typeof(Transform));
        if (parent is not null)
            t.SetParent(parent, false);
        t.SetLocalPositionAndRotation(src.LocalPosition, src.LocalRotation);
        t.LocalScale = src.LocalScale;

        foreach (var component in source.ComponentList)
        {
            if (component is Transform || component.IsDestroyed)
                continue;
            var clone = copy.AddComponent(component.GetType());
            if (component is Behaviour b)
                ((Behaviour)clone).SetEnabledSilently(b.EnabledUnchecked);
            map[component] = clone;
        }

        for (var i = 0; i < src.ChildCountUnchecked; i++)
            CopyTree(src.GetChildUnchecked(i).GameObjectUnchecked, t, graph);
        return copy;
    }
}
