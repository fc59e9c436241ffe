namespace Engine;

/// <summary>
/// Resets the rendering statics when a new host starts. The frame hooks have no rendering reset yet, so the
/// first use under a new host does it; every entry point of the rendering statics calls <see cref="Sync"/>.
/// </summary>
internal static class RenderingState
{
    private static EngineHost? _host;
    private static bool _synced;

    internal static void Sync()
    {
        var current = EngineHost.Current;
        if (_synced && ReferenceEquals(current, _host))
            return;
        _synced = true;
        _host = current;
        ResetAll();
    }

    internal static void ResetAll()
    {
        RenderRegistry.Reset();
        RenderSettings.Reset();
        QualitySettings.Reset();
        ScreenCapture.Reset();
        DebugDraw.Reset();
    }
}
