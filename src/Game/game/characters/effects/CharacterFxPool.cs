using Engine;

namespace Torvane.Zombies.Characters.Effects;

/// <summary>The pool "fxs" the character effects are taken from, on a persistent object of its own.</summary>
public static class CharacterFxPool
{
    public const string PoolName = "fxs";
    public const string ObjectName = "FX Pool";

    /// <summary>Instances of each effect made ahead: a catch, a spawn and a drop rarely overlap more than this.</summary>
    public const int Preload = 4;

    /// <summary>Makes the pool with the character effects as its content, unless a pool of that name already exists.</summary>
    public static ObjectPool Install()
    {
        if (Pools.TryGet(PoolName, out var existing))
            return existing;
        var manager = new GameObject(ObjectName).AddComponent<PoolManager>();
        var pool = manager.CreatePool(PoolName);
        foreach (var path in CharacterFxTemplates.Paths)
        {
            if (Resources.Load(path) is { } template)
                pool.AddTemplate(template, Preload);
        }
        return pool;
    }
}
