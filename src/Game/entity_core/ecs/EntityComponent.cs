using Engine;
using R3;

namespace Velkit.Core.ECS;

/// <summary>The root of all entity components.</summary>
public abstract class EntityComponent : Behaviour
{
    private protected Entity? _parentEntity;

    private protected EntityComponent()
    {
    }

    /// <summary>The component's subscriptions; cleared whenever it is disabled.</summary>
    public CompositeDisposable LifetimeDisposables { get; } = new();

    public Entity? Entity => _parentEntity;

    public void Enable()
    {
        if (!Enabled)
            Enabled = true;
    }

    public void Disable()
    {
        if (Enabled)
            Enabled = false;
    }
}
