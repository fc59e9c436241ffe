/*
 * Keeps builders and texts in dictionaries keyed by normalised path, so every public entry point
 * passes its path through NormalizePath before touching them. Registration only stores the
 * builder; the first Load or LoadAll that reaches a path runs it through GetTemplate and keeps the
 * resulting root in Built for later calls. Select then turns that root into the requested type.
 * Texts skip this route and are looked up directly, which is why both loaders test for TextAsset
 * first.
 */
namespace Engine;

/// <summary>
/// Templates and text registered under slash-separated paths ("Windows/UIMain"). A template is built once, on
/// first use, into an asset area whose objects are never active, so they are never awoken; instantiate it to
/// get a live copy.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, Func<GameObject>> Builders = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, GameObject> Built = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, TextAsset> Texts = new(StringComparer.Ordinal);

    public static void RegisterTemplate(string path, Func<GameObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        path = NormalizePath(path);
        Builders[path] = build;
        // Drops the object made by a previous builder, so the next load runs the new one.
        Built.Remove(path);
    }

    public static void RegisterText(string path, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        path = NormalizePath(path);
        Texts[path] = new TextAsset(LastSegment(path), text);
    }

    public static TextAsset? LoadText(string path) => Texts.GetValueOrDefault(NormalizePath(path));

    /// <summary>The template's root (T = GameObject), a component of the root, or a text asset; null when missing.</summary>
    public static T? Load<T>(string path) where T : class
    {
        path = NormalizePath(path);
        if (typeof(T) == typeof(TextAsset))
            return Texts.GetValueOrDefault(path) as T;
        var root = GetTemplate(path);
        return root is null ? null : Select<T>(root);
    }

    public static GameObject? Load(string path) => Load<GameObject>(path);

    /// <summary>Everything of type T under the folder, subfolders included, in ordinal order of path.</summary>
    public static T[] LoadAll<T>(string folder) where T : class
    {
        folder = NormalizePath(folder);
        // The trailing slash keeps sibling folders apart: "Windows" becomes "Windows/", which
        // matches "Windows/UIMain" but neither "WindowsOld/A" nor an entry named just "Windows".
        // An empty folder gives an empty prefix, which every path matches.
        var prefix = folder.Length == 0 ? string.Empty : folder + "/";
        var results = new List<T>();
        if (typeof(T) == typeof(TextAsset))
        {
            foreach (var path in SortedUnder(Texts.Keys, prefix))
                results.Add((T)(object)Texts[path]);
            return results.ToArray();
        }
        // SortedUnder returns a separate list, so a builder that registers further templates while
        // this loop runs does not disturb the enumeration.
        foreach (var path in SortedUnder(Builders.Keys, prefix))
        {
            // Each template under the folder gets built here, even one that turns out to have no
            // T. Those, and failed builds, are left out of the result.
            var root = GetTemplate(path);
            var item = root is null ? null : Select<T>(root);
            if (item is not null)
                results.Add(item);
        }
        return results.ToArray();
    }

    internal static void Reset()
    {
        Builders.Clear();
        Built.Clear();
        Texts.Clear();
    }

    private static List<string> SortedUnder(IEnumerable<string> paths, string prefix)
    {
        var list = new List<string>();
        foreach (var path in paths)
        {
            if (path.StartsWith(prefix, StringComparison.Ordinal))
                list.Add(path);
        }
        list.Sort(StringComparer.Ordinal);
        return list;
    }

    private static T? Select<T>(GameObject root) where T : class =>
        root as T ?? root.GetComponent<T>();

    private static GameObject? GetTemplate(string path)
    {
        // A cached template that has since been destroyed fails this test and is built again.
        if (Built.TryGetValue(path, out var root) && root.IsAlive())
            return root;
        if (!Builders.TryGetValue(path, out var build))
            return null;

        // While the depth is above zero, new objects go to the asset area instead of the active
        // scene. It is a counter, so a builder may load another template (1, 2, back to 1), and
        // the finally block restores it when a builder throws.
        SceneManager.BeginAssetBuild();
        try
        {
            root = build();
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
            return null;
        }
        finally
        {
            SceneManager.EndAssetBuild();
        }
        if (!root.IsAlive())
        {
            Log.Error($"The template builder for '{path}' returned no live object.");
            return null;
        }
        // A builder may hand back a child object; it has to become a root before it can be moved
        // as one.
        if (root.TransformUnchecked.ParentUnchecked is not null)
            root.Transform.SetParent(null, false);
        if (root.RootScene != SceneManager.AssetArea)
            root.MoveRootTo(SceneManager.AssetArea);
        // Reached only by a live root, so a failed build is not remembered and the next load tries
        // again.
        Built[path] = root;
        return root;
    }

    private static string NormalizePath(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        // "\Windows\UIMain/" becomes "Windows/UIMain". Letter case and doubled inner slashes are
        // kept, and both matter to the ordinal lookups.
        return path.Replace('\\', '/').Trim('/');
    }

    private static string LastSegment(string path)
    {
        var slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }
}
