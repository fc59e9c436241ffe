namespace Engine;

/// <summary>Multiplies each particle's start colour by a gradient over its life.</summary>
public sealed class ParticleColorOverLifetimeModule : ParticleModule
{
    public bool Enabled { get; set; }

    public Gradient Color { get; set; } = new();

    internal override ParticleModule CopyForOwner()
    {
        var copy = (ParticleColorOverLifetimeModule)MemberwiseClone();
        copy.Color = CopyGradient(Color);
        return copy;
    }
}
