namespace Engine;

/// <summary>Something a <see cref="TimerQueue"/> calls back. The token tells stale queue entries apart after a re-arm.</summary>
internal interface ITimerTarget
{
    /// <summary>Runs the callback if <paramref name="token"/> is still current; returns whether the entry stays armed (periodic).</summary>
    bool Fire(int token);

    /// <summary>Whether an entry with <paramref name="token"/> could still call back; a stale one never can again.</summary>
    bool IsCurrent(int token);

    /// <summary>The object named in the log when the callback throws.</summary>
    object? LogContext { get; }
}
