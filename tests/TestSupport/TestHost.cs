using Engine;
using Engine.Services;
using Quenlark.Common;
using Torvane.Utils;

namespace TestSupport;

/// <summary>
/// The headless host of one test: resets the engine, captures the log, sets up what <see cref="TestHostOptions"/>
/// asks for, and tears everything down on dispose. The engine's default frame is 1/60 s, shorter than the 0.02 s
/// fixed step, so a single frame runs no fixed step; the game's tests run frames of 0.1 s.
/// </summary>
public sealed class TestHost : IDisposable
{
    private readonly SynchronizationContext? _previous = SynchronizationContext.Current;
    private readonly TestHostOptions _options;

    public TestHost(string? startScene = null, Action? registerScenes = null, HostOptions? options = null)
        : this(new TestHostOptions { StartScene = startScene, RegisterScenes = registerScenes, Host = options })
    {
    }

    public TestHost(TestHostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        _options = options;
        Host = new EngineHost(HostOptionsOf(options));
        Logs = new LogCapture();
        Recorder.Events.Clear();
        options.RegisterScenes?.Invoke();
        Host.Start(options.StartScene);
        if (options.MainThread)
            TakeMainThread();

        // After the start, as a test would do it: a new host resets every one of these.
        if (options.Screen is { } size)
            Screen.SetSize(size.Width, size.Height);
        if (options.Prefs is { } store)
            Prefs.UseStore(store);
        if (options.RecordAudio)
            Audio.Device = AudioDevice = new RecordingAudioDevice();
        if (options.Seed is { } seed)
            Rng.InitState(seed);
        if (options.WebRequests is { } mode)
            StandIns.Settings.WebRequestFake = mode;
    }

    /// <summary>A host for a test of the game (<see cref="TestHostOptions.ForGame"/>).</summary>
    public static TestHost ForGame(Action? registerScenes = null, string? startScene = null) =>
        new(TestHostOptions.ForGame with { RegisterScenes = registerScenes, StartScene = startScene });

    public EngineHost Host { get; }

    public LogCapture Logs { get; }

    /// <summary>The recording device sound plays into, when <see cref="TestHostOptions.RecordAudio"/> asked for one.</summary>
    public RecordingAudioDevice? AudioDevice { get; }

    public List<string> Events => Recorder.Events;

    /// <summary>The messages of the log entries of one type.</summary>
    public string[] Lines(LogType type) => [.. Logs.OfType(type).Select(e => e.Message)];

    public void RunFrame(double? delta = null)
    {
        if (_options.MainThread)
            TakeMainThread();
        Host.RunFrame(delta ?? _options.FrameDelta ?? Host.Options.FrameDelta);
    }

    /// <summary>Runs frames until <paramref name="count"/> ran or the host quit.</summary>
    public void RunFrames(int count, double? delta = null)
    {
        for (var i = 0; i < count && !Host.HasQuit; i++)
            RunFrame(delta);
    }

    public void Dispose()
    {
        Host.Dispose();
        Logs.Dispose();
        if (_options.Game)
            FrameworkState.Reset();
        if (_options.MainThread)
            SynchronizationContext.SetSynchronizationContext(_previous);
    }

    /// <summary>
    /// Makes the engine's context current again, for a test that relies on what the host installs (async void
    /// failures, posts) between frames.
    /// </summary>
    public static void TakeMainThread() =>
        SynchronizationContext.SetSynchronizationContext(MainThreadSynchronizationContext.Installed);

    private static HostOptions HostOptionsOf(TestHostOptions options)
    {
        var host = options.Host ?? new HostOptions { Headless = true };
        if (!options.Game)
            return host;
        return new HostOptions
        {
            Headless = host.Headless,
            FrameDelta = host.FrameDelta,
            Backend = host.Backend,
            StartupAssemblies = [.. host.StartupAssemblies, typeof(TorvaneLog).Assembly],
        };
    }
}
