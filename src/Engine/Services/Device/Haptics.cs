namespace Engine.Services;

/// <summary>
/// Haptics without a device: pulses are validated and recorded. Recording does not depend on
/// <see cref="Supported"/>, so game code that vibrates without asking is still observable.
/// </summary>
public sealed class Haptics
{
    public const int MinAmplitude = 1;
    public const int MaxAmplitude = 255;
    public const int DefaultAmplitude = -1;
    public const int DefaultVibrateMilliseconds = 400;

    private readonly Func<double> _realtime;
    private readonly List<HapticPulse> _pulses = [];

    public Haptics(bool supported, Func<double> realtime)
    {
        Supported = supported;
        _realtime = realtime;
    }

    public bool Supported { get; }
    public IReadOnlyList<HapticPulse> Pulses => _pulses;

    /// <summary>The device's default vibration.</summary>
    public void Vibrate() => _pulses.Add(new HapticPulse(_realtime(), DefaultVibrateMilliseconds, DefaultAmplitude));

    /// <summary>One pulse of <paramref name="milliseconds"/> at an amplitude of 1..255; anything else is an error and no pulse.</summary>
    public bool OneShot(long milliseconds, int amplitude)
    {
        if (milliseconds <= 0 || milliseconds > int.MaxValue)
        {
            Log.Error($"[Haptics] One-shot length must be positive, got {milliseconds} ms.");
            return false;
        }
        if (amplitude is < MinAmplitude or > MaxAmplitude)
        {
            Log.Error($"[Haptics] Amplitude must be between {MinAmplitude} and {MaxAmplitude}, got {amplitude}.");
            return false;
        }
        _pulses.Add(new HapticPulse(_realtime(), (int)milliseconds, amplitude));
        return true;
    }
}
