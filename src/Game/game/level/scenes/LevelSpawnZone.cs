using Torvane.Zombies.Configs;

namespace Torvane.Zombies.Levels;

/// <summary>Where humans (or zombies) are placed: a round zone on the floor.</summary>
public sealed class LevelSpawnZone
{
    [Between(-20, 20)] public float X;
    [Between(-20, 20)] public float Z;
    [Between(0.3, 5)] public float Radius;
    public bool ZombieZone;
}
