using Engine;

namespace Engine.Tests.Timing;

/// <summary>
/// Runs frames on a real headless host, with callbacks where game code would run (a behaviour's FixedUpdate, Update
/// and LateUpdate). Installs the main-thread context on the test thread; dispose restores it.
/// </summary>
internal sealed class TimingDriver : IDisposable
{
    private readonly SynchronizationContext? _previous = SynchronizationContext.Current;
    private readonly EngineHost _host;

    public TimingDriver()
    {
        _host = new EngineHost(new HostOptions { Headless = true });
        _host.Start(null);
        var hooks = new GameObject("timing driver").AddComponent<DriverHooks>();
        hooks.Driver = this;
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
        _host.RunFrame(dt);
    }

    public void Frames(int count, double dt = 0.1)
    {
        for (var i = 0; i < count; i++)
            Frame(dt);
    }

    public void Dispose()
    {
        _host.Dispose();
        FrameHooks.ResetAll();
        SynchronizationContext.SetSynchronizationContext(_previous);
    }

    private sealed class DriverHooks : Behaviour
    {
        public TimingDriver? Driver;

        protected override void FixedUpdate() => Driver?.FixedUpdate?.Invoke();
        protected override void Update() => Driver?.Update?.Invoke();
        protected override void LateUpdate() => Driver?.LateUpdate?.Invoke();
    }
}
