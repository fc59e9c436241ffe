namespace Engine;

/// <summary>
/// One per-frame call list, kept sorted by (execution order, enable sequence). Runs over a reused snapshot so
/// callbacks may enable, disable or destroy anything; an entry whose sequence no longer matches is skipped.
/// </summary>
internal sealed class BehaviourList
{
    private readonly struct Entry(Behaviour behaviour, int order, long seq)
    {
        public readonly Behaviour Behaviour = behaviour;
        public readonly int Order = order;
        public readonly long Seq = seq;
    }

    private readonly List<Entry> _entries = [];
    private Entry[] _snapshot = new Entry[64];
    private bool _running;

    public int Count => _entries.Count;

    public void Add(Behaviour behaviour, long seq)
    {
        var order = behaviour.TypeInfo.ExecutionOrder;
        // The new sequence is the largest, so the slot is right after the last entry of the same or lower order.
        int lo = 0, hi = _entries.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (_entries[mid].Order <= order)
                lo = mid + 1;
            else
                hi = mid;
        }
        _entries.Insert(lo, new Entry(behaviour, order, seq));
    }

    public void Remove(Behaviour behaviour, long seq)
    {
        var order = behaviour.TypeInfo.ExecutionOrder;
        int lo = 0, hi = _entries.Count - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >>> 1;
            var e = _entries[mid];
            var cmp = e.Order != order ? e.Order.CompareTo(order) : e.Seq.CompareTo(seq);
            if (cmp == 0)
            {
                _entries.RemoveAt(mid);
                return;
            }
            if (cmp < 0)
                lo = mid + 1;
            else
                hi = mid - 1;
        }
    }

    public void Clear() => _entries.Clear();

    public void Run(LifecycleCall call)
    {
        if (_running)
            return;
        var count = _entries.Count;
        if (count == 0)
            return;
        if (_snapshot.Length < count)
            _snapshot = new Entry[Math.Max(count, _snapshot.Length * 2)];
        _entries.CopyTo(_snapshot);
        _running = true;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var e = _snapshot[i];
                var b = e.Behaviour;
                if (b.ListSeq == e.Seq && b.Started)
                    Lifecycle.Invoke(b, call);
            }
        }
        finally
        {
            _running = false;
            Array.Clear(_snapshot, 0, count);
        }
    }
}
