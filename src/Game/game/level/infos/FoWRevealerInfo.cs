using System.Numerics;
using Engine;
using Quenlark.Common.InfoSystems;
using R3;
using Torvane.Zombies.Configs;

namespace Torvane.Zombies.Infos;

/// <summary>Marks an object that reveals the fog; nothing reads it.</summary>
public sealed class FoWRevealerInfo : BaseInfo<FoWRevealerInfo>
{
}
