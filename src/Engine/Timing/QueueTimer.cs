namespace Engine;

/// <summary>The <see cref="ITimer"/> our time providers hand out: a callback on a <see cref="TimerQueue"/>.</summary>
internal sealed class QueueTimer : ITimer, ITimerTarget
{
    private readonly TimerQueue _queue;
    private readonly TimerCallback _callback;
    private readonly object? _state;
    private int _token;
    private bool _disposed;

    internal QueueTimer(TimerQueue queue, TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        _queue = queue;
        _callback = callback;
        _state = state;
        Change(dueTime, period);
    }

    public object? LogContext => null;

    /// <summary>Re-arms the timer. It never calls back inside this call, even for a zero due time.</summary>
    public bool Change(TimeSpan dueTime, TimeSpan period)
    {
        if (_disposed)
            return false;
        _token++;
        if (dueTime == Timeout.InfiniteTimeSpan)
            return true;
        var periodSeconds = period == Timeout.InfiniteTimeSpan ? 0 : period.TotalSeconds;
        _queue.Schedule(this, _token, dueTime.TotalSeconds, periodSeconds);
        return true;
    }

    public bool IsCurrent(int token) => !_disposed && token == _token;

    public bool Fire(int token)
    {
        if (_disposed || token != _token)
            return false;
        _callback(_state);
        return !_disposed && token == _token;
    }

    public void Dispose()
    {
        _disposed = true;
        _token++;
    }

    public ValueTask DisposeAsync()
    {
        Dispose();
        return ValueTask.CompletedTask;
    }
}
