using System.Numerics;
using Engine;
using Quenlark.Common.InfoSystems;
using R3;
using Torvane.Zombies.Configs;

namespace Torvane.Zombies.Infos;

/// <summary>A bullet, taken from the pool "bullets".</summary>
public sealed class BulletInfo : BaseInfo<BulletInfo>
{
    /// <summary>Start the flight.</summary>
    public Command Launch { get; } = new();

    [NonSerialized] public Rigidbody? RB;
    [NonSerialized] public Collider? HitCollider;

    /// <summary>Unit flight direction, written by the shooter before <see cref="Launch"/>.</summary>
    [NonSerialized] public Vector3 Direction;

    /// <summary>Units per second, written by the shooter before <see cref="Launch"/>.</summary>
    [NonSerialized] public float Velocity;

    [SerializeField] private TrailRenderer? _tr;

    public TrailRenderer? Trail
    {
        get => _tr;
        set => _tr = value;
    }

    protected override void OnCreate()
    {
        RB = GetComponent<Rigidbody>();
        HitCollider = GetComponent<Collider>();
        if (_tr is { } trail && trail.IsAlive())
            trail.WidthMultiplier = 3f;
    }
}
