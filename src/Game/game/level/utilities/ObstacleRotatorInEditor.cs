using Engine;

namespace Torvane.Zombies.Utilities;

/// <summary>A marker for obstacles that were only turned while a level was being made; it does nothing in play.</summary>
public sealed class ObstacleRotatorInEditor : Behaviour
{
}
