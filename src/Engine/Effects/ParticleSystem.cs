using System.Buffers;
using System.Numerics;

namespace Engine;

/// <summary>
/// Births, moves and ages particles on scaled game time. Particles are structs in one pooled array; nothing is
/// allocated while it runs. It draws nothing: a renderer reads <see cref="Particles"/> (in the simulation
/// space; see <see cref="ParticlesToWorld"/>) after the simulation of the frame.
/// </summary>
public sealed partial class ParticleSystem : Behaviour
{
    private static readonly Vector3 WorldGravity = new(0f, -9.81f, 0f);

    [SerializeField] private ParticleMainModule _main = new();
    [SerializeField] private ParticleEmissionModule _emission = new();
    [SerializeField] private ParticleShapeModule _shape = new();
    [SerializeField] private ParticleColorOverLifetimeModule _colorOverLifetime = new();
    [SerializeField] private ParticleSizeOverLifetimeModule _sizeOverLifetime = new();
    [SerializeField] private ParticleSpritesModule _sprites = new();
    [SerializeField] private ParticleRenderMode _renderMode = ParticleRenderMode.Billboard;
    [SerializeField] private uint _randomSeed;

    [NonSerialized] private Particle[] _particles = [];
    [NonSerialized] private int _count;
    [NonSerialized] private bool _playing;
    [NonSerialized] private bool _emitting;
    [NonSerialized] private float _time;
    [NonSerialized] private float _rateDebt;
    [NonSerialized] private float _distanceDebt;
    [NonSerialized] private Vector3 _lastEmitterPosition;
    [NonSerialized] private ParticleRandom _random;
    [NonSerialized] private bool _seeded;

    [NonSerialized] internal bool Registered;

    public ParticleMainModule Main => Own(ref _main);
    public ParticleEmissionModule Emission => Own(ref _emission);
    public ParticleShapeModule Shape => Own(ref _shape);
    public ParticleColorOverLifetimeModule ColorOverLifetime => Own(ref _colorOverLifetime);
    public ParticleSizeOverLifetimeModule SizeOverLifetime => Own(ref _sizeOverLifetime);
    public ParticleSpritesModule Sprites => Own(ref _sprites);

    /// <summary>For renderers: read without claiming a template's module.</summary>
    internal ParticleSpritesModule SpritesUnchecked => _sprites;

    public ParticleRenderMode RenderMode
    {
        get => _renderMode;
        set => _renderMode = value;
    }

    /// <summary>0 draws a fresh seed from the engine's random at every play; any other value replays the same effect.</summary>
    public uint RandomSeed
    {
        get => _randomSeed;
        set => _randomSeed = value;
    }

    /// <summary>The live particles, in no particular order. Valid until the next simulation or play call.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Room the particle buffer holds now.</summary>
    internal int BufferCapacity => _particles.Length;

    public int ParticleCount => _count;

    /// <summary>From the simulation space to the world: the object's matrix for local particles, identity for world ones.</summary>
    public Matrix4x4 ParticlesToWorld =>
        _main.SimulationSpace == ParticleSystemSimulationSpace.Local ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;

    /// <summary>From Play until it stops, or until a cycle that does not loop has ended and its last particle died.</summary>
    public bool IsPlaying => _playing;

    public bool IsEmitting => _emitting;

    public bool IsStopped => !_playing && _count == 0;

    /// <summary>Seconds into the present cycle.</summary>
    public float CurrentTime => _time;

