using R3;

namespace Engine;

/// <summary>
/// A frame provider that runs its items in registration order. Items registered during a tick first run on the
/// next tick; an item that returns false or throws is removed (the exception goes to the reactive unhandled-error
/// handler). Freed places are closed up rather than reused, so a newer item never runs before an older one.
/// </summary>
public abstract class OrderedFrameProvider : FrameProvider
{
    private readonly List<IFrameRunnerWorkItem> _items = new();
    private readonly List<IFrameRunnerWorkItem> _pending = new();
    private readonly Lock _pendingGate = new();

    private protected OrderedFrameProvider() { }

    /// <summary>Items that will run at the next tick (running and pending ones).</summary>
    public int Count
    {
        get
        {
            lock (_pendingGate)
                return _items.Count + _pending.Count;
        }
    }

    public override void Register(IFrameRunnerWorkItem callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        lock (_pendingGate)
            _pending.Add(callback);
    }

    internal void Tick()
    {
        lock (_pendingGate)
        {
            if (_pending.Count > 0)
            {
                _items.AddRange(_pending);
                _pending.Clear();
            }
        }

        var frame = GetFrameCount();
        var count = _items.Count;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var item = _items[i];
            bool keep;
            try
            {
                keep = item.MoveNext(frame);
            }
            catch (Exception e)
            {
                keep = false;
                ObservableSystem.GetUnhandledExceptionHandler()(e);
            }
            if (keep)
                _items[kept++] = item;
        }
        if (kept < count)
            _items.RemoveRange(kept, count - kept);
    }

    internal void Clear()
    {
        lock (_pendingGate)
            _pending.Clear();
        _items.Clear();
    }
}
