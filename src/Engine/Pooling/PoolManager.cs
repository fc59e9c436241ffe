namespace Engine;

/// <summary>
/// Holds named object pools on a root object of the start scene. When it wakes it keeps its object across scene
/// loads, registers its pools with <see cref="Pools"/> and makes their preloaded instances; destroying it
/// unregisters them.
/// </summary>
public sealed class PoolManager : Behaviour
{
    [NonSerialized] private readonly List<ObjectPool> _pools = [];

    public IReadOnlyList<ObjectPool> OwnedPools => _pools;

    /// <summary>This manager's pool of that name; throws when it has none.</summary>
    public ObjectPool this[string name]
    {
        get
        {
            ArgumentNullException.ThrowIfNull(name);
            foreach (var pool in _pools)
            {
                if (string.Equals(pool.Name, name, StringComparison.Ordinal))
                    return pool;
            }
            throw new KeyNotFoundException($"'{Name}' holds no object pool named '{name}'.");
        }
    }

    /// <summary>
    /// Adds a pool whose free instances wait under a child object of that name. Usually called while the start
    /// scene is built; on an awake manager the pool is registered at once.
    /// </summary>
    public ObjectPool CreatePool(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        foreach (var existing in _pools)
        {
            if (string.Equals(existing.Name, name, StringComparison.Ordinal))
                throw new ArgumentException($"'{Name}' already holds a pool named '{name}'.", nameof(name));
        }
        var root = new GameObject(name);
        root.Transform.SetParent(Transform, false);
        var pool = new ObjectPool(this, name, root.Transform);
        _pools.Add(pool);
        if (Awoken)
        {
            Pools.Register(pool);
            pool.Preload();
        }
        return pool;
    }

    protected override void Awake()
    {
        DontDestroyOnLoad(GameObject);
        foreach (var pool in _pools)
            Pools.Register(pool);
        foreach (var pool in _pools)
            pool.Preload();
    }

    protected override void OnDestroy()
    {
        foreach (var pool in _pools)
        {
            Pools.Unregister(pool);
            pool.Close();
        }
    }
}
