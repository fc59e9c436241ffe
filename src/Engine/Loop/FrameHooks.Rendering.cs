/*
 * Forwards ResetAll's rendering hook to the shared rendering state.
 */
namespace Engine;

internal static partial class FrameHooks
{
    static partial void ResetRendering() => RenderingState.ResetAll();
}
