/*
 * Carries a breakable object's trigger, its solid and fractured anchors, and two reactive values
 * that start at zero and can be watched; it has no logic of its own.
 */
using System.Numerics;
using Engine;
using Quenlark.Common.InfoSystems;
using R3;
using Torvane.Zombies.Configs;

namespace Torvane.Zombies.Infos;

/// <summary>A level object that breaks when characters stay near it.</summary>
public sealed class DestructibleLevelObjectInfo : BaseInfo<DestructibleLevelObjectInfo>
{
    public Collider? DestructionTrigger;
    public GameObject? FracturedAnchor;
    public GameObject? SolidAnchor;
    public ReactiveProperty<int> DestructorsInTriggerRangeCount = new(0);
    public ReactiveProperty<float> TimeToFracture = new(0f);
}
