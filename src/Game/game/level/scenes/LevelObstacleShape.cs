/*
 * Tells an obstacle's builders whether to make a box, which uses SizeZ and Yaw, or a round column,
 * which ignores both.
 */
namespace Torvane.Zombies.Levels;

public enum LevelObstacleShape
{
    Box = 0,
    Cylinder = 1,
}
