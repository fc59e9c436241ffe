/*
 * Forwards each call to the SystemsContainer that Instance returns at that moment, so no reference
 * to a catalogue is kept between calls.
 */
namespace Velkit.Core.ECS;

/// <summary>The catalogue's operations on the run's catalogue; nothing happens once it is gone (at quit).</summary>
public static class ESystems
{
    public static void DisableSystemsWithTag(string tag) => SystemsContainer.Instance?.DisableSystemsWithTag(tag);

    public static void EnableSystemsWithTag(string tag) => SystemsContainer.Instance?.EnableSystemsWithTag(tag);

    public static void DisableAllRegisteredSystems() => SystemsContainer.Instance?.DisableAllRegisteredSystems();

    public static void EnableAllRegisteredSystems() => SystemsContainer.Instance?.EnableAllRegisteredSystems();

    /// <summary>
    /// Without a catalogue the task completes at once, so an awaiting caller continues although no
    /// system was initialised.
    /// </summary>
    public static async Task SystemInitialization<T>() where T : OnEntitySystem
    {
        if (SystemsContainer.Instance is { } catalog)
            await catalog.SystemInitializationAwaiter<T>();
    }

    public static async Task SystemsWithTagInitialization(string tag)
    {
        // The catalogue is read once into a local, so the null check and the awaited call use the
        // same instance.
        if (SystemsContainer.Instance is { } catalog)
            await catalog.SystemsWithTagInitializationAwaiter(tag);
    }

    public static async Task AllSystemsInitialization()
    {
        if (SystemsContainer.Instance is { } catalog)
            await catalog.AllSystemsInitializationAwaiter();
    }
}
