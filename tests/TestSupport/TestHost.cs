using Engine;

namespace TestSupport;

/// <summary>
/// A headless host for one test: resets the engine, captures the log, and tears everything down on dispose.
/// The default frame is 1/60 s, shorter than the 0.02 s fixed step, so a single frame runs no fixed step.
/// </summary>
public sealed class TestHost : IDisposable
{
    public TestHost(string? startScene = null, Action? registerScenes = null, HostOptions? options = null)
    {
        Host = new EngineHost(options ?? new HostOptions { Headless = true });
        Logs = new LogCapture();
        Recorder.Events.Clear();
        registerScenes?.Invoke();
        Host.Start(startScene);
    }

    public EngineHost Host { get; }

    public LogCapture Logs { get; }

    public List<string> Events => Recorder.Events;

    public void RunFrame(double delta = 1.0 / 60.0) => Host.RunFrame(delta);

    public void RunFrames(int count) => Host.RunFrames(count);

    public void Dispose()
    {
        Host.Dispose();
        Logs.Dispose();
    }
}
