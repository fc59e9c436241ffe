namespace Engine;

/// <summary>The playing side of one controller layer in one animator: a current state and maybe a fade target.</summary>
internal sealed class LayerPlayback
{
    private StatePlayback _current;
    private StatePlayback _next;
    private float _fadeElapsed;
    private float _fadeDuration;

    public LayerPlayback(AnimatorControllerLayer layer)
    {
        Layer = layer;
        Weight = layer.DefaultWeight;
    }

    public AnimatorControllerLayer Layer { get; }
    public float Weight { get; set; }
    public ref readonly StatePlayback Current => ref _current;
    public ref readonly StatePlayback Next => ref _next;
    public bool InTransition => _next.IsSet;

    public void Start(Animator animator, AnimatorState state, float normalizedTime)
    {
        _current = Enter(animator, state, normalizedTime);
        _next = default;
        _fadeElapsed = 0f;
        _fadeDuration = 0f;
    }

    public void Fade(Animator animator, AnimatorState state, float seconds, float normalizedOffset)
    {
        if (seconds <= 0f || !_current.IsSet)
        {
            Start(animator, state, normalizedOffset);
            return;
        }
        _next = Enter(animator, state, normalizedOffset);
        _fadeElapsed = 0f;
        _fadeDuration = seconds;
    }

    /// <summary>Ends a running fade at once, on its target.</summary>
    public void CompleteFade()
    {
        if (!_next.IsSet)
            return;
        _current = _next;
        _next = default;
    }

    /// <summary>Moves the playheads by <paramref name="dt"/> animator seconds, raises events, then takes one transition.</summary>
    public void Advance(Animator animator, float dt)
    {
        if (!_current.IsSet)
            return;
        var previous = _current.Normalized;
        Step(animator, ref _current, dt);
        if (_next.IsSet)
        {
            Step(animator, ref _next, dt);
            _fadeElapsed += MathF.Abs(dt);
            if (_fadeElapsed >= _fadeDuration)
                CompleteFade();
        }
        TakeTransition(animator, previous);
    }

    public void Sample()
    {
        if (!_current.IsSet)
            return;
        _current.Bound?.Apply(_current.ClipTime, Weight);
        if (_next.IsSet)
            _next.Bound?.Apply(_next.ClipTime, Weight * Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f));
    }

    private static StatePlayback Enter(Animator animator, AnimatorState state, float normalizedTime) => new()
    {
        State = state,
        Time = (float.IsFinite(normalizedTime) ? normalizedTime : 0f) * (double)state.ClipLength,
        Bound = state.Clip is { } clip ? animator.Bind(clip) : null,
    };

    private static void Step(Animator animator, ref StatePlayback playback, float dt)
    {
        var state = playback.State!;
        var from = playback.Time;
        playback.Time += dt * (double)state.Speed;
        if (state.Clip is { } clip)
            ClipEvents.Raise(clip, state.Loop, from, playback.Time, animator);
    }

    private void TakeTransition(Animator animator, double previousNormalized)
    {
        // Any-state transitions may interrupt a fade; a state's own ones wait until it is alone.
        var playing = _next.State ?? _current.State!;
        // Spans of the lists: no enumerator boxed and no interface call on every check, every frame.
        foreach (var transition in Layer.AnyStateSpan)
        {
            if (!transition.CanTransitionToSelf && transition.Destination == playing)
                continue;
            if (transition.HasExitTime || !animator.ConditionsHold(transition))
                continue;
            Fire(animator, transition);
            return;
        }
        if (_next.IsSet)
            return;
        var now = _current.Normalized;
        var state = _current.State!;
        foreach (var transition in state.TransitionSpan)
        {
            if (transition.ConditionCount == 0 && !transition.HasExitTime)
                continue;
            if (transition.HasExitTime && !PassedExitTime(transition.ExitTime, previousNormalized, now, state.Loop))
                continue;
            if (!animator.ConditionsHold(transition))
                continue;
            Fire(animator, transition);
            return;
        }
    }

    private void Fire(Animator animator, AnimatorStateTransition transition)
    {
        animator.ConsumeTriggers(transition);
        Fade(animator, transition.Destination, transition.Duration, transition.Offset);
    }

    /// <summary>
    /// A state that does not loop stays past its exit time once there; a looping one passes it again in every
    /// loop, and only at that moment may the transition fire.
    /// </summary>
    internal static bool PassedExitTime(float exitTime, double previous, double now, bool loop)
    {
        if (now < exitTime)
            return false;
        if (!loop)
            return true;
        var before = previous - exitTime;
        var after = now - exitTime;
        return before < 0 || Math.Floor(after) > Math.Floor(before);
    }
}
