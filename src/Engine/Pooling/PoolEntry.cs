namespace Engine;

/// <summary>One instance a pool made: which template it copies, whether it is out, and its delayed return.</summary>
internal sealed class PoolEntry : ITimerTarget
{
    public PoolEntry(ObjectPool pool, GameObject template, GameObject instance)
    {
        Pool = pool;
        Template = template;
        Instance = instance;
    }

    public ObjectPool Pool { get; }

    public GameObject Template { get; }

    public GameObject Instance { get; }

    public bool Spawned { get; set; }

    /// <summary>Counts spawns, so a delayed return armed for an earlier spawn never takes back a later one.</summary>
    public int Generation { get; set; }

    public object? LogContext => Instance;

    public bool IsCurrent(int token) => Spawned && Generation == token && Instance.IsAlive();

    public bool Fire(int token)
    {
        if (IsCurrent(token))
            Pool.DespawnNow(this);
        return false;
    }
}
