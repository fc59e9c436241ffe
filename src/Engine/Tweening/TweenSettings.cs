namespace Engine;

/// <summary>Fluent settings of a tween; each returns the tween it was called on.</summary>
public static class TweenSettings
{
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Seconds to wait before the tween begins and takes its start value.</summary>
    public static T SetDelay<T>(this T tween, float delay) where T : Tween
    {
        if (!(delay >= 0f) || float.IsInfinity(delay))
            throw new ArgumentOutOfRangeException(nameof(delay), delay, "A delay must be finite and not negative.");
        tween.ApplyDelay(delay);
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> passes (-1: for ever) joined as <paramref name="loopType"/> says.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        if (loops < -1)
            throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops are -1 (for ever) or a count.");
        tween.Loops = loops;
        tween.LoopType = loopType;
        return tween;
    }

    /// <summary>Advances by the unscaled frame delta, so the tween runs while the game is paused.</summary>
    public static T SetUpdateUnscaled<T>(this T tween, bool unscaled = true) where T : Tween
    {
        tween.UpdateUnscaled = unscaled;
        return tween;
    }

    /// <summary>Runs when the tween begins, after its delay and after it took its start value.</summary>
    public static T OnStart<T>(this T tween, Action? callback) where T : Tween =>
        With(tween, TweenCallback.Start, callback);

    /// <summary>Runs after each write of the value.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween =>
        With(tween, TweenCallback.Update, callback);

    /// <summary>Runs when the tween reaches its end, or is killed with completion.</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween =>
        With(tween, TweenCallback.Complete, callback);

    /// <summary>Runs when the tween ends for any reason except the destruction of its target.</summary>
    public static T OnKill<T>(this T tween, Action? callback) where T : Tween =>
        With(tween, TweenCallback.Kill, callback);

    private static T With<T>(T tween, TweenCallback which, Action? callback) where T : Tween
    {
        tween.SetCallback(which, callback);
        return tween;
    }
}
