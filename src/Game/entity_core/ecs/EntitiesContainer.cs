/*
 * Keeps the list of registered entities and announces each change to it through a command.
 * Entities call in when they are enabled, disabled or their enabled components are refreshed.
 * Systems read the list once, then follow the commands.
 */
using Engine;
using Velkit.Utilities;

namespace Velkit.Core.ECS;

/// <summary>The enabled entities of the run, and the announcements the systems follow.</summary>
public class EntitiesContainer : Singleton<EntitiesContainer>
{
    private readonly List<Entity> _registeredEntities = [];

    public Command<Entity> EntityRegistered { get; } = new();

    public Command<Entity> EntityRegistrationUpdated { get; } = new();

    public Command<Entity> EntityUnregistered { get; } = new();

    public IReadOnlyList<Entity> RegisteredEntities => _registeredEntities.AsReadOnly();

    public void RegisterEntity(Entity entity)
    {
        if (_registeredEntities.Contains(entity))
            return;
        // Added before the announcement, so a handler that reads RegisteredEntities already finds
        // the entity.
        _registeredEntities.Add(entity);
        EntityRegistered.Execute(entity);
    }

    public void UnregisterEntity(Entity entity)
    {
        if (_registeredEntities.Remove(entity))
            EntityUnregistered.Execute(entity);
    }

    public void UpdateEntityRegistration(Entity entity)
    {
        // A refresh from an entity not in the list stays silent, so subscribers hear updates only
        // between its registration and unregistration.
        if (_registeredEntities.Contains(entity))
            EntityRegistrationUpdated.Execute(entity);
    }

    /// <summary>The registered entities, in registration order, on which exactly that class is enabled.</summary>
    public List<Entity> GetAllEntitiesWithComponent(Type componentType) =>
        [.. _registeredEntities.Where(e => e.EnabledComponents.Contains(componentType))];
}
