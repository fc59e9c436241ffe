using System.Reflection;
using Engine;
using R3;
using Velkit.Core.Extensions;

namespace Velkit.Core.ECS;

/// <summary>
/// A system that handles every registered entity whose enabled components include all it requires. Each enable
/// starts an initialisation: once <see cref="OnSystemEnable"/> completes, the system takes the matching entities,
/// follows the container's announcements and gets its per-frame calls.
/// </summary>
public abstract partial class OnEntitySystem : Behaviour
{
    private readonly List<Entity> _affectedEntities = [];
    private readonly ReactiveProperty<IReadOnlyList<Entity>> _affectedView = new([]);
    private readonly List<Type> _requiredComponents = [];
    private EntitiesContainer? _entitiesContainer;
    private readonly Dictionary<Entity, CompositeDisposable> _entitiesDisposables = [];
    private readonly ReactiveProperty<bool> _initialized = new(false);
    private readonly List<string> _tags = [];
    private CancellationTokenSource? _initializationCT;

    protected OnEntitySystem()
    {
        ProhibitedHooks.Report(GetType(), "[EntitySystem]: Prohibited method declared! System = {0}; methodName = {1}");
    }

    /// <summary>The system's own subscriptions; cleared when it is disabled.</summary>
    public CompositeDisposable LifetimeDisposables { get; } = new();

    /// <summary>The handled entities in order of registration, republished as a new snapshot after every change.</summary>
    public ReadOnlyReactiveProperty<IReadOnlyList<Entity>> AffectedEntities => _affectedView;

    /// <summary>True once an enable's initialisation finished; it keeps its value while the system is disabled.</summary>
    public ReadOnlyReactiveProperty<bool> Initialized => _initialized;

    public IReadOnlyList<string> Tags => _tags.AsReadOnly();

    public IReadOnlyList<Type> RequiredComponents => _requiredComponents.AsReadOnly();

    protected virtual Task OnSystemEnable() => Task.CompletedTask;

    protected virtual void OnSystemDisable() { }

    protected virtual void OnSystemUpdate() { }

    protected virtual void OnSystemFixedUpdate() { }

    protected virtual void OnSystemLateUpdate() { }

    protected virtual void OnEntityRegistered(Entity entity) { }

    protected virtual void OnEntityUnregistered(Entity entity) { }

    protected virtual List<Type>? AdditionalRequiredComponents() => null;

    protected sealed override void Awake()
    {
        _initialized.Value = false;
        var type = GetType();
        foreach (var attribute in type.GetCustomAttributes<OnEntitiesWithComponentsAttribute>(true))
        {
            foreach (var component in attribute.RequiredComponents)
            {
                if (!_requiredComponents.Contains(component))
                    _requiredComponents.Add(component);
            }
        }
        if (AdditionalRequiredComponents() is { } additional)
            _requiredComponents.AddRange(additional);
        foreach (var attribute in type.GetCustomAttributes<SystemTagsAttribute>(true))
        {
            foreach (var tag in attribute.Tags)
            {
                if (!_tags.Contains(tag))
                    _tags.Add(tag);
            }
        }
        _entitiesContainer = EntitiesContainer.Instance;
        SystemsContainer.Instance?.AddSystemToCatalog(this, type);
    }

    protected sealed override void Start()
    {
        var catalog = SystemsContainer.Instance;
        var required = GetType().GetCustomAttributes<RequireAnotherSystemsAttribute>(true)
            .SelectMany(a => a.RequiredSystems)
            .Distinct();
        foreach (var system in required)
        {
            if (catalog is null || !catalog.CheckIfSystemCataloged(system))
                Log.ErrorFormat("[EntitySystem]: Messing required system! EntitySystem = {0}; requiredSystem = {1}", GetType(), system);
        }
    }

    protected sealed override void OnEnable() => HandleEnable();

    protected sealed override void OnDisable() => HandleDisable();

    protected sealed override void OnDestroy()
    {
        // Only the catalogued instance takes its entry away: a refused duplicate leaves the first one reachable.
        if (SystemsContainer.Instance is { } catalog)
            catalog.RemoveSystemFromCatalog(GetType(), this);
    }

    protected sealed override void Update()
    {
        if (_initialized.Value)
            OnSystemUpdate();
    }

    protected sealed override void FixedUpdate()
    {
        if (_initialized.Value)
            OnSystemFixedUpdate();
    }

    protected sealed override void LateUpdate()
    {
        if (_initialized.Value)
            OnSystemLateUpdate();
    }

    private protected virtual void HandleEnable()
    {
        _affectedEntities.Clear();
        Republish();
        _initializationCT = new CancellationTokenSource();
        Initialization(_initializationCT.Token).Forget();
    }

    private protected virtual void HandleDisable()
    {
        _initializationCT?.Cancel();
        _initializationCT?.Dispose();
        _initializationCT = null;
        LifetimeDisposables.Clear();
        foreach (var disposables in _entitiesDisposables.Values)
            disposables.Dispose();
        _entitiesDisposables.Clear();
        _affectedEntities.Clear();
        Republish();
        OnSystemDisable();
    }

    public void UnregisterEntity(Entity entity)
    {
        _affectedEntities.Remove(entity);
        if (_entitiesDisposables.Remove(entity, out var disposables))
            disposables.Dispose();
        Republish();
        OnEntityUnregistered(entity);
    }

    /// <summary>Ties the disposable to the entity's handling period; ignored for an entity the system does not handle.</summary>
    public void AddToEntityDisposable(Entity entity, IDisposable disposable)
    {
        if (_entitiesDisposables.TryGetValue(entity, out var disposables))
            disposables.Add(disposable);
    }

    private bool Matches(Entity entity) => entity.EnabledComponents.ContainsAllItems(_requiredComponents);

    private void Republish() => _affectedView.Value = [.. _affectedEntities];
}
