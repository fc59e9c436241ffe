using Engine;
using Quenlark.Common;

namespace Torvane.Zombies;

/// <summary>
/// Starts the game and owns <see cref="Common"/>, the container of the game managers' contracts. The managers find
/// their order through what each of them awaits; this component only waits for what it needs itself.
/// </summary>
public sealed partial class App : Behaviour
{
    private static Container _common = new();

    /// <summary>The game contracts; lives for the whole run (a new host starts with an empty one).</summary>
    public static Container Common => _common;

    public static class Constants
    {
        public const int SpeedUpBonusSpeedMultiplierIndex = 0;
    }

    // A new host must not see the contracts of the previous run.
    [StartupHook(StartupPhase.BeforeFirstScene, Order = int.MinValue + 1)]
    internal static void Reset() => _common = new Container();
}
