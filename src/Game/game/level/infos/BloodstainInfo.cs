/*
 * Holds a floor stain's zone collider and sprite renderer as plain data, with no behaviour of its
 * own.
 */
using System.Numerics;
using Engine;
using Quenlark.Common.InfoSystems;
using R3;
using Torvane.Zombies.Configs;

namespace Torvane.Zombies.Infos;

/// <summary>A paint stain on the floor.</summary>
public sealed class BloodstainInfo : BaseInfo<BloodstainInfo>
{
    public Collider? ActivationZone;
    public SpriteRenderer? ColoredRenderer;
}
