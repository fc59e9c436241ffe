using Engine;

namespace Velkit.Utilities;

/// <summary>The singletons' static state belongs to one host run; a new host starts every class afresh.</summary>
internal static class SingletonResets
{
    private static readonly List<Action> Resets = [];

    internal static void Add(Action reset)
    {
        lock (Resets)
            Resets.Add(reset);
    }

    [StartupHook(StartupPhase.BeforeFirstScene, Order = int.MinValue)]
    internal static void ResetAll()
    {
        Action[] resets;
        lock (Resets)
            resets = [.. Resets];
        foreach (var reset in resets)
            reset();
    }
}
