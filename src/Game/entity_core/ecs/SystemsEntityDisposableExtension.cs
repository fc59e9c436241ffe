using Engine;

namespace Velkit.Core.ECS;

public static class SystemsEntityDisposableExtension
{
    /// <summary>Ties the disposable to the system's handling of the entity; a destroyed system or entity counts as missing.</summary>
    public static T AddToEntityDisposable<T>(this T disposable, OnEntitySystem system, Entity entity) where T : IDisposable
    {
        ArgumentNullException.ThrowIfNull(disposable);
        if (!system.IsAlive())
            throw new ArgumentNullException(nameof(system));
        if (!entity.IsAlive())
            throw new ArgumentNullException(nameof(entity));
        system.AddToEntityDisposable(entity, disposable);
        return disposable;
    }
}
