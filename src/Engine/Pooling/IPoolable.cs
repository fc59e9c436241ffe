namespace Engine;

/// <summary>
/// Scripts of a pooled object that want to know when it is handed out and put away. Every implementer on the
/// instance or below it (inactive ones included) is told, in hierarchy and component order.
/// </summary>
public interface IPoolable
{
    /// <summary>After the instance was posed and activated (its Awake and OnEnable have run).</summary>
    void OnSpawned();

    /// <summary>While the instance is still active, just before it is deactivated and put back under its pool.</summary>
    void OnDespawned();
}
