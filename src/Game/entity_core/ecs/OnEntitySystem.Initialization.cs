/*
 * Prepares a system for one enable period: it awaits OnSystemEnable, takes the matching entities
 * already registered, then subscribes to later changes. HandleEnable starts it; HandleDisable
 * cancels the token and clears the subscriptions and entity disposables. The keys of
 * _entitiesDisposables tell which entities are handled.
 */
using Engine;
using R3;

namespace Velkit.Core.ECS;

public abstract partial class OnEntitySystem
{
    private async Task Initialization(CancellationToken token)
    {
        _initialized.Value = false;
        await OnSystemEnable();
        // Disabled meanwhile: this enable period is over and the system stays uninitialised.
        if (token.IsCancellationRequested)
            return;

        var container = _entitiesContainer.IsAlive() ? _entitiesContainer : _entitiesContainer = EntitiesContainer.Instance;
        if (container is null)
            return;
        _affectedEntities.Clear();
        _affectedEntities.AddRange(container.RegisteredEntities.Where(Matches));
        // Loops over a copy, because OnEntityRegistered may call UnregisterEntity, which changes
        // the list.
        foreach (var entity in _affectedEntities.ToArray())
        {
            // Must exist before the hook runs, or AddToEntityDisposable would ignore what the hook
            // passes it.
            _entitiesDisposables[entity] = new CompositeDisposable();
            OnEntityRegistered(entity);
        }
        Republish();

        container.EntityRegistered.Subscribe(this, static (entity, self) =>
        {
            if (self.Matches(entity))
                self.RegisterEntity(entity);
        }).AddTo(LifetimeDisposables);
        container.EntityUnregistered.Subscribe(this, static (entity, self) =>
        {
            if (self.Matches(entity) && self._entitiesDisposables.ContainsKey(entity))
                self.UnregisterEntity(entity);
        }).AddTo(LifetimeDisposables);
        // Only a change of state acts: disabling a required component of a handled entity makes
        // matches false, so it is unregistered.
        container.EntityRegistrationUpdated.Subscribe(this, static (entity, self) =>
        {
            var matches = self.Matches(entity);
            var handled = self._entitiesDisposables.ContainsKey(entity);
            if (matches && !handled)
                self.RegisterEntity(entity);
            else if (!matches && handled)
                self.UnregisterEntity(entity);
        }).AddTo(LifetimeDisposables);

        // Set last, since the per-frame hooks run only while this is true.
        _initialized.Value = true;
    }

    private void RegisterEntity(Entity entity)
    {
        if (_entitiesDisposables.ContainsKey(entity))
            return;
        _entitiesDisposables[entity] = new CompositeDisposable();
        OnEntityRegistered(entity);
        // Here the hook runs before the entity appears in AffectedEntities.
        _affectedEntities.Add(entity);
        Republish();
    }
}
