namespace Engine;

/// <summary>
/// A <see cref="TimeProvider"/> whose clock is one of the frame clocks and whose timers live on that clock's
/// <see cref="TimerQueue"/>, so that reactive operators (Delay, Timer, ThrottleFirst...) count frame time.
/// </summary>
public abstract class QueueTimeProvider : TimeProvider
{
    private readonly TimerQueue _queue;

    private protected QueueTimeProvider(TimerQueue queue) => _queue = queue;

    public TimerQueue Queue => _queue;

    /// <summary>Ticks of 100 ns.</summary>
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => (long)Math.Round(_queue.Now * TimeSpan.TicksPerSecond);

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return new QueueTimer(_queue, callback, state, dueTime, period);
    }
}
