/*
 * Empties the timing queues for a new host, then drains, ticks or polls them as the frame phases
 * call in. ResetAll runs this reset first, so later resets can register on the emptied providers,
 * as audio does.
 */
namespace Engine;

/// <summary>Where the frame loop drives timers, routines, awaits, reactive providers and posted work.</summary>
internal static partial class FrameHooks
{
    static partial void ResetTiming()
    {
        TimerQueue.Scaled.Clear();
        TimerQueue.Unscaled.Clear();
        TimerQueue.Realtime.Clear();
        UpdateFrameProvider.Instance.Clear();
        FixedUpdateFrameProvider.Instance.Clear();
        // The global:: path is needed because FrameHooks has its own Routines method, which would
        // hide the type.
        global::Engine.Routines.Reset();
        WaitPoints.Reset();
        WaitSource.ResetPool();
        MainThreadDispatcher.Reset();
        // Null until a first context is installed; an older one is cleared before its reference is
        // replaced.
        MainThreadSynchronizationContext.Installed?.Clear();
        var context = new MainThreadSynchronizationContext();
        MainThreadSynchronizationContext.Installed = context;
        // This sets the context for the calling thread only, so the reset must run on the game's
        // thread.
        SynchronizationContext.SetSynchronizationContext(context);
        ReactiveSetup.Install();
    }

    static partial void DrainExternalCallbacks() => MainThreadDispatcher.Drain();

    static partial void FixedFrameProviderTick() => FixedUpdateFrameProvider.Instance.Tick();

    static partial void ResumeFixedUpdateWaits() => WaitPoints.FixedUpdate.Poll();

    static partial void UpdateFrameProviderTick() => UpdateFrameProvider.Instance.Tick();

    static partial void RunTimers()
    {
        TimerQueue.Scaled.Run();
        TimerQueue.Unscaled.Run();
        TimerQueue.Realtime.Run();
    }

    static partial void ResumeRoutines() => WaitPoints.Update.Poll();

    static partial void DrainSyncContext() => MainThreadSynchronizationContext.Installed?.Drain();

    static partial void ResumeEndOfFrameWaits() => WaitPoints.EndOfFrame.Poll();

    static partial void RoutineOwnerStopped(object owner) => global::Engine.Routines.StopAll(owner);
}
