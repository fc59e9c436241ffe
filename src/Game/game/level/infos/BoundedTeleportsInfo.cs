using System.Numerics;
using Engine;
using Quenlark.Common.InfoSystems;
using R3;
using Torvane.Zombies.Configs;

namespace Torvane.Zombies.Infos;

/// <summary>One group of teleports: a player entering one comes out of another of the group.</summary>
public sealed class BoundedTeleportsInfo : BaseInfo<BoundedTeleportsInfo>
{
    public List<Torvane.Zombies.Utilities.Teleport> Teleports = new();
}
