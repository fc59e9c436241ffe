/*
 * Completes an engine await without allocating a task per wait. Rent takes a source, one of the
 * For methods sets what it waits for, and Task goes to the awaiter while Token goes to whatever
 * resumes it. Poll, Fire or a cancellation ends in Complete, which runs the continuation;
 * GetResult then returns the source to the pool. The pool is an unlocked stack, so renting and
 * GetResult belong on one thread.
 */
using System.Runtime.ExceptionServices;
using System.Threading.Tasks.Sources;

namespace Engine;

/// <summary>
/// The pooled completion behind the engine's awaits. It is resumed on the main thread by a frame phase, a timer
/// queue or a cancellation, and runs the awaiting continuation inline there.
/// </summary>
internal sealed class WaitSource : IValueTaskSource, IPhaseWaiter, ITimerTarget
{
    private enum Kind { Frames, Until, Phase, Timer }

    private static readonly Stack<WaitSource> Pool = new();

    /// <summary>
    /// Identifies one await for the ValueTask; moves on in GetResult, so a ValueTask kept from an
    /// earlier use fails CheckVersion.
    /// </summary>
    private short _version;
    /// <summary>
    /// Identifies one wait for lists and timers; moves on in Complete, earlier than _version, so
    /// leftover entries go stale at once.
    /// </summary>
    private int _token;
    private bool _completed;
    private Exception? _error;
    private Action<object?>? _continuation;
    private object? _continuationState;
    private CancellationTokenRegistration _registration;
    private Kind _kind;
    private int _resumeFrame;
    private Func<bool>? _condition;

    public object? LogContext => null;

    /// <summary>
    /// _version and _token carry over from the last use; resetting them would let old holders match
    /// again.
    /// </summary>
    internal static WaitSource Rent()
    {
        var source = Pool.Count > 0 ? Pool.Pop() : new WaitSource();
        source._completed = false;
        source._error = null;
        return source;
    }

    internal ValueTask Task => new(this, _version);

    internal int Token => _token;

    internal void ForFrames(int resumeFrame)
    {
        _kind = Kind.Frames;
        _resumeFrame = resumeFrame;
    }

    internal void ForCondition(Func<bool> condition)
    {
        _kind = Kind.Until;
        _condition = condition;
    }

    internal void ForPhase() => _kind = Kind.Phase;

    internal void ForTimer() => _kind = Kind.Timer;

    internal void Watch(CancellationToken cancellationToken)
    {
        if (!cancellationToken.CanBeCanceled)
            return;
        // The source itself is the state, so a cancellable wait boxes nothing. Its version cannot have moved on
        // while the callback runs: completing disposes the registration, which waits for a running callback,
        // before the source can be awaited out and reused.
        _registration = cancellationToken.Register(static (state, ct) =>
        {
            var source = (WaitSource)state!;
            var version = source._version;
            if (MainThread.IsCurrent)
                source.Cancel(version, ct);
            else
                MainThreadDispatcher.Enqueue(() => source.Cancel(version, ct));
        }, this);
    }

    /// <summary>
    /// A queued cancellation can arrive after reuse: one captured at version 3 does nothing once
    /// GetResult has moved to 4.
    /// </summary>
    private void Cancel(short version, CancellationToken cancellationToken)
    {
        if (version == _version && !_completed)
            Complete(new OperationCanceledException(cancellationToken));
    }

    /// <summary>
    /// True tells the list to drop the entry, which is also the answer for a stale token.
    /// </summary>
    public bool Poll(int token)
    {
        if (token != _token || _completed)
            return true;
        switch (_kind)
        {
            // With _resumeFrame 12, frames 10 and 11 return false; at 12 no case matches and the
            // wait completes. Phase waits complete at their first poll.
            case Kind.Frames when Time.FrameCount < _resumeFrame:
                return false;
            case Kind.Until:
                bool met;
                try
                {
                    met = _condition!();
                }
                catch (Exception e)
                {
                    // The exception surfaces at the await instead of in the polling list.
                    Complete(e);
                    return true;
                }
                if (!met)
                    return false;
                break;
        }
        Complete(null);
        return true;
    }

    public bool IsCurrent(int token) => token == _token && !_completed;

    public bool Fire(int token)
    {
        if (token == _token && !_completed)
            Complete(null);
        return false;
    }

    /// <summary>
    /// The first caller wins; later calls return without effect.
    /// </summary>
    internal void Complete(Exception? error)
    {
        if (_completed)
            return;
        _completed = true;
        _error = error;
        _token++;
        _condition = null;
        _registration.Dispose();
        _registration = default;
        // The continuation may call GetResult and rent this source again before Invoke returns, so
        // the fields are cleared first and nothing is touched afterwards.
        var continuation = _continuation;
        var state = _continuationState;
        _continuation = null;
        _continuationState = null;
        continuation?.Invoke(state);
    }

    public ValueTaskSourceStatus GetStatus(short token)
    {
        CheckVersion(token);
        if (!_completed)
            return ValueTaskSourceStatus.Pending;
        return _error switch
        {
            null => ValueTaskSourceStatus.Succeeded,
            OperationCanceledException => ValueTaskSourceStatus.Canceled,
            _ => ValueTaskSourceStatus.Faulted,
        };
    }

    public void OnCompleted(Action<object?> continuation, object? state, short token, ValueTaskSourceOnCompletedFlags flags)
    {
        CheckVersion(token);
        if (_completed)
        {
            continuation(state);
            return;
        }
        if (_continuation is not null)
            throw new InvalidOperationException("A wait can be awaited only once.");
        _continuation = continuation;
        _continuationState = state;
    }

    public void GetResult(short token)
    {
        CheckVersion(token);
        if (!_completed)
            throw new InvalidOperationException("The wait has not completed yet.");
        var error = _error;
        _error = null;
        _version++;
        // Pushed before the throw, so a failed or cancelled wait is reused too.
        Pool.Push(this);
        if (error is not null)
            ExceptionDispatchInfo.Throw(error);
    }

    private void CheckVersion(short token)
    {
        if (token != _version)
            throw new InvalidOperationException("The wait was already awaited.");
    }

    internal static void ResetPool() => Pool.Clear();
}
