using Engine;

namespace Quenlark.Common.Modules.OfflineBonus;

/// <summary>The offline-bonus contract: a bonus for the time since a last play time, handed to a callback at once.</summary>
public sealed class COfflineBonusX : Contract<COfflineBonusX>
{
    /// <summary>Last play time (seconds of <see cref="GetCurrentTime"/>), rate per second, result callback.</summary>
    [Output]
    public Command<(float LastPlayTime, float Rate, Action<float> Callback)> GenerateBonus { get; } = new();

    [Output]
    public Command<(float LastPlayTime, double Rate, Action<double> Callback)> GenerateBonusDouble { get; } = new();

    /// <summary>The device's uptime in whole seconds, halves to even: the clock last play times are taken on.</summary>
    public float GetCurrentTime() => (float)Math.Round(Device.UptimeMilliseconds / 1000.0, MidpointRounding.ToEven);

    /// <summary>Replaced in tests to fix the clock.</summary>
    internal Func<float>? Clock { get; set; }

    internal float Now() => Clock?.Invoke() ?? GetCurrentTime();
}
