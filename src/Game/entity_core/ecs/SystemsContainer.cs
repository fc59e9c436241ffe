/*
 * Keeps one system instance per type and offers group switching and waiting on top of that map.
 * Instances enter through AddSystemToCatalog and leave through either removal overload. The tag
 * and catalogue-wide methods copy the matching instances into a list or array, which Switch or
 * UntilInitialized then works through. An awaiter covers just the systems present when it takes
 * that copy, so one catalogued later is not waited for.
 */
using Engine;
using Quenlark.Common.Extensions;
using R3;
using Velkit.Utilities;

namespace Velkit.Core.ECS;

/// <summary>The catalogue of systems, one live instance per system class; switches and awaits them.</summary>
public class SystemsContainer : Singleton<SystemsContainer>
{
    private static readonly TimeSpan OneTick = TimeSpan.FromTicks(1);
    private readonly Dictionary<Type, OnEntitySystem> _systemsCatalog = [];

    public void AddSystemToCatalog(object system, Type systemType)
    {
        ArgumentNullException.ThrowIfNull(system);
        ArgumentNullException.ThrowIfNull(systemType);
        // The first instance keeps the entry; a second one is logged and dropped without an
        // exception, so the caller gets no signal.
        if (_systemsCatalog.ContainsKey(systemType))
        {
            // A non-component or a destroyed one has no owner name, and the message then ends in
            // "-> !".
            var owner = system is Component c && c.IsAlive() ? c.GameObject.Name : null;
            Log.Error("[SystemsContainer]: Couldn't add system to catalog "
                + string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} -> {1}! ", systemType, owner)
                + "Another instance of this system is already added.");
            return;
        }
        // The cast is evaluated before Add runs, so an object of the wrong class throws and leaves
        // the catalogue unchanged.
        _systemsCatalog.Add(systemType, (OnEntitySystem)system);
    }

    public void RemoveSystemFromCatalog(Type systemType) => _systemsCatalog.Remove(systemType);

    /// <summary>Removes the entry of the class only while it holds this instance.</summary>
    public void RemoveSystemFromCatalog(Type systemType, OnEntitySystem system)
    {
        // Without the identity check, the teardown of a rejected duplicate would evict the
        // instance that holds the entry.
        if (_systemsCatalog.TryGetValue(systemType, out var held) && ReferenceEquals(held, system))
            _systemsCatalog.Remove(systemType);
    }

    public bool CheckIfSystemCataloged(Type systemType) => _systemsCatalog.ContainsKey(systemType);

    public void EnableSystemsWithTag(string tag) => Switch(WithTag(tag), true);

    public void DisableSystemsWithTag(string tag) => Switch(WithTag(tag), false);

    public void EnableAllRegisteredSystems() => Switch([.. _systemsCatalog.Values], true);

    public void DisableAllRegisteredSystems() => Switch([.. _systemsCatalog.Values], false);

    public async Task SystemInitializationAwaiter<T>() where T : OnEntitySystem
    {
        if (!_systemsCatalog.ContainsKey(typeof(T)))
            await OneTick;
        if (_systemsCatalog.TryGetValue(typeof(T), out var system))
            await UntilInitialized(system);
        else
            Log.ErrorFormat("System {0} is not cataloged.", typeof(T));
    }

    public async Task SystemsWithTagInitializationAwaiter(string tag)
    {
        // When nothing matches, one short wait lets systems register; the loop below queries the
        // tag again, and a still empty result completes without an error.
        if (WithTag(tag).Count == 0)
            await OneTick;
        foreach (var system in WithTag(tag))
            await UntilInitialized(system);
    }

    public async Task AllSystemsInitializationAwaiter()
    {
        if (_systemsCatalog.Count == 0)
            await OneTick;
        // The copy keeps the loop valid when systems come or go during the awaits.
        foreach (var system in _systemsCatalog.Values.ToArray())
            await UntilInitialized(system);
    }

    private List<OnEntitySystem> WithTag(string tag) => [.. _systemsCatalog.Values.Where(s => s.Tags.Contains(tag))];

    private static void Switch(List<OnEntitySystem> systems, bool enabled)
    {
        foreach (var system in systems)
        {
            // Switching one system can run code that destroys another still in this list.
            if (system.IsAlive())
                system.Enabled = enabled;
        }
    }

    // At once when the flag is already up, else when it next rises.
    private static Task UntilInitialized(OnEntitySystem system) =>
        system.Initialized.CurrentValue ? Task.CompletedTask : system.Initialized.Where(static v => v).FirstAsync();
}
