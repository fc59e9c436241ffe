using Engine;

namespace Velkit.Core.ECS;

/// <summary>
/// The entity of a scene object: its entity components, one per exact class, and the classes of those enabled at
/// the last update. It is registered with the entities container from its enable to its disable.
/// </summary>
public sealed class Entity : Behaviour
{
    private EntitiesContainer? _entitiesContainer;
    // Map order is the order components joined: the object's component order, then later additions.
    private readonly Dictionary<Type, EntityComponent> _allComponents = [];
    private readonly List<Type> _componentOrder = [];
    private List<Type> _enabledComponents = [];
    private bool _created;

    public IReadOnlyList<Type> EnabledComponents => _enabledComponents.AsReadOnly();

    protected override void Awake() => EnsureCreated();

    protected override void OnEnable()
    {
        EnsureCreated();
        Container()?.RegisterEntity(this);
    }

    protected override void OnDisable() => Container()?.UnregisterEntity(this);

    public void UpdateRegistration()
    {
        if (!GameObject.ActiveSelf)
            return;
        EnsureCreated();
        _enabledComponents = [.. _componentOrder.Where(t => _allComponents[t] is var c && c.IsAlive() && c.Enabled)];
        Container()?.UpdateEntityRegistration(this);
    }

    /// <summary>The component stored under exactly T; a component of a class derived from T is not found.</summary>
    public T? EComponent<T>() where T : EntityComponent =>
        _allComponents.TryGetValue(typeof(T), out var component) ? (T)component : null;

    public T AddEComponent<T>() where T : EntityComponent, new() => EComponent<T>() ?? GameObject.AddComponent<T>();

    public T EnableComponent<T>() where T : EntityComponent, new()
    {
        var component = AddEComponent<T>();
        component.Enable();
        return component;
    }

    public void DisableComponent<T>() where T : EntityComponent => EComponent<T>()?.Disable();

    internal void Join(EntityComponent component)
    {
        EnsureCreated();
        Store(component);
    }

    internal void Leave(EntityComponent component)
    {
        var type = component.GetType();
        if (!_allComponents.TryGetValue(type, out var stored) || !ReferenceEquals(stored, component))
            return;
        _allComponents.Remove(type);
        _componentOrder.Remove(type);
        UpdateRegistration();
    }

    // Components of the object can be created before the entity itself (when they precede it on the object), so
    // the map and the container are made on first need, whichever comes first.
    private void EnsureCreated()
    {
        if (_created)
            return;
        _created = true;
        foreach (var component in GameObject.GetComponents<EntityComponent>())
            Store(component);
        _entitiesContainer = EntitiesContainer.Instance;
    }

    // One component per exact class: a second of the same class stays outside the entity.
    private void Store(EntityComponent component)
    {
        var type = component.GetType();
        if (_allComponents.TryAdd(type, component))
            _componentOrder.Add(type);
    }

    // A container destroyed since (its scene was unloaded) is replaced by the live one.
    private EntitiesContainer? Container()
    {
        if (!_entitiesContainer.IsAlive())
            _entitiesContainer = EntitiesContainer.Instance;
        return _entitiesContainer;
    }
}
