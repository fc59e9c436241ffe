namespace Engine;

/// <summary>The running tweens: advanced once per frame after routines and before animation.</summary>
public static class Tweens
{
    /// <summary>The ease of a tween that is given none.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    // Creation order is kept: when two tweens write the same value, the later one wins every frame.
    // Ended tweens and tweens adopted by a sequence are dropped at the end of the next advance.
    private static readonly List<Tween> Running = new(256);
    private static int _count;

    // Pose blends advance after the tweens, in the order they were first played.
    private static readonly List<PoseBlend> RunningBlends = new(64);

    /// <summary>Tweens that are active and advanced by the engine (a sequence counts once).</summary>
    public static int Count => _count;

    /// <summary>Whether an active tween has this target.</summary>
    public static bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        foreach (var tween in Running)
        {
            if (tween.Alive && tween.Parent is null && tween.MatchesTarget(target))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Kills every tween of <paramref name="target"/> (a sequence holding a tween of it dies whole). With
    /// <paramref name="complete"/> they snap to their end values and run OnComplete. Returns how many died.
    /// </summary>
    public static int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        // Tweens made by the callbacks of the ones killed here are newer than this call and live.
        var n = Running.Count;
        for (var i = 0; i < n && i < Running.Count; i++)
        {
            var tween = Running[i];
            if (!tween.Alive || tween.Parent is not null || !tween.MatchesTarget(target))
                continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Kills every tween.</summary>
    public static int KillAll(bool complete = false)
    {
        var killed = 0;
        var n = Running.Count;
        for (var i = 0; i < n && i < Running.Count; i++)
        {
            var tween = Running[i];
            if (!tween.Alive || tween.Parent is not null)
                continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>A destroyed object's tweens die without callbacks; their awaiters still resume.</summary>
    internal static void KillSilently(object target)
    {
        var n = Running.Count;
        for (var i = 0; i < n && i < Running.Count; i++)
        {
            var tween = Running[i];
            if (tween.Alive && tween.Parent is null && tween.MatchesTarget(target))
                tween.Finish(silent: true);
        }
    }

    internal static void Register(Tween tween)
    {
        Running.Add(tween);
        _count++;
    }

    internal static void Register(PoseBlend blend)
    {
        blend.Registered = true;
        RunningBlends.Add(blend);
    }

    /// <summary>A tween left the engine's care (it ended, or a sequence took it).</summary>
    internal static void Unregister() => _count--;

    internal static void Advance()
    {
        var dt = Time.DeltaTime;
        var unscaledDt = Time.UnscaledDeltaTime;
        // Tweens created while advancing sit past n and first move next frame.
        var n = Running.Count;
        for (var i = 0; i < n && i < Running.Count; i++)
        {
            var tween = Running[i];
            if (!tween.Alive || tween.Parent is not null)
                continue;
            try
            {
                tween.Step(tween.UpdateUnscaled ? unscaledDt : dt);
            }
            catch (Exception exception)
            {
                // A getter or setter that throws would throw every frame: log it once and drop the tween.
                Log.Exception(exception);
                tween.Finish(silent: true);
            }
        }
        Compact();
        AdvanceBlends(dt);
    }

    private static void AdvanceBlends(float dt)
    {
        var write = 0;
        for (var read = 0; read < RunningBlends.Count; read++)
        {
            var blend = RunningBlends[read];
            bool playing;
            try
            {
                playing = blend.Step(dt);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
                blend.Stop();
                playing = false;
            }
            if (playing)
                RunningBlends[write++] = blend;
            else
                blend.Registered = false;
        }
        RunningBlends.RemoveRange(write, RunningBlends.Count - write);
    }

    internal static void Reset()
    {
        Running.Clear();
        _count = 0;
        foreach (var blend in RunningBlends)
        {
            blend.Stop();
            blend.Registered = false;
        }
        RunningBlends.Clear();
    }

    private static void Compact()
    {
        var write = 0;
        for (var read = 0; read < Running.Count; read++)
        {
            var tween = Running[read];
            if (tween.Alive && tween.Parent is null)
                Running[write++] = tween;
        }
        Running.RemoveRange(write, Running.Count - write);
    }
}
