using Engine;

namespace Benchmarks.Core;

/// <summary>Holds references into its own hierarchy, so a copy has fields to remap.</summary>
public sealed class Rig : Behaviour
{
    public Transform? Head;
    public Transform? LeftHand;
    public Transform? RightHand;
    public float Speed = 3.5f;
    public int Health = 100;
}
