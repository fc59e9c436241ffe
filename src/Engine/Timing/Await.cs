namespace Engine;

/// <summary>
/// Awaits for game flows on the main thread. Each resumes inline at its point of the frame: frame counts and
/// conditions in the routine phase, seconds in the timer phase, fixed-update waits after the physics step and
/// end-of-frame waits after rendering. A cancelled token ends the await with <see cref="OperationCanceledException"/>.
/// </summary>
public static class Await
{
    /// <summary>Resumes in the routine phase of the next frame.</summary>
    public static ValueTask NextFrame(CancellationToken cancellationToken = default) => Frames(1, cancellationToken);

    /// <summary>Resumes in the routine phase <paramref name="frames"/> frames later; 0 or less completes at once.</summary>
    public static ValueTask Frames(int frames, CancellationToken cancellationToken = default)
    {
        if (cancellationToken.IsCancellationRequested)
            return ValueTask.FromCanceled(cancellationToken);
        if (frames <= 0)
            return ValueTask.CompletedTask;
        var source = Start(cancellationToken);
        source.ForFrames(Time.FrameCount + frames);
        WaitPoints.Update.Add(source, source.Token);
        return source.Task;
    }

    /// <summary>Scaled game time: frozen at time scale 0; never completes in the frame that started it.</summary>
    public static ValueTask Seconds(double seconds, CancellationToken cancellationToken = default) =>
        OnQueue(TimerQueue.Scaled, seconds, cancellationToken);

    /// <summary>The real clock: runs at time scale 0; never completes in the frame that started it.</summary>
    public static ValueTask SecondsRealtime(double seconds, CancellationToken cancellationToken = default) =>
        OnQueue(TimerQueue.Realtime, seconds, cancellationToken);

    /// <summary>Resumes after the next physics step (after the current one when called inside a fixed step).</summary>
    public static ValueTask FixedUpdate(CancellationToken cancellationToken = default) =>
        OnPhase(WaitPoints.FixedUpdate, cancellationToken);

    /// <summary>Resumes after this frame has been rendered.</summary>
    public static ValueTask EndOfFrame(CancellationToken cancellationToken = default) =>
        OnPhase(WaitPoints.EndOfFrame, cancellationToken);

    /// <summary>Completes at once when <paramref name="condition"/> already holds, else in the first routine phase where it does.</summary>
    public static ValueTask Until(Func<bool> condition, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(condition);
        if (cancellationToken.IsCancellationRequested)
            return ValueTask.FromCanceled(cancellationToken);
        if (condition())
            return ValueTask.CompletedTask;
        var source = Start(cancellationToken);
        source.ForCondition(condition);
        WaitPoints.Update.Add(source, source.Token);
        return source.Task;
    }

    internal static ValueTask OnQueue(TimerQueue queue, double seconds, CancellationToken cancellationToken)
    {
        if (cancellationToken.IsCancellationRequested)
            return ValueTask.FromCanceled(cancellationToken);
        var source = Start(cancellationToken);
        source.ForTimer();
        queue.Schedule(source, source.Token, seconds, 0);
        return source.Task;
    }

    private static ValueTask OnPhase(WaitList list, CancellationToken cancellationToken)
    {
        if (cancellationToken.IsCancellationRequested)
            return ValueTask.FromCanceled(cancellationToken);
        var source = Start(cancellationToken);
        source.ForPhase();
        list.Add(source, source.Token);
        return source.Task;
    }

    private static WaitSource Start(CancellationToken cancellationToken)
    {
        var source = WaitSource.Rent();
        source.Watch(cancellationToken);
        return source;
    }
}
