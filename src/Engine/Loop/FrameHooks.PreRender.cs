using Engine.UI;

namespace Engine;

internal static partial class FrameHooks
{
    // Effects simulate on the frame's scaled time before the UI lays out and builds what the backend draws.
    static partial void PreRender()
    {
        ParticleSystems.SimulateAll();
        Trails.UpdateAll();
        UiFrame.PreRender();
    }
}
