namespace Engine;

/// <summary>What every particle starts with, how long the system emits, and where particles live.</summary>
public sealed class ParticleMainModule : ParticleModule
{
    private float _duration = 5f;
    private int _maxParticles = 1000;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = MathF.Max(0.01f, value);
    }

    /// <summary>Starts a new cycle at the end of each one.</summary>
    public bool Loop { get; set; } = true;

    public MinMaxFloat StartLifetime { get; set; } = 5f;
    public MinMaxFloat StartSpeed { get; set; } = 5f;
    public MinMaxFloat StartSize { get; set; } = 1f;

    /// <summary>Degrees.</summary>
    public MinMaxFloat StartRotation { get; set; } = 0f;

    /// <summary>Colour of newly born particles; those already born keep theirs.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Times the world's gravity (9.81 m/s² down).</summary>
    public float GravityModifier { get; set; }

    public ParticleSystemSimulationSpace SimulationSpace { get; set; } = ParticleSystemSimulationSpace.Local;

    /// <summary>Multiplies the time step of this system.</summary>
    public float SimulationSpeed { get; set; } = 1f;

    /// <summary>Births beyond this many live particles are skipped.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set => _maxParticles = Math.Max(0, value);
    }

    /// <summary>Plays whenever the component is enabled (pooled effects play when they are spawned).</summary>
    public bool PlayOnAwake { get; set; } = true;

    internal override ParticleModule CopyForOwner() => (ParticleMainModule)MemberwiseClone();
}
