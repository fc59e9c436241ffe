namespace Engine;

public sealed partial class EngineHost
{
    /// <summary>
    /// One frame, in the engine's one phase order. Every ordering rule the game relies on is read off here:
    /// clock; input and queued notices; UI events; scene-load point; start point; fixed steps; update and the
    /// per-frame streams, timers, routines and posted continuations; animation; tweens; late update;
    /// pre-render; render; end-of-frame waits; present; native release; quit check; modal screens.
    /// </summary>
    public void RunFrame(double realDelta)
    {
        if (HasQuit || _paused)
            return;
        if (!IsStarted)
            Start();

        // 0. Clock.
        _clock.BeginFrame(realDelta);

        // 1. Platform events and input, then notices queued from other threads and SDK stand-ins.
        _backend?.PollEvents();
        FrameHooks.Phase1Input();

        // 2. UI event dispatch (before Update, so handlers and Update see the same frame).
        FrameHooks.Phase2Ui();

        // 3. Scene-load point: a pending load completes and its awaiters resume inline.
        SceneManager.ProcessPendingLoads();

        // 4. Start point.
        Lifecycle.RunStartPoint();

        // 5. Fixed steps, with Time set to each step's values.
        for (var steps = 0; _clock.TryBeginFixedStep(steps); steps++)
        {
            Lifecycle.RunStartPoint();
            FrameHooks.FixedSyncIn();
            Lifecycle.RunFixedUpdate();
            FrameHooks.FixedProviders();
            FrameHooks.FixedSyncIn();
            FrameHooks.FixedStep(Time.FixedDeltaTime);
            FrameHooks.FixedSyncOut();
            FrameHooks.FixedEvents();
            FrameHooks.FixedWaits();
            _clock.EndFixedStep();
        }

        // 6. Update, then the per-frame stream, timers (scaled, unscaled), routines, posted continuations.
        Lifecycle.RunStartPoint();
        Lifecycle.RunUpdate();
        FrameHooks.UpdateProviders();
        FrameHooks.Timers();
        FrameHooks.Routines();
        FrameHooks.SyncContext();

        // 7-9. Animation, tweens, late update.
        FrameHooks.Phase7Animation();
        FrameHooks.Phase8Tweens();
        Lifecycle.RunLateUpdate();

        // 10-11. Layout, particles, skinning, camera callbacks; then drawing.
        FrameHooks.Phase10PreRender();
        _backend?.Render();

        // 12. End of frame: waits, present, native resources of what was destroyed.
        FrameHooks.Phase12EndOfFrameWaits();
        _backend?.Present();
        Lifecycle.ReleaseNative();
        Prefs.FlushIfSaved();

        if (_quitRequested || FrameHooks.QuitRequested() || _backend?.CloseRequested == true)
            Quit();

        // 14. Modal check: a full-screen ad opened this frame runs to its end before the next frame.
        RunModalScreens();
    }
}
