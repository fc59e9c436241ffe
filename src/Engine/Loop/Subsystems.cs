using Engine.Services;
using Engine.UI;

namespace Engine;

/// <summary>
/// What the subsystems hear outside the frame phases, which <see cref="EngineHost.RunFrame"/> calls itself: the reset
/// of their static state when a host is created, the application's quit, pause and focus, and the end of an object.
/// </summary>
internal static class Subsystems
{
    /// <summary>Every subsystem back to a fresh start; the order matters where one reset feeds the next.</summary>
    internal static void ResetAll()
    {
        ResetTiming();
        Log.Reset();
        Rng.Reset();
        Layers.Reset();
        Prefs.Reset();
        Application.Reset();
        Device.Reset();
        Screen.Reset();
        Input.Reset();
        Physics.Reset();
        Animators.Reset();
        ParticleSystems.Reset();
        Trails.Reset();
        Tweens.Reset();
        UiFrame.Reset();
        Audio.Reset();
        // The timing reset cleared the frame provider; the audio device needs feeding every frame.
        UpdateFrameProvider.Instance.Register(new AudioFrameUpdate());
        NavMesh.Reset();
        // Fresh stand-ins for every host: notices go through the dispatcher and delays count the real clock. The
        // desktop program resets them again with its data folder and settings.
        StandIns.Reset(new StandInSettings(), new DispatcherCallbackQueue(), () => Time.RealtimeSinceStartupAsDouble, null);
        RenderingState.ResetAll();
        EventSystem.Reset();
    }

    /// <summary>Timers, routines, awaits, reactive providers and posted work start empty, on a new main-thread context.</summary>
    private static void ResetTiming()
    {
        TimerQueue.Scaled.Clear();
        TimerQueue.Unscaled.Clear();
        TimerQueue.Realtime.Clear();
        UpdateFrameProvider.Instance.Clear();
        FixedUpdateFrameProvider.Instance.Clear();
        Routines.Reset();
        WaitPoints.Reset();
        WaitSource.ResetPool();
        MainThreadDispatcher.Reset();
        MainThreadSynchronizationContext.Installed?.Clear();
        var context = new MainThreadSynchronizationContext();
        MainThreadSynchronizationContext.Installed = context;
        SynchronizationContext.SetSynchronizationContext(context);
        ReactiveSetup.Install();
    }

    /// <summary>The first step of quitting, before components hear of it.</summary>
    internal static void Quitting() => Application.RaiseQuitting();

    /// <summary>What was set is written before the objects are torn down.</summary>
    internal static void QuitFlush() => Prefs.Flush();

    internal static void Pause(bool paused)
    {
        Application.SetPaused(paused);
        // The process may be killed while paused, so what was set so far is written now.
        if (paused)
            Prefs.Flush();
    }

    internal static void Focus(bool focused) => Application.SetFocused(focused);

    internal static bool QuitRequested() => Application.QuitRequested;

    /// <summary>A behaviour's object went inactive in the hierarchy or was destroyed: its routines stop.</summary>
    internal static void OwnerStopped(object owner) => Routines.StopAll(owner);

    /// <summary>An object or component was destroyed: the tweens on it die without callbacks.</summary>
    internal static void Destroyed(object engineObject) => Tweens.KillSilently(engineObject);
}
