namespace Engine;

internal static partial class FrameHooks
{
    // The particle and trail registries have no reset hook of their own; they belong to the same area.
    static partial void ResetAnimation()
    {
        Animators.Reset();
        ParticleSystems.Reset();
        Trails.Reset();
    }

    static partial void Animate() => Animators.AdvanceAll();
}
