/*
 * Logs into one static list shared by all spies, so a test can read the order of callbacks across
 * several objects. The list grows until someone clears it, which PoolFixture does on construction.
 */
using System.Numerics;

namespace Engine.Tests.Pooling;

/// <summary>Writes "name.Callback" for lifecycle callbacks and pool notices; remembers where it was when it woke.</summary>
public sealed class PoolSpy : Behaviour, IPoolable
{
    public static readonly List<string> Log = [];

    /// <summary>
    /// Runs after the log entry is written, so an action that throws or despawns again does not
    /// hide the notice.
    /// </summary>
    [NonSerialized]
    public Action<PoolSpy>? OnDespawnedAction;

    public Vector3 PositionAtEnable { get; private set; }

    public Transform? ParentAtEnable { get; private set; }

    protected override void Awake() => Log.Add($"{Name}.Awake");

    protected override void OnEnable()
    {
        // Read during OnEnable, because later changes could no longer be told from a pose set
        // before activation.
        PositionAtEnable = Transform.Position;
        ParentAtEnable = Transform.Parent;
        Log.Add($"{Name}.OnEnable");
    }

    protected override void OnDisable() => Log.Add($"{Name}.OnDisable");

    protected override void OnDestroy() => Log.Add($"{Name}.OnDestroy");

    public void OnSpawned() => Log.Add($"{Name}.OnSpawned");

    public void OnDespawned()
    {
        Log.Add($"{Name}.OnDespawned");
        OnDespawnedAction?.Invoke(this);
    }
}
