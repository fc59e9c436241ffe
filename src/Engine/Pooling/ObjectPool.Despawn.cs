namespace Engine;

public sealed partial class ObjectPool
{
    public void Despawn(Transform instance, float delaySeconds = 0f)
    {
        ArgumentNullException.ThrowIfNull(instance);
        Despawn(instance.GameObjectUnchecked, delaySeconds);
    }

    /// <summary>
    /// Puts a spawned instance back: now (OnDespawned, then deactivation, then back under <see cref="Root"/>, all
    /// inside the call), or after a delay in scaled game time. An object this pool did not make is an error; one
    /// that is already back is a warning. A delayed return is dropped if the instance came back and went out again
    /// meanwhile.
    /// </summary>
    public void Despawn(GameObject instance, float delaySeconds = 0f)
    {
        ArgumentNullException.ThrowIfNull(instance);
        if (!instance.IsAlive())
        {
            if (_entries.TryGetValue(instance, out var gone))
                Forget(gone);
            Log.Warning($"'{instance.Name}' was destroyed; it cannot go back to the object pool '{Name}'.");
            return;
        }
        if (!_entries.TryGetValue(instance, out var entry))
        {
            Log.Error($"'{instance.Name}' was not made by the object pool '{Name}'.", instance);
            return;
        }
        if (!entry.Spawned)
        {
            Log.Warning($"'{instance.Name}' is already back in the object pool '{Name}'.", instance);
            return;
        }
        if (delaySeconds > 0f)
        {
            TimerQueue.Scaled.Schedule(entry, entry.Generation, delaySeconds, 0);
            return;
        }
        DespawnNow(entry);
    }

    /// <summary>Puts every spawned instance back now, oldest spawn first.</summary>
    public void DespawnAll()
    {
        foreach (var entry in _spawned.ToArray())
        {
            if (entry.Spawned && entry.Instance.IsAlive())
                DespawnNow(entry);
        }
    }

    internal void DespawnNow(PoolEntry entry)
    {
        // Marked first: a second return from inside the notices or OnDisable is then only a warning.
        entry.Spawned = false;
        _spawned.Remove(entry);
        var instance = entry.Instance;
        Notify(entry, spawned: false);
        if (!instance.IsAlive())
        {
            Forget(entry);
            return;
        }
        instance.SetActive(false);
        if (_closed || !Root.IsAlive())
        {
            // The pool went away with its manager: there is nowhere to wait.
            Forget(entry);
            EngineObject.Destroy(instance);
            return;
        }
        instance.Transform.SetParent(Root, false);
        PushFree(entry);
    }

    internal void Forget(PoolEntry entry)
    {
        entry.Spawned = false;
        _spawned.Remove(entry);
        if (_entries.TryGetValue(entry.Instance, out var known) && ReferenceEquals(known, entry))
            _entries.Remove(entry.Instance);
    }

    /// <summary>The manager is being destroyed: nothing more is handed out.</summary>
    internal void Close() => _closed = true;
}