    /// <summary>Playing, or still showing particles; with children, any of the systems below counts too.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        ThrowIfDestroyed();
        if (_playing || _count > 0)
            return true;
        if (!withChildren)
            return false;
        var children = RentChildren();
        try
        {
            foreach (var child in children)
            {
                if (child != this && (child._playing || child._count > 0))
                    return true;
            }
            return false;
        }
        finally
        {
            ReturnChildren(children);
        }
    }

    /// <summary>Starts a new cycle from time 0 (keeping live particles); a system already emitting goes on.</summary>
    public void Play(bool withChildren = true)
    {
        ThrowIfDestroyed();
        if (!withChildren)
        {
            PlaySelf();
            return;
        }
        var systems = RentChildren();
        foreach (var system in systems)
            system.PlaySelf();
        ReturnChildren(systems);
    }

    public void Stop(bool withChildren = true, ParticleSystemStopBehavior behavior = ParticleSystemStopBehavior.StopEmitting)
    {
        ThrowIfDestroyed();
        if (!withChildren)
        {
            StopSelf(behavior);
            return;
        }
        var systems = RentChildren();
        foreach (var system in systems)
            system.StopSelf(behavior);
        ReturnChildren(systems);
    }

    /// <summary>Removes every live particle; emission goes on if it was on.</summary>
    public void Clear(bool withChildren = true)
    {
        ThrowIfDestroyed();
        if (!withChildren)
        {
            _count = 0;
            return;
        }
        var systems = RentChildren();
        foreach (var system in systems)
            system._count = 0;
        ReturnChildren(systems);
    }

    /// <summary>Births <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        ThrowIfDestroyed();
        OwnAll();
        if (!_seeded)
            Reseed();
        for (var i = 0; i < count; i++)
            Spawn();
    }

    protected override void OnEnable()
    {
        ParticleSystems.Register(this);
        if (Main.PlayOnAwake)
            PlaySelf();
    }

    /// <summary>An object switched off (a pooled effect returned) comes back fresh.</summary>
    protected override void OnDisable()
    {
        ParticleSystems.Unregister(this);
        StopSelf(ParticleSystemStopBehavior.StopEmittingAndClear);
    }

    protected override void OnDestroy() => ReleaseParticles();

    private T Own<T>(ref T module) where T : ParticleModule
    {
        if (module.Owner is null)
            module.Owner = this;
        else if (!ReferenceEquals(module.Owner, this))
        {
            module = (T)module.CopyForOwner();
            module.Owner = this;
        }
        return module;
    }

    private void OwnAll()
    {
        _ = Main;
        _ = Emission;
        _ = Shape;
        _ = ColorOverLifetime;
        _ = SizeOverLifetime;
        _ = Sprites;
    }

    private void PlaySelf()
    {
        if (_playing && _emitting)
            return;
        OwnAll();
        _playing = true;
        _emitting = true;
        _time = 0f;
        _rateDebt = 0f;
        _distanceDebt = 0f;
        _lastEmitterPosition = Transform.Position;
        Reseed();
    }

    private void Reseed()
    {
        _random = new ParticleRandom(_randomSeed != 0 ? _randomSeed : unchecked((uint)Rng.Range(1, int.MaxValue)));
        _seeded = true;
    }

    private void StopSelf(ParticleSystemStopBehavior behavior)
    {
        _playing = false;
        _emitting = false;
        if (behavior == ParticleSystemStopBehavior.StopEmittingAndClear)
            ReleaseParticles();
    }

    /// <summary>This system and the ones below it, active or not.</summary>
    // Effects are played and stopped while the game runs: the lists of systems below are reused, not made anew. A
    // stack, since a callback of one walk may start another.
    private static readonly Stack<List<ParticleSystem>> SpareLists = new();

    private List<ParticleSystem> RentChildren()
    {
        var list = SpareLists.Count > 0 ? SpareLists.Pop() : [];
        GameObject.GetComponentsInChildren(includeInactive: true, list);
        return list;
    }

    private static void ReturnChildren(List<ParticleSystem> list)
    {
        list.Clear();
        SpareLists.Push(list);
    }

    private void ReleaseParticles()
    {
        if (_particles.Length > 0)
            ArrayPool<Particle>.Shared.Return(_particles);
        _particles = [];
        _count = 0;
    }
}
