namespace Engine;

/// <summary>Scaled game time (frozen at time scale 0); the default time provider of the reactive streams.</summary>
public sealed class GameTimeProvider : QueueTimeProvider
{
    private GameTimeProvider() : base(TimerQueue.Scaled) { }

    public static GameTimeProvider Instance { get; } = new();
}
