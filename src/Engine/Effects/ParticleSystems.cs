namespace Engine;

/// <summary>The enabled particle systems, simulated once per frame before drawing.</summary>
public static class ParticleSystems
{
    private static readonly List<ParticleSystem> Active = new(64);

    /// <summary>Systems enabled and active in the scene.</summary>
    public static int Count => Active.Count;

    /// <summary>One step of every system by the frame's scaled time.</summary>
    public static void SimulateAll() => SimulateAll(Time.DeltaTime);

    /// <summary>One step of every system by <paramref name="dt"/> scaled seconds.</summary>
    public static void SimulateAll(float dt)
    {
        // Simulation raises no callbacks, so the list cannot change under the loop.
        for (var i = 0; i < Active.Count; i++)
            Active[i].Simulate(dt);
    }

    /// <summary>The enabled systems, for a renderer to draw.</summary>
    public static IReadOnlyList<ParticleSystem> All => Active;

    internal static void Register(ParticleSystem system)
    {
        if (system.Registered)
            return;
        system.Registered = true;
        Active.Add(system);
    }

    internal static void Unregister(ParticleSystem system)
    {
        if (!system.Registered)
            return;
        system.Registered = false;
        Active.Remove(system);
    }

    internal static void Reset()
    {
        foreach (var system in Active)
            system.Registered = false;
        Active.Clear();
    }
}
