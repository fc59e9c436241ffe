using System.Numerics;
using Engine;
using Quenlark.Common.InfoSystems;
using R3;
using Torvane.Zombies.Configs;

namespace Torvane.Zombies.Infos;

/// <summary>A place for a button of a level; nothing reads it yet.</summary>
public sealed class ButtonSpawnPointInfo : BaseInfo<ButtonSpawnPointInfo>
{
    [NonSerialized] public bool Available;
    [NonSerialized] public Transform? SpawnedButton;

    protected override Task OnInfoEnable()
    {
        Available = true;
        return Task.CompletedTask;
    }
}
