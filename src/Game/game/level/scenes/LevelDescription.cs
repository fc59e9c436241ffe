using Torvane.Zombies.Configs;

namespace Torvane.Zombies.Levels;

/// <summary>
/// One level as content: content/levels/{scene}.json. Plan positions are metres in (X, Z) from the floor's centre;
/// the floor's top is at height 0 and its outer walls stand around the Width x Depth rectangle.
/// </summary>
public sealed class LevelDescription
{
    /// <summary>The 1-based storey of the level in its tower; the storeys below are stacked under it.</summary>
    [Between(1, 20)]
    public int Storey;

    /// <summary>Across the screen (X).</summary>
    [Between(6, 30)]
    public float Width;

    /// <summary>Up the screen (Z).</summary>
    [Between(6, 40)]
    public float Depth;

    public LevelStyle Style = new();
    public List<LevelWall> InnerWalls = [];
    public List<LevelObstacle> Obstacles = [];
    public List<LevelRotatingObstacle> RotatingObstacles = [];
    public List<LevelSpawnZone> SpawnZones = [];
    public List<LevelBonusPoint> BonusPoints = [];

    /// <summary>Loose crates that stand still until something touches them, then tumble as bodies.</summary>
    public List<LevelPlacement> Props = [];

    /// <summary>Crates that break into pieces once something has stayed close to them for a while.</summary>
    public List<LevelPlacement> BreakableProps = [];

    /// <summary>Paint stains that leave footprints behind the characters walking through them.</summary>
    public List<LevelPlacement> Bloodstains = [];
}
