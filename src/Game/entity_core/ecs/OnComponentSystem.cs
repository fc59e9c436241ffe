using R3;

namespace Velkit.Core.ECS;

/// <summary>A system working on one component class: it also requires T and keeps the handled entities' T components.</summary>
public abstract class OnComponentSystem<T> : OnEntitySystem where T : EntityComponent
{
    private readonly List<T> _affectedComponents = [];
    private readonly ReactiveProperty<IReadOnlyList<T>> _affectedView = new([]);

    /// <summary>The T components of the handled entities in registration order, republished after every change.</summary>
    public ReadOnlyReactiveProperty<IReadOnlyList<T>> AffectedComponents => _affectedView;

    protected virtual void OnComponentRegistered(T component) { }

    protected virtual void OnComponentUnregistered(T component) { }

    protected override List<Type>? AdditionalRequiredComponents() => [typeof(T)];

    protected override void OnEntityRegistered(Entity entity)
    {
        var component = entity.EComponent<T>()!;
        OnComponentRegistered(component);
        _affectedComponents.Add(component);
        Republish();
    }

    protected override void OnEntityUnregistered(Entity entity)
    {
        var component = entity.EComponent<T>()!;
        _affectedComponents.Remove(component);
        Republish();
        OnComponentUnregistered(component);
    }

    private protected override void HandleEnable()
    {
        _affectedComponents.Clear();
        Republish();
        base.HandleEnable();
    }

    private protected override void HandleDisable()
    {
        _affectedComponents.Clear();
        Republish();
        base.HandleDisable();
    }

    private void Republish() => _affectedView.Value = [.. _affectedComponents];
}
