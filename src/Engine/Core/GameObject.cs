namespace Engine;

/// <summary>An object of a scene: a name, a tag, a layer, an activity flag and an ordered list of components.</summary>
public sealed partial class GameObject : EngineObject
{
    public const string DefaultTag = "Untagged";

    private readonly List<Component> _components = new(4);
    private string _name;
    private string _tag = DefaultTag;
    private int _layer;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private bool _destroying;
    private Transform _transform;

    // Only set on roots: the scene (or the asset area) that holds the hierarchy.
    internal Scene? RootScene;

    public GameObject() : this("New Game Object")
    {
    }

    public GameObject(string name) : this(name, typeof(Transform))
    {
    }

    /// <summary>Creates an object whose transform is of a derived type (the UI toolkit's rect transform).</summary>
    public GameObject(string name, Type transformType)
    {
        ArgumentNullException.ThrowIfNull(transformType);
        if (!typeof(Transform).IsAssignableFrom(transformType))
            throw new ArgumentException($"{transformType.Name} is not a Transform.", nameof(transformType));
        _name = name ?? string.Empty;
        _transform = (Transform)Activator.CreateInstance(transformType, nonPublic: true)!;
        _transform.Attach(this);
        _components.Add(_transform);
        var scene = SceneManager.TargetSceneForNewObjects;
        scene.AddRoot(this);
        RootScene = scene;
        _activeInHierarchy = scene.ActivatesRoots;
    }

    public override string Name
    {
        get => _name;
        set
        {
            ThrowIfDestroyed();
            _name = value ?? string.Empty;
        }
    }

    public string Tag
    {
        get { ThrowIfDestroyed(); return _tag; }
        set { ThrowIfDestroyed(); _tag = string.IsNullOrEmpty(value) ? DefaultTag : value; }
    }

    public bool CompareTag(string tag)
    {
        ThrowIfDestroyed();
        return string.Equals(_tag, tag, StringComparison.Ordinal);
    }

    /// <summary>0 to 31; not applied to children.</summary>
    public int Layer
    {
        get { ThrowIfDestroyed(); return _layer; }
        set
        {
            ThrowIfDestroyed();
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 31);
            _layer = value;
        }
    }

    public Transform Transform
    {
        get { ThrowIfDestroyed(); return _transform; }
    }

    public bool ActiveSelf
    {
        get { ThrowIfDestroyed(); return _activeSelf; }
    }

    public bool ActiveInHierarchy
    {
        get { ThrowIfDestroyed(); return _activeInHierarchy; }
    }

    /// <summary>The scene of the hierarchy's root; null for templates.</summary>
    public Scene? Scene
    {
        get
        {
            ThrowIfDestroyed();
            var scene = _transform.RootUnchecked.GameObjectUnchecked.RootScene;
            return scene is { IsAssetArea: true } ? null : scene;
        }
    }

    internal Transform TransformUnchecked => _transform;
    internal bool ActiveSelfUnchecked => _activeSelf;
    internal bool ActiveInHierarchyUnchecked => _activeInHierarchy;
    internal List<Component> ComponentList => _components;
    internal bool IsDestroying => _destroying;

    internal static void ThrowIfNotAlive(GameObject go) => go.ThrowIfDestroyed();
}
