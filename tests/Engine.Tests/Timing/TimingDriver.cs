using Engine;

namespace Engine.Tests.Timing;

/// <summary>
/// Stands in for the host: advances the clock like it does and calls the frame hooks in the loop's order, with
/// callbacks where game code would run. Installs the main-thread context on the test thread; dispose restores it.
/// </summary>
internal sealed class TimingDriver : IDisposable
{
    private readonly SynchronizationContext? _previous = SynchronizationContext.Current;
    private double _accumulator;

    public TimingDriver()
    {
        Time.Reset();
        MainThread.Capture();
        FrameHooks.ResetAll();
    }

    public Action? FixedUpdate { get; set; }
    public Action? Update { get; set; }
    public Action? LateUpdate { get; set; }

    /// <summary>
    /// Makes the engine's context current again. The test framework wraps each test body in a context of its own,
    /// so a test that relies on what the host installs (async void failures, posts) calls this first.
    /// </summary>
    public void TakeMainThread() => SynchronizationContext.SetSynchronizationContext(MainThreadSynchronizationContext.Installed);

    public void Frame(double dt = 0.1)
    {
        TakeMainThread();
        Time.FrameCount++;
        var unscaled = Math.Min(dt, Time.MaximumDeltaTime);
        Time.RealtimeSinceStartupAsDouble += dt;
        Time.UnscaledDeltaTime = (float)unscaled;
        Time.UnscaledTimeAsDouble += unscaled;
        var scaled = unscaled * Time.TimeScale;
        var frameTime = Time.TimeAsDouble + scaled;

        FrameHooks.Phase1Input();

        _accumulator += scaled;
        for (var steps = 0; steps < 8 && _accumulator >= Time.FixedDeltaTime - 1e-9; steps++)
        {
            _accumulator -= Time.FixedDeltaTime;
            Time.InFixedTimeStep = true;
            Time.FixedStepCount++;
            Time.FixedTimeAsDouble += Time.FixedDeltaTime;
            Time.TimeAsDouble = Time.FixedTimeAsDouble;
            Time.DeltaTime = Time.FixedDeltaTime;
            FixedUpdate?.Invoke();
            FrameHooks.FixedProviders();
            FrameHooks.FixedStep(Time.FixedDeltaTime);
            FrameHooks.FixedWaits();
        }
        Time.InFixedTimeStep = false;
        Time.TimeAsDouble = frameTime;
        Time.DeltaTime = (float)scaled;

        Update?.Invoke();
        FrameHooks.UpdateProviders();
        FrameHooks.Timers();
        FrameHooks.Routines();
        FrameHooks.SyncContext();
        LateUpdate?.Invoke();
        FrameHooks.Phase12EndOfFrameWaits();
    }

    public void Frames(int count, double dt = 0.1)
    {
        for (var i = 0; i < count; i++)
            Frame(dt);
    }

    public void Dispose()
    {
        FrameHooks.ResetAll();
        SynchronizationContext.SetSynchronizationContext(_previous);
    }
}
