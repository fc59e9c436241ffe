using Torvane.Zombies.Configs;
using Torvane.Zombies.Infos;

namespace Torvane.Zombies.Levels;

/// <summary>A post with vanes that turn about one axis and knock characters down.</summary>
public sealed class LevelRotatingObstacle
{
    [Between(-20, 20)] public float X;
    [Between(-20, 20)] public float Z;
    public RotatingAxises Axis;

    /// <summary>Degrees a frame; negative turns the other way.</summary>
    [Between(-20, 20)] public float Speed;

    /// <summary>From the tip of one vane to the tip of the opposite one.</summary>
    [Between(0.5, 10)] public float Length;

    [Between(1, 4)] public int Vanes;
}
