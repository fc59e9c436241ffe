namespace Engine;

/// <summary>Multiplies each particle's start size by a curve over its life (0 to 1).</summary>
public sealed class ParticleSizeOverLifetimeModule : ParticleModule
{
    public bool Enabled { get; set; }

    public AnimationCurve Size { get; set; } = AnimationCurve.Linear(0f, 1f, 1f, 1f);

    internal override ParticleModule CopyForOwner()
    {
        var copy = (ParticleSizeOverLifetimeModule)MemberwiseClone();
        copy.Size = CopyCurve(Size);
        return copy;
    }
}
