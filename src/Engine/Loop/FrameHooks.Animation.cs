namespace Engine;

internal static partial class FrameHooks
{
    // The effects registries are reset here too: they have no hook of their own and are part of the same area.
    static partial void ResetAnimation()
    {
        Animators.Reset();
    }

    static partial void Animate() => Animators.AdvanceAll();
}
