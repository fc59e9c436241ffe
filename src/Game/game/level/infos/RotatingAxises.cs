using System.Numerics;
using Engine;
using Quenlark.Common.InfoSystems;
using R3;
using Torvane.Zombies.Configs;

namespace Torvane.Zombies.Infos;

/// <summary>The axis a rotating obstacle turns about.</summary>
public enum RotatingAxises
{
    X = 0,
    Y = 1,
    Z = 2,
}
