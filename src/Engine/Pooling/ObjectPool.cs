using System.Numerics;

namespace Engine;

/// <summary>
/// A named pool of template instances. Free instances wait inactive under <see cref="Root"/>; a spawned one is
/// posed, parented and activated inside <see cref="Spawn(GameObject, Vector3, Quaternion, Transform?)"/>, so its
/// Awake and OnEnable have run when the call returns. Instances live in the persistent scene: scene loads never
/// destroy them. Main thread only.
/// </summary>
public sealed partial class ObjectPool
{
    private readonly Dictionary<GameObject, PoolEntry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<GameObject, Stack<PoolEntry>> _free = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<GameObject, int> _preload = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<GameObject> _warnedTemplates = new(ReferenceEqualityComparer.Instance);
    private readonly List<PoolEntry> _spawned = [];

    // Lists for the spawn and return notices; one per notice running, so nested spawns take another.
    private static readonly Stack<List<IPoolable>> SpareNoticeLists = new();
    private readonly PoolManager _manager;
    private bool _closed;

    internal ObjectPool(PoolManager manager, string name, Transform root)
    {
        _manager = manager;
        Name = name;
        Root = root;
    }

    public string Name { get; }

    /// <summary>The object under which free instances wait.</summary>
    public Transform Root { get; }

    /// <summary>Instances handed out and not yet returned.</summary>
    public int SpawnedCount => _spawned.Count;

    /// <summary>Instances of the template waiting under the pool.</summary>
    public int FreeCount(GameObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        return _free.TryGetValue(template, out var stack) ? stack.Count : 0;
    }

    /// <summary>Whether the template belongs to this pool's content.</summary>
    public bool HasTemplate(GameObject template) => _preload.ContainsKey(template);

    /// <summary>
    /// Makes the template part of the pool's content with that many instances made ahead (on an awake manager at
    /// once, otherwise when it wakes). Adding a template twice keeps the larger count.
    /// </summary>
    public ObjectPool AddTemplate(GameObject template, int preloadCount = 0)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentOutOfRangeException.ThrowIfNegative(preloadCount);
        _preload[template] = Math.Max(preloadCount, _preload.GetValueOrDefault(template));
        if (_manager.Awoken)
            Preload();
        return this;
    }

    public ObjectPool AddTemplate(Transform template, int preloadCount = 0)
    {
        ArgumentNullException.ThrowIfNull(template);
        return AddTemplate(template.GameObject, preloadCount);
    }

    public Transform Spawn(Transform template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        return Spawn(template.GameObject, position, rotation, parent);
    }

    /// <summary>
    /// Hands out a free instance of the template, or makes one (with a warning when the template is not part of
    /// the pool's content). The pose is set before activation; OnSpawned notices follow the activation.
    /// </summary>
    public Transform Spawn(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (_closed)
            throw new InvalidOperationException($"The object pool '{Name}' was destroyed with its manager.");
        if (!template.IsAlive())
            throw new ObjectDestroyedException(template.Name, typeof(GameObject));

        var entry = TakeFree(template);
        if (entry is null)
        {
            if (!_preload.ContainsKey(template) && _warnedTemplates.Add(template))
                Log.Warning($"Object pool '{Name}' has no template '{template.Name}'; its instances are made on demand.", template);
            entry = Create(template);
        }

        var instance = entry.Instance;
        var t = instance.Transform;
        // A root spawn stays in the persistent scene, where the pool keeps its objects.
        t.SetParent(parent, false);
        t.SetPositionAndRotation(position, rotation);
        entry.Spawned = true;
        entry.Generation++;
        _spawned.Add(entry);
        instance.SetActive(true);
        Notify(entry, spawned: true);
        return t;
    }

    /// <summary>Whether the object is an instance of this pool that is currently handed out.</summary>
    public bool IsSpawned(GameObject instance) =>
        instance is not null && _entries.TryGetValue(instance, out var entry) && entry.Spawned;

    public bool IsSpawned(Transform instance) => instance is not null && IsSpawned(instance.GameObjectUnchecked);

    /// <summary>Makes instances up to the preload count of each template.</summary>
    internal void Preload()
    {
        if (_closed)
            return;
        foreach (var (template, count) in _preload.ToArray())
        {
            if (!template.IsAlive())
                continue;
            var have = CountInstances(template);
            for (var i = have; i < count; i++)
                PushFree(Create(template));
        }
    }

    private int CountInstances(GameObject template)
    {
        var n = 0;
        foreach (var entry in _entries.Values)
        {
            if (ReferenceEquals(entry.Template, template))
                n++;
        }
        return n;
    }

    private PoolEntry? TakeFree(GameObject template)
    {
        if (!_free.TryGetValue(template, out var stack))
            return null;
        while (stack.TryPop(out var entry))
        {
            // Game code may have destroyed a free instance; it is simply gone.
            if (entry.Instance.IsAlive())
                return entry;
            _entries.Remove(entry.Instance);
        }
        return null;
    }

    private void PushFree(PoolEntry entry)
    {
        if (!_free.TryGetValue(entry.Template, out var stack))
            _free[entry.Template] = stack = new Stack<PoolEntry>();
        stack.Push(entry);
    }

    // Made under the pool root switched off, so the copy wakes only when it is first spawned.
    private PoolEntry Create(GameObject template)
    {
        var rootObject = Root.GameObject;
        var wasActive = rootObject.ActiveSelf;
        rootObject.SetActive(false);
        GameObject instance;
        try
        {
            instance = EngineObject.Instantiate(template, Root);
            instance.SetActive(false);
        }
        finally
        {
            rootObject.SetActive(wasActive);
        }
        instance.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        var entry = new PoolEntry(this, template, instance);
        instance.AddComponent<PooledObject>().Entry = entry;
        _entries[instance] = entry;
        return entry;
    }

    private void Notify(PoolEntry entry, bool spawned)
    {
        // A snapshot: a notice may spawn or despawn other instances, so each call takes a list of its own, kept for the
        // next spawn.
        var poolables = SpareNoticeLists.Count > 0 ? SpareNoticeLists.Pop() : new List<IPoolable>();
        try
        {
            entry.Instance.GetComponentsInChildren(includeInactive: true, poolables);
            foreach (var poolable in poolables)
            {
                try
                {
                    if (spawned)
                        poolable.OnSpawned();
                    else
                        poolable.OnDespawned();
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, poolable);
                }
            }
        }
        finally
        {
            poolables.Clear();
            SpareNoticeLists.Push(poolables);
        }
    }
}
