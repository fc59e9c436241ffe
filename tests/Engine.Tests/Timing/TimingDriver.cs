using Engine;
using TestSupport;

namespace Engine.Tests.Timing;

/// <summary>
/// Runs frames of 0.1 s on a <see cref="TestHost"/> on the main thread, with callbacks where game code would run
/// (a behaviour's FixedUpdate, Update and LateUpdate).
/// </summary>
internal sealed class TimingDriver : IDisposable
{
    private readonly TestHost _host;

    public TimingDriver()
    {
        _host = new TestHost(new TestHostOptions { MainThread = true, FrameDelta = 0.1 });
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
    public void TakeMainThread() => TestHost.TakeMainThread();

    public void Frame(double dt = 0.1) => _host.RunFrame(dt);

    public void Frames(int count, double dt = 0.1)
    {
        for (var i = 0; i < count; i++)
            Frame(dt);
    }

    public void Dispose()
    {
        _host.Dispose();
        Subsystems.ResetAll();
    }

    private sealed class DriverHooks : Behaviour
    {
        public TimingDriver? Driver;

        protected override void FixedUpdate() => Driver?.FixedUpdate?.Invoke();
        protected override void Update() => Driver?.Update?.Invoke();
        protected override void LateUpdate() => Driver?.LateUpdate?.Invoke();
    }
}
