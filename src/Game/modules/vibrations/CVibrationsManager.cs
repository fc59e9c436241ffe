using Engine;
using R3;

namespace Quenlark.Common.Modules.Vibrations;

/// <summary>The vibration contract: a pulse by id (0 button, 1 bonus, 2 hit or catch) and the vibration switch.</summary>
public sealed class CVibrationsManager : Contract<CVibrationsManager>
{
    [Input]
    public Command<int> PlayVibration { get; } = new();

    /// <summary>The device's default vibration.</summary>
    [Input]
    public Command PlayVibrate { get; } = new();

    /// <summary>The player's switch; the module turns it on when enabled.</summary>
    [Input]
    public ReactiveProperty<bool> VibrationsEnabled { get; } = new(false);

    [Input]
    public ReactiveProperty<bool> CanVibrate { get; } = new(true);
}
