using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>
/// The named pools of the running host, registered by their <see cref="PoolManager"/> when it wakes and dropped
/// when it is destroyed. Names are ordinal and unique.
/// </summary>
public static class Pools
{
    private static readonly Dictionary<string, ObjectPool> ByName = new(StringComparer.Ordinal);

    // The registry belongs to one host: a new host makes a new persistent scene, and whatever was registered
    // under the old one is forgotten at the next access.
    private static Scene? _owner;

    /// <summary>The pool with that name; throws when there is none, so a caller that needs it fails loudly.</summary>
    public static ObjectPool Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (TryGet(name, out var pool))
            return pool;
        throw new KeyNotFoundException($"No object pool is named '{name}'.");
    }

    public static bool TryGet(string name, [NotNullWhen(true)] out ObjectPool? pool)
    {
        ArgumentNullException.ThrowIfNull(name);
        EnsureCurrentHost();
        return ByName.TryGetValue(name, out pool);
    }

    public static bool Contains(string name) => TryGet(name, out _);

    /// <summary>The registered pool names in ordinal order.</summary>
    public static string[] Names
    {
        get
        {
            EnsureCurrentHost();
            var names = ByName.Keys.ToArray();
            Array.Sort(names, StringComparer.Ordinal);
            return names;
        }
    }

    internal static void Register(ObjectPool pool)
    {
        EnsureCurrentHost();
        if (ByName.TryGetValue(pool.Name, out var existing) && !ReferenceEquals(existing, pool))
        {
            Log.Error($"An object pool named '{pool.Name}' already exists; the second one is not registered.", pool.Root);
            return;
        }
        ByName[pool.Name] = pool;
    }

    internal static void Unregister(ObjectPool pool)
    {
        if (ByName.TryGetValue(pool.Name, out var existing) && ReferenceEquals(existing, pool))
            ByName.Remove(pool.Name);
    }

    internal static void Reset()
    {
        ByName.Clear();
        _owner = SceneManager.PersistentScene;
    }

    private static void EnsureCurrentHost()
    {
        if (!ReferenceEquals(_owner, SceneManager.PersistentScene))
            Reset();
    }
}
