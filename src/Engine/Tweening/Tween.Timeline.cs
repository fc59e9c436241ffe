namespace Engine;

public abstract partial class Tween
{
    private double _lastT;

    /// <summary>Time from the end of the delay to the end of the last pass; infinite for endless loops.</summary>
    internal double ActiveSpan => Loops < 0 ? double.PositiveInfinity : (double)Loops * PassDuration;

    /// <summary>One frame of a tween the engine advances itself.</summary>
    internal void Step(float dt)
    {
        if (_paused)
            return;
        _elapsed += dt;
        if (!_begun)
        {
            if (_elapsed < Delay)
                return;
            if (!EnsureBegun())
                return;
        }
        var t = _elapsed - Delay;
        var span = ActiveSpan;
        var done = t >= span;
        Render(done ? span : t);
        if (!Alive || !done)
            return;
        IsComplete = true;
        Invoke(_onComplete);
        Finish(silent: false);
    }

    /// <summary>
    /// Puts a tween owned by a sequence at <paramref name="local"/> seconds from its place in the sequence.
    /// It begins (takes its start value) the first time the sequence reaches it; reaching its end runs
    /// OnComplete once per pass of the sequence.
    /// </summary>
    internal void DriveInSequence(double local)
    {
        if (!Alive)
            return;
        if (!_begun)
        {
            if (local < Delay)
                return;
            if (!EnsureBegun())
                return;
        }
        var span = ActiveSpan;
        Render(Math.Clamp(local - Delay, 0, span));
        if (!Alive)
            return;
        if (local >= Delay + span)
        {
            if (_passCompleted)
                return;
            _passCompleted = true;
            IsComplete = true;
            Invoke(_onComplete);
        }
        else
        {
            _passCompleted = false;
            IsComplete = false;
        }
    }

    /// <summary>Back to the start value for a new Restart pass of the owning sequence.</summary>
    internal void RewindInSequence()
    {
        _passCompleted = false;
        IsComplete = false;
        if (_begun && Alive)
            Render(0);
    }

    /// <summary>Forgets the start value taken so far, so that it is taken again when the tween begins.</summary>
    private protected virtual void ForgetStart()
    {
    }

    internal void ApplyDelay(float delay)
    {
        Delay = delay;
        // A tween that has yet to begin takes its start value at the end of its new delay.
        if (!_begun && delay > 0f)
            ForgetStart();
    }

    internal void ResetForSequence()
    {
        _elapsed = 0;
        ForgetStart();
    }

    private bool EnsureBegun()
    {
        if (_begun)
            return Alive;
        _begun = true;
        Begin();
        Invoke(_onStart);
        return Alive;
    }

    private protected void Render(double t)
    {
        _lastT = t;
        var d = PassDuration;
        int pass;
        float f;
        if (d <= 0f)
        {
            pass = Loops < 0 ? 0 : Math.Max(Loops - 1, 0);
            f = 1f;
            CompletedLoops = Math.Max(Loops, 0);
        }
        else
        {
            var whole = Math.Floor(t / d);
            pass = whole >= int.MaxValue ? int.MaxValue - 1 : (int)whole;
            var pos = t - pass * (double)d;
            CompletedLoops = pass;
            if (Loops >= 0 && pass >= Loops)
            {
                pass = Math.Max(Loops - 1, 0);
                pos = d;
                CompletedLoops = Loops;
            }
            f = (float)(pos / d);
        }
        if (LoopType == LoopType.Yoyo && (pass & 1) == 1)
            f = 1f - f;
        RenderPass(pass, f);
    }

    /// <summary>Writes pass <paramref name="pass"/> at direction-adjusted progress <paramref name="f"/>.</summary>
    private protected virtual void RenderPass(int pass, float f)
    {
        ApplyProgress(Easing.Evaluate(Ease, f), LoopType == LoopType.Incremental ? pass : 0);
        if (Alive)
            RaiseUpdate();
    }

    /// <summary>Writes the end state: after the last pass, or for endless loops the end of the current pass.</summary>
    private void SnapToEnd()
    {
        if (Loops >= 0)
        {
            Render(ActiveSpan);
            return;
        }
        var d = PassDuration;
        var pass = d > 0f ? (int)Math.Min(Math.Floor(_lastT / d), int.MaxValue - 1) : 0;
        RenderPass(pass, LoopType == LoopType.Yoyo && (pass & 1) == 1 ? 0f : 1f);
    }
}
