namespace Engine;

/// <summary>
/// One clock's timers, fired once per frame by the loop. A timer armed in frame N fires only in a later frame, at the
/// first frame whose clock reaches arm time + due; timers due in the same frame fire in (due time, arm order).
/// Periodic timers catch up one callback per elapsed period, at most <see cref="MaxCatchUpPerFrame"/> per frame (the
/// rest of the backlog is dropped, keeping the original phase). Main thread only.
/// </summary>
public sealed class TimerQueue
{
    public const int MaxCatchUpPerFrame = 10;

    private struct Slot
    {
        public ITimerTarget Target;
        public int Token;
        public int ArmFrame;
        public double Due;
        public double Period;
        public int FiredFrame;
        public int FiredCount;
    }

    private readonly PriorityQueue<Slot, (double Due, long Seq)> _queue = new();
    private readonly List<(Slot Slot, long Seq)> _deferred = new();
    private readonly Func<double> _clock;
    private readonly Func<bool> _running;
    private long _nextSeq;

    internal TimerQueue(Func<double> clock, Func<bool> running)
    {
        _clock = clock;
        _running = running;
    }

    /// <summary>Scaled game time; frozen while <see cref="Time.TimeScale"/> is 0.</summary>
    public static TimerQueue Scaled { get; } = new(() => Time.TimeAsDouble, () => Time.TimeScale > 0f);

    /// <summary>Unscaled frame time.</summary>
    public static TimerQueue Unscaled { get; } = new(() => Time.UnscaledTimeAsDouble, () => true);

    /// <summary>The real clock since start-up.</summary>
    public static TimerQueue Realtime { get; } = new(() => Time.RealtimeSinceStartupAsDouble, () => true);

    /// <summary>The clock this queue counts, in seconds.</summary>
    public double Now => _clock();

    /// <summary>Entries waiting, including stale ones not yet dropped.</summary>
    internal int PendingCount => _queue.Count;

    /// <summary>Arms <paramref name="target"/> with the given token. A negative due is zero; a period of 0 or less is one-shot.</summary>
    internal void Schedule(ITimerTarget target, int token, double dueSeconds, double periodSeconds)
    {
        if (!(dueSeconds > 0))
            dueSeconds = 0;
        var slot = new Slot
        {
            Target = target,
            Token = token,
            ArmFrame = Time.FrameCount,
            Due = _clock() + dueSeconds,
            Period = periodSeconds > 0 ? periodSeconds : 0,
            FiredFrame = -1,
        };
        _queue.Enqueue(slot, (slot.Due, _nextSeq++));
    }

    internal void Clear()
    {
        _queue.Clear();
        _deferred.Clear();
    }

    /// <summary>Fires everything due in this frame.</summary>
    internal void Run()
    {
        if (!_running())
            return;
        var now = _clock();
        var frame = Time.FrameCount;
        while (_queue.TryPeek(out var slot, out var key) && slot.Due <= now)
        {
            _queue.Dequeue();
            if (slot.ArmFrame >= frame)
            {
                // Armed in this very frame (for example from a fixed step, whose clock lags the frame's): not yet.
                _deferred.Add((slot, key.Seq));
                continue;
            }

            bool keep;
            try
            {
                keep = slot.Target.Fire(slot.Token);
            }
            catch (Exception e)
            {
                Log.Exception(e, slot.Target.LogContext);
                keep = true;
            }

            if (!keep || slot.Period <= 0)
                continue;
            if (slot.FiredFrame != frame)
            {
                slot.FiredFrame = frame;
                slot.FiredCount = 0;
            }
            slot.FiredCount++;
            slot.Due += slot.Period;
            if (slot.FiredCount >= MaxCatchUpPerFrame && slot.Due <= now)
                slot.Due += Math.Floor((now - slot.Due) / slot.Period + 1) * slot.Period;
            _queue.Enqueue(slot, (slot.Due, key.Seq));
        }

        if (_deferred.Count == 0)
            return;
        foreach (var (slot, seq) in _deferred)
            _queue.Enqueue(slot, (slot.Due, seq));
        _deferred.Clear();
    }
}
