namespace Engine;

/// <summary>
/// The per-frame entry points of the engine's subsystems, called by <see cref="EngineHost"/> in the
/// one fixed phase order. Each subsystem implements the ones it needs in a file of its own
/// (FrameHooks.&lt;Subsystem&gt;.cs); a hook nobody implements compiles away.
/// </summary>
internal static partial class FrameHooks
{
    // Reset of every subsystem's static state when a host is created.
    static partial void ResetTiming();
    static partial void ResetPlatform();
    static partial void ResetPhysics();
    static partial void ResetAnimation();
    static partial void ResetTweens();
    static partial void ResetUi();
    static partial void ResetAudio();
    static partial void ResetNavigation();
    static partial void ResetServices();
    static partial void ResetRendering();
    static partial void ResetUiEvents();

    // Phase 1: input and queued platform notices.
    static partial void SampleInput();
    static partial void DrainExternalCallbacks();
    static partial void TickServices();

    // Phase 2: UI event dispatch.
    static partial void DispatchUiEvents();

    // Phase 5: fixed steps.
    static partial void SyncTransformsToPhysics();
    static partial void FixedFrameProviderTick();
    static partial void PhysicsStep(float dt);
    static partial void PhysicsToTransforms();
    static partial void PhysicsEvents();
    static partial void ResumeFixedUpdateWaits();

    // Phase 6: update.
    static partial void UpdateFrameProviderTick();
    static partial void RunTimers();
    static partial void ResumeRoutines();
    static partial void DrainSyncContext();

    // Phases 7 and 8.
    static partial void Animate();
    static partial void AdvanceTweens();

    // Phase 10: layout, particles, skinning, camera callbacks.
    static partial void PreRender();

    // Phase 12: end of frame.
    static partial void ResumeEndOfFrameWaits();

    // Application notices (quit order: Quitting event, components' OnApplicationQuit, preferences flush, teardown).
    static partial void RaiseQuitting();
    static partial void FlushOnQuit();
    static partial void RaisePause(bool paused);
    static partial void RaiseFocus(bool focused);
    static partial void QuitRequestedQuery(ref bool requested);

    // Object life: a behaviour's object went inactive in the hierarchy or was destroyed (routines stop);
    // an object or component was destroyed (tweens on it die, bodies leave the world).
    static partial void RoutineOwnerStopped(object owner);
    static partial void ObjectDestroyed(object engineObject);

    internal static void ResetAll()
    {
        ResetTiming();
        ResetPlatform();
        ResetPhysics();
        ResetAnimation();
        ResetTweens();
        ResetUi();
        ResetAudio();
        ResetNavigation();
        ResetServices();
        ResetRendering();
        ResetUiEvents();
    }

    internal static void Phase1Input() { SampleInput(); DrainExternalCallbacks(); TickServices(); }
    internal static void Phase2Ui() => DispatchUiEvents();
    internal static void FixedSyncIn() => SyncTransformsToPhysics();
    internal static void FixedProviders() => FixedFrameProviderTick();
    internal static void FixedStep(float dt) => PhysicsStep(dt);
    internal static void FixedSyncOut() => PhysicsToTransforms();
    internal static void FixedEvents() => PhysicsEvents();
    internal static void FixedWaits() => ResumeFixedUpdateWaits();
    internal static void UpdateProviders() => UpdateFrameProviderTick();
    internal static void Timers() => RunTimers();
    internal static void Routines() => ResumeRoutines();
    internal static void SyncContext() => DrainSyncContext();
    internal static void Phase7Animation() => Animate();
    internal static void Phase8Tweens() => AdvanceTweens();
    internal static void Phase10PreRender() => PreRender();
    internal static void Phase12EndOfFrameWaits() => ResumeEndOfFrameWaits();
    internal static void Quitting() => RaiseQuitting();
    internal static void QuitFlush() => FlushOnQuit();
    internal static void Pause(bool paused) => RaisePause(paused);
    internal static void Focus(bool focused) => RaiseFocus(focused);

    internal static bool QuitRequested()
    {
        var requested = false;
        QuitRequestedQuery(ref requested);
        return requested;
    }
    internal static void OwnerStopped(object owner) => RoutineOwnerStopped(owner);
    internal static void Destroyed(object engineObject) => ObjectDestroyed(engineObject);
}
