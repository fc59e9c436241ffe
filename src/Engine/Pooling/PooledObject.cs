namespace Engine;

/// <summary>
/// Added by a pool to every instance it makes. It ties the instance to its pool, lets the pool forget an instance
/// that game code destroyed, and takes a spawned instance back when the scene of its parent unloads, so that scene
/// loads never destroy pooled objects.
/// </summary>
public sealed class PooledObject : Behaviour
{
    // Not copied by Instantiate: a copy of a pooled instance belongs to no pool.
    [NonSerialized] internal PoolEntry? Entry;

    /// <summary>The pool that made this object; null on a copy made outside the pool.</summary>
    public ObjectPool? Pool => Entry?.Pool;

    public bool IsSpawned => Entry is { Spawned: true };

    /// <summary>Back to the pool that made it (see <see cref="ObjectPool.Despawn(GameObject, float)"/>).</summary>
    public void Despawn(float delaySeconds = 0f)
    {
        if (Entry is null)
        {
            Log.Error($"'{Name}' was not made by an object pool.", this);
            return;
        }
        Entry.Pool.Despawn(GameObject, delaySeconds);
    }

    protected override void OnDisable()
    {
        if (Entry is not { Spawned: true } entry)
            return;
        // Torn down with its scene (the scene no longer activates its roots): leave before the destroy pass.
        var scene = GameObjectUnchecked.Scene;
        if (scene is not null && !scene.ActivatesRoots && !ReferenceEquals(scene, SceneManager.PersistentScene))
            entry.Pool.DespawnNow(entry);
    }

    protected override void OnDestroy()
    {
        if (Entry is { } entry)
            entry.Pool.Forget(entry);
    }
}
