using System.Numerics;
using Engine;
using Quenlark.Common.InfoSystems;
using R3;
using Torvane.Zombies.Configs;

namespace Torvane.Zombies.Infos;

/// <summary>A pickable bonus, taken from the pool "bonuses".</summary>
public sealed class BonusInfo : BaseInfo<BonusInfo>, IPoolable
{
    public BonusesConfig.Variation Type;

    /// <summary>A character entering it picks the bonus.</summary>
    public Collider? PickCollider;

    /// <summary>The spawn point that placed the bonus; none for erupted pearls.</summary>
    [NonSerialized] public BonusSpawnInfo? SourceSpawn;

    /// <summary>True while the bonus cannot be picked: its pick effect plays, or an erupted pearl waits out its delay.</summary>
    public ReactiveProperty<bool> Picked { get; } = new(false);

    /// <summary>A magnet is pulling the bonus.</summary>
    [NonSerialized] public bool BeingPulled;

    /// <summary>The look of a bonus waiting to be picked.</summary>
    public GameObject? IdlePart;

    /// <summary>The effect shown after a pick.</summary>
    public GameObject? PickPart;

    /// <summary>Holds the pick detection.</summary>
    public CompositeDisposable PickDisposable { get; } = new();

    protected override Task OnInfoEnable()
    {
        BeingPulled = false;
        return Task.CompletedTask;
    }

    void IPoolable.OnSpawned()
    {
    }

    // Back in the pool the bonus belongs to no point: kept, the point of a level long unloaded would keep its
    // whole scene alive until the bonus is placed again.
    void IPoolable.OnDespawned() => SourceSpawn = null;
}
