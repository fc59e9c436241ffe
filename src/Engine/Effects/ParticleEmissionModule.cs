namespace Engine;

/// <summary>When particles are born: a rate per second, a rate per metre the system moves, and bursts.</summary>
public sealed class ParticleEmissionModule : ParticleModule
{
    private List<ParticleBurst> _bursts = [];

    public bool Enabled { get; set; } = true;

    /// <summary>Particles per second.</summary>
    public float RateOverTime { get; set; } = 10f;

    /// <summary>Particles per metre the system's object moves (footprints, trails of sparks).</summary>
    public float RateOverDistance { get; set; }

    public IReadOnlyList<ParticleBurst> Bursts => _bursts;

    public ParticleEmissionModule AddBurst(ParticleBurst burst)
    {
        _bursts.Add(burst);
        return this;
    }

    public void SetBursts(params ReadOnlySpan<ParticleBurst> bursts) => _bursts = [.. bursts];

    internal override ParticleModule CopyForOwner()
    {
        var copy = (ParticleEmissionModule)MemberwiseClone();
        copy._bursts = [.. _bursts];
        return copy;
    }
}
