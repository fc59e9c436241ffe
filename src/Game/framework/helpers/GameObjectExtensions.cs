using System.Numerics;
using Engine;
using Torvane.Utils;

/// <summary>Instantiation under a parent, child walks and removal, component lookups, hierarchy names and material clean-up.</summary>
public static class GameObjectExtensions
{
    private const string CloneMark = "(Clone)";
    private const string InstanceMark = "(Instance)";

    /// <summary>An active copy placed under the parent at its origin; with <paramref name="saveOffests"/> it keeps the template's rect offsets.</summary>
    public static GameObject InstantiateInParent(this GameObject template, Transform parent, bool saveOffests)
    {
        var copy = EngineObject.Instantiate(template);
        copy.SetActive(true);
        InitializeParent(copy.Transform, parent);
        if (saveOffests && template.Transform is Engine.UI.RectTransform source && copy.Transform is Engine.UI.RectTransform target)
        {
            target.OffsetMin = source.OffsetMin;
            target.OffsetMax = source.OffsetMax;
        }
        return copy;
    }

    public static GameObject InstantiateInParent(this GameObject template, GameObject parent, bool saveOffests) =>
        InstantiateInParent(template, parent.Transform, saveOffests);

    public static T? InstantiateInParent<T>(this GameObject template, Transform parent, bool saveOffests) where T : class =>
        InstantiateInParent(template, parent, saveOffests).GetComponent<T>();

    public static T? InstantiateInParent<T>(this GameObject template, GameObject parent, bool saveOffests) where T : class =>
        InstantiateInParent(template, parent.Transform, saveOffests).GetComponent<T>();

    /// <summary>Parents the transform (world placement kept), then resets its local pose.</summary>
    public static void InitializeParent(this Transform transform, Transform parent)
    {
        transform.SetParent(parent, true);
        transform.LocalRotation = Quaternion.Identity;
        transform.LocalPosition = Vector3.Zero;
        transform.LocalScale = Vector3.One;
    }

    /// <summary>"root/parent/child" for a separator "/"; a root object gives its own name.</summary>
    public static string? GetFullHierarchyName(this Transform? objTransform, string separator)
    {
        if (objTransform is null)
        {
            TorvaneLog.LogError("Target transrom is null");
            return null;
        }
        var names = new List<string>();
        for (var t = objTransform.Parent; t is not null; t = t.Parent)
            names.Add(t.Name);
        names.Reverse();
        return string.Concat(names.Select(n => n + separator)) + objTransform.Name;
    }

    /// <summary>Visits the direct children from the last to the first, so the action may remove the one it is given.</summary>
    public static void GetChildren(this Transform? transform, Func<GameObject, bool>? predicate, Action<GameObject> action)
    {
        if (transform is null)
            return;
        for (var i = transform.ChildCount - 1; i >= 0; i--)
        {
            if (i >= transform.ChildCount)
                continue;
            var child = transform.GetChild(i).GameObject;
            if (predicate is null || predicate(child))
                action(child);
        }
    }

    public static void GetChildren<T>(this Transform? transform, Func<T, bool>? predicate, Action<T> action) where T : class =>
        GetChildren(transform, null, child =>
        {
            if (child.GetComponent<T>() is { } component && (predicate is null || predicate(component)))
                action(component);
        });

    /// <summary>Detaches and destroys every direct child that passes, last child first.</summary>
    public static void RemoveAllChildren(this Transform transform, Func<GameObject, bool>? predicate) =>
        GetChildren(transform, predicate, child =>
        {
            child.Transform.SetParent(null);
            EngineObject.Destroy(child);
        });

    public static void RemoveAllChildren(this Transform transform) => RemoveAllChildren(transform, null);

    public static Engine.UI.RectTransform? RectTransform(this GameObject gameObject) => gameObject.Transform as Engine.UI.RectTransform;

    public static T EnsureComponent<T>(this GameObject gameObject) where T : Component, new() =>
        gameObject.GetComponent<T>() ?? gameObject.AddComponent<T>();

    public static GameObject CreateEmptyChild(this GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = Vector3.Zero;
        child.Transform.LocalScale = Vector3.One;
        return child;
    }

    /// <summary>The object's own components first, then depth first those of each child in order.</summary>
    public static List<T> GetComponentsInChildHierarchy<T>(this GameObject? gameObject) where T : class
    {
        var result = new List<T>();
        if (gameObject is not null)
            Collect(gameObject.Transform, result);
        return result;
    }

    public static T? GetComponentInChildren<T>(GameObject gameObject, bool includeInactive) where T : class =>
        gameObject.GetComponentInChildren<T>(includeInactive);

    public static T FixLocalShaders<T>(this T source) => source;

    public static void DestroyWithMaterials(this GameObject gameObject)
    {
        ClearMaterials(gameObject, false);
        EngineObject.Destroy(gameObject);
    }

    public static void ClearMaterials(this GameObject gameObject) => ClearMaterials(gameObject, false);

    public static void ClearSharedMaterials(this GameObject gameObject) => ClearMaterials(gameObject, true);

    public static void ClearMaterials(this GameObject gameObject, bool isShared)
    {
        if (gameObject.GetComponent<Renderer>() is { } own)
            ClearRendererMaterials(own, isShared);
        foreach (var renderer in gameObject.GetComponentsInChildren<Renderer>(true))
            ClearRendererMaterials(renderer, isShared);
    }

    /// <summary>
    /// Drops the renderer's own material copies so they go with nothing else holding them. Shared materials are never
    /// touched, even when their names carry a copy mark: other renderers and loaded assets may still use them. Without
    /// <paramref name="isShared"/> every slot is emptied (its copy is the renderer's own); with it, only the slots that
    /// hold this renderer's own copies are.
    /// </summary>
    public static void ClearRendererMaterials(this Renderer renderer, bool isShared)
    {
        var slots = renderer.SharedMaterials;
        if (!isShared)
        {
            renderer.SharedMaterials = new Material?[slots.Length];
            return;
        }
        // Reading the per-renderer list hands back the renderer's own copies unchanged and copies the rest, which
        // tells the two apart; the shared ones are then put back.
        var own = renderer.Materials;
        var kept = new Material?[slots.Length];
        for (var i = 0; i < slots.Length; i++)
        {
            var material = slots[i];
            var isOwnCopy = material is not null && ReferenceEquals(material, own[i]) && IsCloneOrInstance(material);
            kept[i] = isOwnCopy ? null : material;
        }
        renderer.SharedMaterials = kept;
    }

    public static bool GetActive(this GameObject gameObject) => gameObject.ActiveInHierarchy;

    private static bool IsCloneOrInstance(Material material) =>
        material.Name.Contains(CloneMark, StringComparison.Ordinal) || material.Name.Contains(InstanceMark, StringComparison.Ordinal);

    private static void Collect<T>(Transform transform, List<T> result) where T : class
    {
        result.AddRange(transform.GameObject.GetComponents<T>());
        for (var i = 0; i < transform.ChildCount; i++)
            Collect(transform.GetChild(i), result);
    }
}
