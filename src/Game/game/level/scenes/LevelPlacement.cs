using Torvane.Zombies.Configs;

namespace Torvane.Zombies.Levels;

/// <summary>Where a prop or a stain lies on the floor, and which way it is turned.</summary>
public sealed class LevelPlacement
{
    [Between(-20, 20)] public float X;
    [Between(-20, 20)] public float Z;

    /// <summary>Degrees about +Y.</summary>
    [Between(-180, 180)] public float Yaw;
}
