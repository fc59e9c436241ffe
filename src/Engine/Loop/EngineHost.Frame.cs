using Engine.Services;
using Engine.UI;

namespace Engine;

public sealed partial class EngineHost
{
    /// <summary>
    /// One frame, in the engine's one phase order, each subsystem called where its phase runs. Every ordering rule
    /// the game relies on is read off here (docs/architecture.md, "One frame", numbers the same phases).
    /// </summary>
    public void RunFrame(double realDelta)
    {
        if (HasQuit || _paused)
            return;
        if (!IsStarted)
            Start();

        // 0. Clock.
        _clock.BeginFrame(realDelta);

        // 1. Window events and input, then notices queued from other threads, then the SDK stand-ins' own clocks.
        _backend?.PollEvents();
        Input.Sample();
        MainThreadDispatcher.Drain();
        StandIns.Tick();

        // 2. UI event dispatch (before Update, so handlers and Update see the same frame).
        EventSystem.Current.Dispatch();

        // 3. Scene-load point: a pending load completes and its awaiters resume inline.
        SceneManager.ProcessPendingLoads();

        // 4. Start point.
        Lifecycle.RunStartPoint();

        // 5. Fixed steps, with Time set to each step's values. Transforms go to the bodies before FixedUpdate and
        // again after it, so what FixedUpdate moved is stepped from where it put it.
        for (var steps = 0; _clock.TryBeginFixedStep(steps); steps++)
        {
            Lifecycle.RunStartPoint();
            Physics.SyncTransforms();
            Lifecycle.RunFixedUpdate();
            FixedUpdateFrameProvider.Instance.Tick();
            Physics.SyncTransforms();
            Physics.Step(Time.FixedDeltaTime);
            Physics.WriteBack();
            Physics.DispatchEvents();
            WaitPoints.FixedUpdate.Poll();
            _clock.EndFixedStep();
        }

        // 6. Update, then the per-frame stream, timers (scaled, unscaled, real), routines, posted continuations.
        Lifecycle.RunStartPoint();
        Lifecycle.RunUpdate();
        UpdateFrameProvider.Instance.Tick();
        TimerQueue.Scaled.Run();
        TimerQueue.Unscaled.Run();
        TimerQueue.Realtime.Run();
        WaitPoints.Update.Poll();
        MainThreadSynchronizationContext.Installed?.Drain();

        // 7. Animation.
        Animators.AdvanceAll();

        // 8. Tweens, scaled then unscaled.
        Tweens.Advance();

        // 9. Late update.
        Lifecycle.RunLateUpdate();

        // 10. Pre-render: effects simulate on the frame's scaled time, then the UI lays out and builds its draw list.
        ParticleSystems.SimulateAll();
        Trails.UpdateAll();
        UiFrame.PreRender();

        // 11. Render (window only): each camera with its before-render callbacks, then the screen-space UI.
        _backend?.Render();

        // 12. End of frame: waits, present (and screenshot), native resources of what was destroyed, then the
        // preferences written once if the frame asked for a save.
        WaitPoints.EndOfFrame.Poll();
        _backend?.Present();
        Lifecycle.ReleaseNative();
        Prefs.FlushIfSaved();

        // 13. Quit check.
        if (_quitRequested || Subsystems.QuitRequested() || _backend?.CloseRequested == true)
            Quit();

        // 14. Modal check: a full-screen ad opened this frame runs to its end before the next frame.
        RunModalScreens();
    }
}
