/*
 * Searches the scenes for active objects by name, path or tag. Each search takes scenes in
 * SceneManager.SearchOrder, then their roots, then children depth-first, testing a parent before
 * its children. An inactive node ends its branch, because nothing below it can be active in the
 * hierarchy. Single searches stop at the first hit and give null without one; the collecting
 * search gives an empty array.
 */
namespace Engine;

public sealed partial class GameObject
{
    /// <summary>
    /// The first active object with this exact name, in hierarchy order over the loaded scenes; a name with
    /// slashes is a path ("a/b": an active "b" under an active "a"; a leading slash anchors it at a root).
    /// </summary>
    public static GameObject? Find(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var slash = name.IndexOf('/');
        // Without a slash the whole text is one object name, and the path splitting below is not
        // needed.
        if (slash < 0)
            return FindActive(name, rootsOnly: false);

        // "/a/b/c" gives anchored true, first "a" and rest "b/c"; "a/b" gives anchored false,
        // first "a" and rest "b"; "/a" gives first "a" and rest null.
        var anchored = slash == 0;
        var path = anchored ? name[1..] : name;
        slash = path.IndexOf('/');
        var first = slash < 0 ? path : path[..slash];
        var rest = slash < 0 ? null : path[(slash + 1)..];
        foreach (var scene in SceneManager.SearchOrder())
        {
            foreach (var root in scene.Roots)
            {
                var hit = FindByPath(root.Transform, first, rest, anchored);
                if (hit is not null)
                    return hit;
            }
        }
        return null;
    }

    /// <summary>
    /// Treats the node as a possible start of the path, then tries its descendants unless the path
    /// is anchored.
    /// </summary>
    private static GameObject? FindByPath(Transform node, string first, string? rest, bool rootOnly)
    {
        var go = node.GameObjectUnchecked;
        if (!go._activeInHierarchy)
            return null;
        if (go._name == first)
        {
            // A missing or inactive target does not end the search. For "a/b", if this "a" has
            // only an inactive "b", another "a" further down can still match.
            var target = rest is null ? node : node.Find(rest);
            if (target is not null && target.GameObjectUnchecked._activeInHierarchy)
                return target.GameObjectUnchecked;
        }
        // An anchored path may start only at a root, so the children are not tried as starting
        // points.
        if (rootOnly)
            return null;
        for (var i = 0; i < node.ChildCountUnchecked; i++)
        {
            var hit = FindByPath(node.GetChildUnchecked(i), first, rest, false);
            if (hit is not null)
                return hit;
        }
        return null;
    }

    private static GameObject? FindActive(string name, bool rootsOnly)
    {
        foreach (var scene in SceneManager.SearchOrder())
        {
            foreach (var root in scene.Roots)
            {
                // The comparison is exact and case-sensitive; FindFirst applies it only to active
                // objects.
                var hit = FindFirst(root.Transform, go => go._name == name, rootsOnly);
                if (hit is not null)
                    return hit;
            }
        }
        return null;
    }

    /// <summary>The first active object with this tag.</summary>
    public static GameObject? FindWithTag(string tag)
    {
        foreach (var scene in SceneManager.SearchOrder())
        {
            foreach (var root in scene.Roots)
            {
                // A null tag finds nothing, as the Tag setter stores DefaultTag in place of null.
                var hit = FindFirst(root.Transform, go => go._tag == tag, false);
                if (hit is not null)
                    return hit;
            }
        }
        return null;
    }

    /// <summary>Every active object with this tag, in hierarchy order.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var results = new List<GameObject>();
        foreach (var scene in SceneManager.SearchOrder())
        {
            foreach (var root in scene.Roots)
                CollectActive(root.Transform, tag, results);
        }
        return results.ToArray();
    }

    /// <summary>
    /// Adds a parent before its children, which gives the result its hierarchy order.
    /// </summary>
    private static void CollectActive(Transform node, string tag, List<GameObject> results)
    {
        var go = node.GameObjectUnchecked;
        if (!go._activeInHierarchy)
            return;
        if (go._tag == tag)
            results.Add(go);
        for (var i = 0; i < node.ChildCountUnchecked; i++)
            CollectActive(node.GetChildUnchecked(i), tag, results);
    }

    /// <summary>
    /// Shared walk behind the name and tag searches. With rootsOnly it tests just the given node;
    /// otherwise it recurses until a descendant matches.
    /// </summary>
    private static GameObject? FindFirst(Transform node, Func<GameObject, bool> match, bool rootsOnly)
    {
        var go = node.GameObjectUnchecked;
        if (!go._activeInHierarchy)
            return null;
        if (match(go))
            return go;
        if (rootsOnly)
            return null;
        for (var i = 0; i < node.ChildCountUnchecked; i++)
        {
            var hit = FindFirst(node.GetChildUnchecked(i), match, false);
            if (hit is not null)
                return hit;
        }
        return null;
    }
}
