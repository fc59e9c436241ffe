/*
 * Returns the navigation mesh's static state to a fresh start during ResetAll.
 */
namespace Engine;

internal static partial class FrameHooks
{
    static partial void ResetNavigation() => NavMesh.Reset();
}
