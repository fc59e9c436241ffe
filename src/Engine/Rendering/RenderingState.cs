namespace Engine;

/// <summary>The rendering statics, reset together when a new host starts.</summary>
internal static class RenderingState
{
    internal static void ResetAll()
    {
        RenderRegistry.Reset();
        RenderSettings.Reset();
        QualitySettings.Reset();
        ScreenCapture.Reset();
        DebugDraw.Reset();
        ShadersState.Reset();
    }
}
