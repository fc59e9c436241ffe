using Engine;
using Engine.Services;

namespace TestSupport;

/// <summary>What a <see cref="TestHost"/> sets up besides the headless engine; every part is off unless asked for.</summary>
public sealed record TestHostOptions
{
    /// <summary>The scene loaded at start, after <see cref="RegisterScenes"/> ran.</summary>
    public string? StartScene { get; init; }

    /// <summary>Runs after the host is created and before it starts: scene and template registrations.</summary>
    public Action? RegisterScenes { get; init; }

    /// <summary>The engine host's own options; headless by default.</summary>
    public HostOptions? Host { get; init; }

    /// <summary>The game's start-up hooks (its logger, routine host and console) and its framework's state reset at the end.</summary>
    public bool Game { get; init; }

    /// <summary>
    /// Makes the engine's main-thread context current on the test thread at start and before every frame (the test
    /// runner wraps each test in a context of its own); the runner's comes back on dispose.
    /// </summary>
    public bool MainThread { get; init; }

    /// <summary>The delta of a frame run without one; null uses the engine host's frame delta.</summary>
    public double? FrameDelta { get; init; }

    /// <summary>The screen size in pixels; null keeps the engine's default.</summary>
    public (int Width, int Height)? Screen { get; init; }

    /// <summary>The preferences store, for instance a <see cref="RecordingPrefsStore"/>; null keeps the in-memory one.</summary>
    public IPrefsStore? Prefs { get; init; }

    /// <summary>Plays sound into a <see cref="RecordingAudioDevice"/>.</summary>
    public bool RecordAudio { get; init; }

    /// <summary>Seeds the engine's random source.</summary>
    public int? Seed { get; init; }

    /// <summary>How the stand-in web requests answer; null leaves them real.</summary>
    public WebRequestFakeMode? WebRequests { get; init; }

    /// <summary>What the game's tests start from: the game's start-up on the main thread and frames of 0.1 s.</summary>
    public static TestHostOptions ForGame => new() { Game = true, MainThread = true, FrameDelta = 0.1 };
}
