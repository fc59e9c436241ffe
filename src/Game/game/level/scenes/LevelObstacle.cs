using Torvane.Zombies.Configs;

namespace Torvane.Zombies.Levels;

/// <summary>A solid block or column standing on the floor.</summary>
public sealed class LevelObstacle
{
    public LevelObstacleShape Shape;
    [Between(-20, 20)] public float X;
    [Between(-20, 20)] public float Z;

    /// <summary>Across; the diameter of a column.</summary>
    [Between(0.2, 12)] public float SizeX;

    /// <summary>Along; ignored for a column.</summary>
    [Between(0.2, 12)] public float SizeZ;

    [Between(0.2, 4)] public float Height;

    /// <summary>Degrees about +Y.</summary>
    [Between(-180, 180)] public float Yaw;

    /// <summary>Takes the scheme's second obstacle colour.</summary>
    public bool Accent;
}
