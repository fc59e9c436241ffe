namespace Engine;

/// <summary>
/// A running animation of a value (or, for <see cref="Sequence"/>, of other tweens). Created by the
/// <c>Tween.To</c> factories, configured with the fluent settings of <see cref="TweenSettings"/>, advanced by
/// the engine once per frame. A handle stays valid after the tween ends: it reports inactive and every
/// further call on it is a no-op, so callers may keep stale handles (tween objects are never recycled).
/// </summary>
public abstract partial class Tween
{
    private Action? _onStart;
    private Action? _onUpdate;
    private Action? _onComplete;
    private Action? _onKill;
    private TaskCompletionSource? _completion;

    // Time since creation (including the delay) for a tween the engine advances; unused inside a sequence.
    private double _elapsed;
    private bool _begun;
    private bool _paused;
    private bool _passCompleted;

    internal bool Alive = true;
    internal Sequence? Parent;

    private protected Tween(float duration)
    {
        if (!(duration >= 0f) || float.IsInfinity(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be finite and not negative.");
        BaseDuration = duration;
        Tweens.Register(this);
    }

    /// <summary>The key that <see cref="Tweens.Kill"/> and <see cref="Tweens.IsTweening"/> match on.</summary>
    public object? Target { get; internal set; }

    public float Delay { get; internal set; }

    public Ease Ease { get; internal set; } = Tweens.DefaultEase;

    /// <summary>Number of passes; -1 plays for ever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    /// <summary>Advanced by the unscaled frame delta, so it runs at time scale 0.</summary>
    public bool UpdateUnscaled { get; internal set; }

    /// <summary>Length of one pass in seconds (without delay and loops).</summary>
    public float Duration => PassDuration;

    /// <summary>False once the tween completed or was killed.</summary>
    public bool IsActive => Alive;

    /// <summary>Active, past its delay and not paused.</summary>
    public bool IsPlaying => Alive && _begun && !_paused && !(Parent is { IsPlaying: false });

    /// <summary>True when the tween ran (or was snapped) to its end.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Passes finished so far.</summary>
    public int CompletedLoops { get; private set; }

    private protected float BaseDuration { get; }

    private protected virtual float PassDuration => BaseDuration;

    internal bool HasBegun => _begun;

    /// <summary>Stops advancing until <see cref="Play"/>.</summary>
    public void Pause() => _paused = true;

    public void Play() => _paused = false;

    /// <summary>
    /// Stops the tween. With <paramref name="complete"/> it first snaps to its end value and runs OnComplete;
    /// OnKill runs either way and awaiters resume. A tween inside a sequence is only taken out of it.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!Alive)
            return;
        if (complete)
        {
            if (!EnsureBegun())
                return;
            SnapToEnd();
            if (!Alive)
                return;
            IsComplete = true;
            Invoke(_onComplete);
            if (!Alive)
                return;
        }
        Finish(silent: false);
    }

    /// <summary>
    /// A task that completes when the tween ends, by completion or by any kill. A Task rather than a
    /// ValueTask: it may be awaited more than once, stored and combined with WhenAll, and it is only
    /// allocated when someone asks for it.
    /// </summary>
    public Task AwaitCompletion()
    {
        if (!Alive)
            return Task.CompletedTask;
        _completion ??= new TaskCompletionSource();
        return _completion.Task;
    }

    internal void SetCallback(TweenCallback which, Action? callback)
    {
        switch (which)
        {
            case TweenCallback.Start: _onStart = callback; break;
            case TweenCallback.Update: _onUpdate = callback; break;
            case TweenCallback.Complete: _onComplete = callback; break;
            default: _onKill = callback; break;
        }
    }

    internal virtual bool MatchesTarget(object target) => ReferenceEquals(Target, target);

    /// <summary>Ends the tween: no more values are written. Silent kills run no callbacks.</summary>
    internal void Finish(bool silent)
    {
        if (!Alive)
            return;
        Alive = false;
        if (Parent is null)
            Tweens.Unregister();
        OnFinished(silent);
        if (!silent)
            Invoke(_onKill);
        _completion?.TrySetResult();
    }

    /// <summary>Runs a user callback; its exception goes to the log and the tween goes on.</summary>
    private protected static void Invoke(Action? callback)
    {
        if (callback is null)
            return;
        try
        {
            callback();
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }

    private protected void RaiseUpdate() => Invoke(_onUpdate);

    /// <summary>Takes the start value (and relative end) now.</summary>
    private protected abstract void Begin();

    /// <summary>Writes the value at normalized, eased progress <paramref name="eased"/> of pass <paramref name="pass"/>.</summary>
    private protected abstract void ApplyProgress(float eased, int pass);

    private protected virtual void OnFinished(bool silent)
    {
    }
}
