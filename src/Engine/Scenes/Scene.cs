namespace Engine;

/// <summary>A loaded set of root objects. Objects made with <c>new GameObject</c> go into the active scene.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = [];

    internal Scene(string name, SceneKind kind)
    {
        Name = name;
        Kind = kind;
        ActivatesRoots = kind != SceneKind.Assets;
    }

    public string Name { get; }

    /// <summary>True from the end of its build until it is unloaded.</summary>
    public bool IsLoaded { get; internal set; }

    public int RootCount => _roots.Count;

    /// <summary>A snapshot of the root objects in order.</summary>
    public GameObject[] GetRootGameObjects() => _roots.ToArray();

    internal IReadOnlyList<GameObject> Roots => _roots;

    internal SceneKind Kind { get; }

    internal bool IsAssetArea => Kind == SceneKind.Assets;

    /// <summary>False for the asset area and for a scene being built or torn down: its roots are not active.</summary>
    internal bool ActivatesRoots { get; set; }

    internal void AddRoot(GameObject go) => _roots.Add(go);

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal int IndexOfRoot(GameObject go) => _roots.IndexOf(go);

    internal void MoveRoot(GameObject go, int index)
    {
        var current = _roots.IndexOf(go);
        if (current < 0)
            return;
        index = Math.Clamp(index, 0, _roots.Count - 1);
        _roots.RemoveAt(current);
        _roots.Insert(index, go);
    }

    public override string ToString() => Name;
}
