using Engine;

namespace Velkit.Core.ECS;

/// <summary>
/// An entity component of concrete class T. Its lifecycle runs through <see cref="OnComponentCreation"/>,
/// <see cref="OnComponentEnable"/> and <see cref="OnComponentDisable"/>; every enable and disable refreshes the
/// entity's enabled set.
/// </summary>
public abstract class EntityComponent<T> : EntityComponent where T : EntityComponent<T>
{
    protected EntityComponent()
    {
        ProhibitedHooks.Report(GetType(), "[EntityComponent]: Prohibited method declared! EntityComponent = {0}; methodName = {1}");
    }

    public static List<Entity> GetAllEntities() =>
        EntitiesContainer.Instance?.GetAllEntitiesWithComponent(typeof(T)) ?? [];

    protected virtual void OnComponentCreation() { }

    protected virtual void OnComponentEnable() { }

    protected virtual void OnComponentDisable() { }

    protected sealed override void Awake()
    {
        _parentEntity = GetComponent<Entity>() ?? GameObject.AddComponent<Entity>();
        // A component added after the entity was created joins its map too, so it can be found and enabled.
        _parentEntity.Join(this);
        OnComponentCreation();
    }

    protected sealed override void OnEnable()
    {
        OnComponentEnable();
        _parentEntity?.UpdateRegistration();
    }

    protected sealed override void OnDisable()
    {
        LifetimeDisposables.Clear();
        _parentEntity?.UpdateRegistration();
        OnComponentDisable();
    }

    protected sealed override void OnDestroy()
    {
        if (_parentEntity.IsAlive())
            _parentEntity!.Leave(this);
    }
}
