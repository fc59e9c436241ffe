using R3;

namespace Engine;

/// <summary>
/// A running routine. Stopping it (or disposing the handle) ends it at once without <see cref="Ended"/>;
/// <see cref="Ended"/> fires only when the routine runs to its end.
/// </summary>
public sealed partial class RoutineHandle : IDisposable
{
    private readonly List<System.Collections.IEnumerator> _stack = new(2);
    private Subject<Unit>? _ended;
    private EndState _end;

    private enum EndState { Running, Natural, Stopped }

    internal RoutineHandle(System.Collections.IEnumerator routine, object? owner)
    {
        _stack.Add(routine);
        Owner = owner;
    }

    /// <summary>What the routine was started for (a behaviour); null for a free routine.</summary>
    public object? Owner { get; }

    public bool IsRunning => _end == EndState.Running;

    /// <summary>Fires once, then completes, when the routine runs to its end; completes without a value when it is stopped.</summary>
    public Observable<Unit> Ended => new EndedObservable(this);

    public void Stop() => Finish(EndState.Stopped, null);

    public void Dispose() => Stop();

    private void Finish(EndState end, Exception? error)
    {
        if (_end != EndState.Running)
            return;
        _end = end;
        _waitToken++;
        if (error is not null)
            Log.Exception(error, Owner);
        if (!_stepping)
            DisposeEnumerators();
        Routines.Forget(this);
        ResumeJoiners();

        var ended = _ended;
        _ended = null;
        if (ended is null)
            return;
        if (end == EndState.Natural)
            ended.OnNext(Unit.Default);
        ended.OnCompleted();
        ended.Dispose();
    }

    private void DisposeEnumerators()
    {
        for (var i = _stack.Count - 1; i >= 0; i--)
        {
            try
            {
                (_stack[i] as IDisposable)?.Dispose();
            }
            catch (Exception e)
            {
                Log.Exception(e, Owner);
            }
        }
        _stack.Clear();
    }

    private sealed class EndedObservable(RoutineHandle handle) : Observable<Unit>
    {
        protected override IDisposable SubscribeCore(Observer<Unit> observer)
        {
            switch (handle._end)
            {
                case EndState.Natural:
                    observer.OnNext(Unit.Default);
                    observer.OnCompleted();
                    return Disposable.Empty;
                case EndState.Stopped:
                    observer.OnCompleted();
                    return Disposable.Empty;
                default:
                    return (handle._ended ??= new Subject<Unit>()).Subscribe(observer.Wrap());
            }
        }
    }
}
