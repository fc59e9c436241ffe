/*
 * Looks up the SphereCollider on the barrel's own object at enable and keeps it as the activation
 * zone; a collider of another shape there is not picked up.
 */
using System.Numerics;
using Engine;
using Quenlark.Common.InfoSystems;
using R3;
using Torvane.Zombies.Configs;

namespace Torvane.Zombies.Infos;

/// <summary>An explosive barrel.</summary>
public sealed class ExplosiveBarrelInfo : BaseInfo<ExplosiveBarrelInfo>
{
    [NonSerialized] public Collider? ActivationZone;

    /// <summary>The renderer whose material pulses.</summary>
    public MeshRenderer? MaterialsHolder;

    protected override Task OnInfoEnable()
    {
        ActivationZone = GetComponent<SphereCollider>();
        return Task.CompletedTask;
    }
}
