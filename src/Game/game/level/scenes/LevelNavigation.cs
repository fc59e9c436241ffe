using System.Numerics;
using Engine;

namespace Torvane.Zombies.Levels;

/// <summary>
/// The bake input of a level: the floor inside the outer walls, with the inner walls, obstacles, cut corners and
/// rotating obstacles' posts standing on it. The vanes are left out: they turn, and striking a character is their part.
/// All of the floor is the walkable area (area 0, mask 1).
/// </summary>
public static class LevelNavigation
{
    /// <summary>A character's clearance: its capsule's radius with a little room.</summary>
    public const float AgentRadius = 0.35f;

    public const float CellSize = 0.2f;

    public static NavMeshData Bake(LevelDescription level) => NavMeshBuilder.Bake(Input(level));

    public static NavBakeInput Input(LevelDescription level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var input = new NavBakeInput { AgentRadius = AgentRadius, CellSize = CellSize };
        var (hx, hz) = (level.Width * 0.5f, level.Depth * 0.5f);
        input.Floors.Add(NavFloor.Rect(new Vector2(-hx, -hz), new Vector2(hx, hz)));
        var style = level.Style;
        foreach (var wall in level.InnerWalls)
        {
            var (centre, length, yaw) = LevelSceneBuilder.Segment(wall, style.InnerWallThickness);
            var half = new Vector2(style.InnerWallThickness * 0.5f + style.BorderWidth, length * 0.5f + style.BorderWidth);
            input.Obstacles.Add(NavObstacle.Box(new Vector3(centre.X, 0f, centre.Y), half, yaw));
        }
        foreach (var o in level.Obstacles)
        {
            var at = new Vector3(o.X, 0f, o.Z);
            input.Obstacles.Add(o.Shape == LevelObstacleShape.Box
                ? NavObstacle.Box(at, new Vector2(o.SizeX * 0.5f, o.SizeZ * 0.5f), o.Yaw)
                : NavObstacle.Circle(at, o.SizeX * 0.5f));
        }
        if (style.Corners == LevelCornerStyle.Cut)
        {
            foreach (var (corner, sx, sz) in LevelSceneBuilder.Corners(level))
            {
                var cut = LevelSceneBuilder.CutCorner(corner, sx, sz);
                input.Obstacles.Add(NavObstacle.Box(new Vector3(cut.Centre.X, 0f, cut.Centre.Y), cut.Half, cut.Yaw));
            }
        }
        foreach (var o in level.RotatingObstacles)
            input.Obstacles.Add(NavObstacle.Circle(new Vector3(o.X, 0f, o.Z), LevelSceneBuilder.PostRadius));
        return input;
    }
}
