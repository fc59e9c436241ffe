namespace Engine;

/// <summary>
/// Scenes registered by name and loaded in single mode at the next frame's scene-load point: every
/// non-persistent object is disabled, then all of them are destroyed, then the new scene is built, activated
/// and made active, <see cref="SceneLoaded"/> is raised and awaiting flows resume inline.
/// </summary>
public static partial class SceneManager
{
    private static readonly Dictionary<string, Action<Scene>> Builders = new(StringComparer.Ordinal);
    private static readonly List<Scene> Loaded = [];
    private static readonly List<(string Name, SceneLoadOperation Operation)> Pending = [];
    private static Scene _active = null!;
    private static Scene _persistent = null!;
    private static Scene _assets = null!;
    private static int _assetBuildDepth;

    static SceneManager() => Reset();

    /// <summary>Raised after a load, once the new scene's objects are active and before awaiting flows resume.</summary>
    public static event Action<Scene>? SceneLoaded;

    public static Scene ActiveScene => _active;

    /// <summary>The loaded scenes in load order (the persistent scene is separate).</summary>
    public static IReadOnlyList<Scene> LoadedScenes => Loaded;

    public static int SceneCount => Loaded.Count;

    public static Scene GetSceneAt(int index) => Loaded[index];

    /// <summary>The scene of objects kept across loads.</summary>
    public static Scene PersistentScene => _persistent;

    public static bool IsRegistered(string name) => Builders.ContainsKey(name);

    public static void Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        Builders[name] = build;
    }

    /// <summary>Queues a load for the next scene-load point. An unknown name logs an error and faults at once.</summary>
    public static SceneLoadOperation LoadSceneAsync(string name)
    {
        var operation = new SceneLoadOperation(name);
        if (!Builders.ContainsKey(name))
        {
            Log.Error($"Cannot load scene '{name}': no scene is registered under that name.");
            operation.Complete(null, new SceneNotFoundException(name));
            return operation;
        }
        Pending.Add((name, operation));
        return operation;
    }

    /// <summary>The same load without an awaitable.</summary>
    public static void LoadScene(string name) => LoadSceneAsync(name);

    internal static Scene TargetSceneForNewObjects => _assetBuildDepth > 0 ? _assets : _active;

    internal static Scene AssetArea => _assets;

    internal static void BeginAssetBuild() => _assetBuildDepth++;

    internal static void EndAssetBuild() => _assetBuildDepth--;

    /// <summary>Loaded scenes, then the persistent scene: the order every find walks.</summary>
    internal static IEnumerable<Scene> SearchOrder()
    {
        for (var i = 0; i < Loaded.Count; i++)
            yield return Loaded[i];
        yield return _persistent;
    }

    internal static void Reset()
    {
        Builders.Clear();
        Loaded.Clear();
        Pending.Clear();
        SceneLoaded = null;
        _assetBuildDepth = 0;
        _persistent = new Scene("DontDestroyOnLoad", SceneKind.Persistent) { IsLoaded = true };
        _assets = new Scene("Assets", SceneKind.Assets);
        // Objects made before the first load live in an untitled scene that the first load replaces.
        _active = new Scene(string.Empty, SceneKind.Regular) { IsLoaded = true };
        Loaded.Add(_active);
    }
}
