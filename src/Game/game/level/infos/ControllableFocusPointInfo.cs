using System.Numerics;
using Engine;
using Quenlark.Common.InfoSystems;
using R3;
using Torvane.Zombies.Configs;

namespace Torvane.Zombies.Infos;

/// <summary>The point the camera follows; dragged by touch unless static.</summary>
public sealed class ControllableFocusPointInfo : BaseInfo<ControllableFocusPointInfo>
{
    public bool Static;

    [NonSerialized] public Transform? MovableTransform;

    protected override void OnCreate() => MovableTransform = Transform;
}
