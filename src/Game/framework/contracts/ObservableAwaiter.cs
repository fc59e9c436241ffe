/*
 * Lets a flow await a stream for its first outcome: a value, an error, or completion without a
 * value, which becomes an exception. The constructor subscribes, and the three callbacks lead to
 * Finish, which latches that outcome, drops the subscription and invokes the continuation stored
 * by OnCompleted. GetResult then returns the value or throws.
 */
using System.Runtime.CompilerServices;
using R3;

namespace Quenlark.Common.Extensions;

/// <summary>
/// The awaiter of a stream's first value. It subscribes when taken and runs the continuation inline when the value
/// arrives, whatever synchronization context is current, so awaiting parties resume where the value is produced.
/// </summary>
public sealed class ObservableAwaiter<T> : INotifyCompletion
{
    private IDisposable? _subscription;
    private Action? _continuation;
    private bool _completed;
    private T? _value;
    private Exception? _error;

    internal ObservableAwaiter(Observable<T> source)
    {
        ArgumentNullException.ThrowIfNull(source);
        // In R3 an error does not end the stream by itself; here the first one settles the await.
        var subscription = source.Subscribe(this, static (value, self) => self.Finish(value, null),
            static (error, self) => self.Finish(default, error),
            static (result, self) =>
            {
                if (!self._completed)
                    self.Finish(default, result.Exception ?? new InvalidOperationException("The stream completed without a value."));
            });
        // A source that delivers during Subscribe runs Finish before _subscription is assigned, so
        // the disposal has to happen here.
        if (_completed)
            subscription.Dispose();
        else
            _subscription = subscription;
    }

    public bool IsCompleted => _completed;

    public void OnCompleted(Action continuation)
    {
        if (_completed)
        {
            continuation();
            return;
        }
        _continuation = continuation;
    }

    public T GetResult()
    {
        if (!_completed)
            throw new InvalidOperationException("The awaited stream has not delivered yet.");
        if (_error is not null)
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(_error);
        return _value!;
    }

    private void Finish(T? value, Exception? error)
    {
        if (_completed)
            return;
        // Set before the continuation runs, because GetResult throws while this is false.
        _completed = true;
        _value = value;
        _error = error;
        var subscription = _subscription;
        _subscription = null;
        subscription?.Dispose();
        var continuation = _continuation;
        _continuation = null;
        continuation?.Invoke();
    }
}
