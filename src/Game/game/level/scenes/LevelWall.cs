using Torvane.Zombies.Configs;

namespace Torvane.Zombies.Levels;

/// <summary>An inner wall from one plan point to another, as thick and high as the tower's style says.</summary>
public sealed class LevelWall
{
    [Between(-20, 20)] public float FromX;
    [Between(-20, 20)] public float FromZ;
    [Between(-20, 20)] public float ToX;
    [Between(-20, 20)] public float ToZ;
}
