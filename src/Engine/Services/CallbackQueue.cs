using System.Collections.Concurrent;

namespace Engine.Services;

/// <summary>A thread-safe FIFO of notices, drained on the main thread.</summary>
public sealed class CallbackQueue : ICallbackQueue
{
    private readonly ConcurrentQueue<Action> _pending = new();

    public int Count => _pending.Count;

    public void Enqueue(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _pending.Enqueue(callback);
    }

    /// <summary>
    /// Runs the callbacks queued before this call, in order. Callbacks queued while draining wait for the
    /// next drain, so a handler that posts again cannot starve the frame. A throwing handler is logged and
    /// the rest still run.
    /// </summary>
    public int Drain()
    {
        var count = _pending.Count;
        var ran = 0;
        while (ran < count && _pending.TryDequeue(out var callback))
        {
            ran++;
            try
            {
                callback();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
        return ran;
    }
}
