using System.Numerics;
using Engine;
using Quenlark.Common.InfoSystems;
using R3;
using Torvane.Zombies.Configs;

namespace Torvane.Zombies.Infos;

/// <summary>A pearl thrown by an eruption; its object also carries a pearl <see cref="BonusInfo"/>.</summary>
public sealed class FlyingPearlInfo : BaseInfo<FlyingPearlInfo>
{
    public Rigidbody? RB;

    protected override Task OnInfoEnable()
    {
        // A magnet makes it kinematic while pulling; a fresh use falls under physics again.
        if (RB is { } body && body.IsAlive())
            body.IsKinematic = false;
        return Task.CompletedTask;
    }
}
