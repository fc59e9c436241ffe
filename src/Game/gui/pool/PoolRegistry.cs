using Engine;

namespace Torvane.Gui.GuiPool;

/// <summary>One pool per template, made on first use under the registry's own object.</summary>
public sealed class PoolRegistry : Behaviour
{
    private static PoolRegistry? _instance;

    private readonly Dictionary<GameObject, Pool> _pools = new(ReferenceEqualityComparer.Instance);

    /// <summary>The registry, made when there is none; one left behind by a scene load counts as none.</summary>
    public static PoolRegistry GetInstance()
    {
        if (!_instance.IsAlive())
        {
            var go = new GameObject(nameof(PoolRegistry));
            _instance = go.AddComponent<PoolRegistry>();
        }
        return _instance!;
    }

    public static GameObject Spawn(GameObject template) => GetInstance().GetPool(template).Spawn();

    /// <summary>An object that came from no pool is destroyed.</summary>
    public static void Unspawn(GameObject go)
    {
        if (go.GetComponent<PoolComponent>() is { Pool: { } pool })
            pool.Unspawn(go);
        else
            Destroy(go);
    }

    public Pool GetPool(GameObject template)
    {
        if (!_pools.TryGetValue(template, out var pool))
            _pools[template] = pool = new Pool(template, Transform);
        return pool;
    }
}
