using Torvane.Zombies.Configs;

namespace Torvane.Zombies.Levels;

/// <summary>A bonus spawn point.</summary>
public sealed class LevelBonusPoint
{
    [Between(-20, 20)] public float X;
    [Between(-20, 20)] public float Z;
    public LevelBonusKind Kind;

    /// <summary>Seconds before the next bonus after a pick; 0 takes the configured default.</summary>
    [Between(0, 600)] public float SpawnInterval;
}
