using Engine;

namespace Torvane.Zombies.Utilities;

/// <summary>One teleport of a group: its entry and exit zone.</summary>
public sealed class Teleport : Behaviour
{
    public Collider? Zone;
}
