using Engine;
using Quenlark.Common;
using Torvane.Utils;

namespace TestSupport;

/// <summary>
/// A headless host for one test with the game's start-up hooks, the log recorded and the engine's main-thread
/// context current on the test thread (the test runner installs one of its own). Frames are 0.1 s by default.
/// </summary>
internal sealed class FrameworkHost : IDisposable
{
    private readonly SynchronizationContext? _previous = SynchronizationContext.Current;

    public FrameworkHost(Action? registerScenes = null, string? startScene = null)
    {
        Host = new EngineHost(new HostOptions { Headless = true, StartupAssemblies = [typeof(TorvaneLog).Assembly] });
        Logs = Log.Record();
        registerScenes?.Invoke();
        Host.Start(startScene);
        TakeMainThread();
    }

    public EngineHost Host { get; }

    public LogRecorder Logs { get; }

    public string[] Lines(LogType type) => [.. Logs.OfType(type).Select(e => e.Message)];

    public void Frame(double dt = 0.1)
    {
        TakeMainThread();
        Host.RunFrame(dt);
    }

    public void Frames(int count, double dt = 0.1)
    {
        for (var i = 0; i < count; i++)
            Frame(dt);
    }

    public void Dispose()
    {
        Host.Dispose();
        Logs.Dispose();
        FrameworkState.Reset();
        SynchronizationContext.SetSynchronizationContext(_previous);
    }

    private static void TakeMainThread() =>
        SynchronizationContext.SetSynchronizationContext(MainThreadSynchronizationContext.Installed);
}
