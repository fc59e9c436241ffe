using Engine;

namespace Quenlark.Common.Modules;

/// <summary>The container of the service modules' contracts; one per run, made on first use.</summary>
public static class Modules
{
    private static Container? _all;

    public static Container All => _all ??= new Container();

    // A new host is a new run: contracts of the previous one must not satisfy this run's awaits.
    [StartupHook(StartupPhase.BeforeFirstScene, Order = int.MinValue)]
    internal static void Reset()
    {
        _all?.Dispose();
        _all = null;
    }
}
