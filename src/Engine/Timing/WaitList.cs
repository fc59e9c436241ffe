namespace Engine;

/// <summary>
/// Waits resumed at one point of the frame, in the order they were parked. A wait parked while the list is being
/// polled is first polled at the next poll, so nothing resumes twice in one phase.
/// </summary>
internal sealed class WaitList
{
    private readonly List<(IPhaseWaiter Waiter, int Token)> _active = new();
    private readonly List<(IPhaseWaiter Waiter, int Token)> _incoming = new();

    internal int Count => _active.Count + _incoming.Count;

    internal void Add(IPhaseWaiter waiter, int token) => _incoming.Add((waiter, token));

    internal void Poll()
    {
        if (_incoming.Count > 0)
        {
            _active.AddRange(_incoming);
            _incoming.Clear();
        }

        var count = _active.Count;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var entry = _active[i];
            bool done;
            try
            {
                done = entry.Waiter.Poll(entry.Token);
            }
            catch (Exception e)
            {
                Log.Exception(e);
                done = true;
            }
            if (!done)
                _active[kept++] = entry;
        }
        if (kept < count)
            _active.RemoveRange(kept, count - kept);
    }

    internal void Clear()
    {
        _active.Clear();
        _incoming.Clear();
    }
}
