using Engine;

namespace Torvane.Zombies.Utilities;

/// <summary>
/// A one-shot game-time wait that is kept and started again, for waits that come and go all round (a forget, the
/// end of a trail of prints): a fresh <c>Observable.Timer</c> makes a timer and a subscription each time. It calls
/// back where such a timer would, in the game-time timer phase. Disposing it cancels the wait only, so it may sit in
/// a <c>CompositeDisposable</c> that is cleared and be added again; started again while waiting, it waits anew.
/// </summary>
public sealed class KeptTimer<TState> : IDisposable
{
    private readonly ITimer _timer;
    private readonly TState _state;
    private readonly Action<TState> _elapsed;

    public KeptTimer(TState state, Action<TState> elapsed)
    {
        ArgumentNullException.ThrowIfNull(elapsed);
        _state = state;
        _elapsed = elapsed;
        _timer = GameTimeProvider.Instance.CreateTimer(static self => ((KeptTimer<TState>)self!).Fire(), this,
            Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
    }

    public bool Waiting { get; private set; }

    /// <summary>Waits <paramref name="due"/> of game time; returns itself, the handle that cancels it.</summary>
    public KeptTimer<TState> Start(TimeSpan due)
    {
        Waiting = true;
        _timer.Change(due, Timeout.InfiniteTimeSpan);
        return this;
    }

    public void Dispose()
    {
        Waiting = false;
        _timer.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
    }

    private void Fire()
    {
        if (!Waiting)
            return;
        Waiting = false;
        _elapsed(_state);
    }
}
