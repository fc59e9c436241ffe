using Engine;

namespace Torvane.Zombies;

/// <summary>
/// The named pools of the level objects: "bonuses" (the bonus kinds and the flying pearl) and "bullets" (the
/// bullet, its muzzle and hit effects). The systems that spawn from a pool make their templates part of it.
/// </summary>
public static class LevelObjectPools
{
    public const string Bonuses = "bonuses";
    public const string Bullets = "bullets";

    /// <summary>A pool manager on the holder (kept across scene loads) with both pools.</summary>
    public static PoolManager Install(GameObject holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        var manager = holder.AddComponent<PoolManager>();
        manager.CreatePool(Bonuses);
        manager.CreatePool(Bullets);
        return manager;
    }

    /// <summary>The pool and, once, the template as part of its content with that many copies made ahead.</summary>
    internal static ObjectPool WithTemplate(ObjectPool pool, GameObject template, int preload)
    {
        if (!pool.HasTemplate(template))
            pool.AddTemplate(template, preload);
        return pool;
    }

    /// <summary>Puts a spawned copy back; one that is already back (or gone) is left alone.</summary>
    internal static void Return(ObjectPool? pool, Component? instance)
    {
        if (pool is null || !instance.IsAlive())
            return;
        var go = instance!.GameObject;
        if (pool.IsSpawned(go))
            pool.Despawn(go);
    }
}
