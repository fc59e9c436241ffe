using System.Reflection;

namespace Engine;

/// <summary>How an <see cref="EngineHost"/> runs.</summary>
public sealed class HostOptions
{
    /// <summary>No window: the clock only advances by the deltas given to the host.</summary>
    public bool Headless { get; init; } = true;

    /// <summary>The delta of each frame run by <see cref="EngineHost.RunFrames"/> and headless <see cref="EngineHost.Run"/>.</summary>
    public double FrameDelta { get; init; } = 1.0 / 60.0;

    /// <summary>Assemblies scanned for <see cref="StartupHookAttribute"/> methods.</summary>
    public IReadOnlyList<Assembly> StartupAssemblies { get; init; } = [];

    /// <summary>The window; null when headless.</summary>
    public IWindowBackend? Backend { get; init; }
}
