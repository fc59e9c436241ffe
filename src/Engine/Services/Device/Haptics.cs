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

    /// <summary>How many of the latest pulses are kept: a long run keeps a bounded history, not every pulse for ever.</summary>
    public const int HistoryCapacity = 1024;

    private readonly Func<double> _realtime;
    private readonly List<HapticPulse> _pulses = [];

    public Haptics(bool supported, Func<double> realtime)
    {
        Supported = supported;
        _realtime = realtime;
    }

    public bool Supported { get; }
    /// <summary>The latest pulses, oldest first, up to <see cref="HistoryCapacity"/>.</summary>
    public IReadOnlyList<HapticPulse> Pulses => _pulses;

    /// <summary>Pulses recorded in all, including those that fell out of the history.</summary>
    public long Total { get; private set; }

    /// <summary>The device's default vibration.</summary>
    public void Vibrate() => Record(new HapticPulse(_realtime(), DefaultVibrateMilliseconds, DefaultAmplitude));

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
        Record(new HapticPulse(_realtime(), (int)milliseconds, amplitude));
        return true;
    }

    private void Record(HapticPulse pulse)
    {
        if (_pulses.Count == HistoryCapacity)
            _pulses.RemoveAt(0);
        _pulses.Add(pulse);
        Total++;
    }
}
