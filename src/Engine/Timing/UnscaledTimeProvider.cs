namespace Engine;

/// <summary>Unscaled frame time: keeps running at time scale 0 (fades of pause screens, real-time cool-downs).</summary>
public sealed class UnscaledTimeProvider : QueueTimeProvider
{
    private UnscaledTimeProvider() : base(TimerQueue.Unscaled) { }

    public static UnscaledTimeProvider Instance { get; } = new();
}
