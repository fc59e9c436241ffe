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

    // Ordered by due time, then arm order. A key of its own compares faster than a tuple, which matters
    // with a thousand timers re-armed every frame.
    private readonly struct Key(double due, long seq) : IComparable<Key>
    {
        public readonly double Due = due;
        public readonly long Seq = seq;

        public int CompareTo(Key other) =>
            Due < other.Due ? -1 : Due > other.Due ? 1 : Seq.CompareTo(other.Seq);
    }

    // A re-armed or cancelled timer leaves its old entry behind until that falls due; a timer re-armed often with a
    // long due would fill the queue with them. Once the queue doubles since the last sweep, the stale ones go.
    private const int SweepFloor = 64;

    private readonly PriorityQueue<Slot, Key> _queue = new();
    private readonly List<(Slot Slot, long Seq)> _deferred = new();
    private readonly List<(Slot Slot, Key Key)> _kept = new();
    private int _sweepAt = SweepFloor;
    private readonly Func<double> _clock;
    private readonly Func<bool> _running;
    private long _nextSeq;
    private bool _inRun;
    private double _runNow;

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
        var seq = _nextSeq++;
        // Armed by a callback of this run and already due: it would only be taken out again and deferred.
        if (_inRun && slot.Due <= _runNow)
            _deferred.Add((slot, seq));
        else
        {
            if (!_inRun && _queue.Count >= _sweepAt)
                DropStale();
            _queue.Enqueue(slot, new Key(slot.Due, seq));
        }
    }

    // Keeps each live entry with its own key, so the firing order stays exactly as it was.
    private void DropStale()
    {
        foreach (var (slot, key) in _queue.UnorderedItems)
            if (slot.Target.IsCurrent(slot.Token))
                _kept.Add((slot, key));
        _queue.Clear();
        foreach (var (slot, key) in _kept)
            _queue.Enqueue(slot, key);
        _kept.Clear();
        _sweepAt = Math.Max(SweepFloor, 2 * _queue.Count);
    }

    internal void Clear()
    {
        _queue.Clear();
        _deferred.Clear();
        _sweepAt = SweepFloor;
    }

    /// <summary>Fires everything due in this frame.</summary>
    internal void Run()
    {
        if (!_running())
            return;
        var now = _clock();
        var frame = Time.FrameCount;
        _inRun = true;
        _runNow = now;
        try
        {
            FireDue(now, frame);
        }
        finally
        {
            _inRun = false;
        }

        if (_deferred.Count == 0)
            return;
        foreach (var (slot, seq) in _deferred)
            _queue.Enqueue(slot, new Key(slot.Due, seq));
        _deferred.Clear();
    }

    private void FireDue(double now, int frame)
    {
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
            _queue.Enqueue(slot, new Key(slot.Due, key.Seq));
        }
    }
}
