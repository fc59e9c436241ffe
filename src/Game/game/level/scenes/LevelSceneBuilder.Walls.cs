using System.Numerics;
using Engine;

namespace Torvane.Zombies.Levels;

// The walls: outer walls round the floor with caps and corners, inner walls with caps, skirting and door frames.
public static partial class LevelSceneBuilder
{
    private const float CapOverhang = 0.04f;

    private static void OuterWalls(LevelDescription level, LevelMaterials materials, Transform parent)
    {
        var style = level.Style;
        var holder = Part("OuterWalls", parent, Vector3.Zero);
        var (t, h) = (style.OuterWallThickness, style.OuterWallHeight);
        var (hx, hz) = (level.Width * 0.5f, level.Depth * 0.5f);
        // The outer walls reach down past the slab to the storey below, so the tower's side has no seam.
        var across = new Vector3(level.Width + 2f * t, h + SlabThickness, t);
        var along = new Vector3(t, h + SlabThickness, level.Depth);
        OuterWall("Wall North", holder.Transform, new Vector3(0f, -SlabThickness, hz + t * 0.5f), across, style, materials);
        OuterWall("Wall South", holder.Transform, new Vector3(0f, -SlabThickness, -hz - t * 0.5f), across, style, materials);
        OuterWall("Wall East", holder.Transform, new Vector3(hx + t * 0.5f, -SlabThickness, 0f), along, style, materials);
        OuterWall("Wall West", holder.Transform, new Vector3(-hx - t * 0.5f, -SlabThickness, 0f), along, style, materials);

        foreach (var (corner, sx, sz) in Corners(level))
        {
            switch (style.Corners)
            {
                case LevelCornerStyle.Pillars:
                    var side = t * 1.7f;
                    Block("Pillar", holder.Transform, new Vector3(corner.X + sx * t * 0.5f, 0f, corner.Y + sz * t * 0.5f),
                        new Vector3(side, h + style.TopThickness + 0.25f, side), materials.Pillars, GameLayers.SolidWalls);
                    break;
                case LevelCornerStyle.Cut:
                    var cut = CutCorner(corner, sx, sz);
                    var block = Block("Corner", holder.Transform, new Vector3(cut.Centre.X, 0f, cut.Centre.Y), new Vector3(cut.Half.X * 2f, h, cut.Half.Y * 2f),
                        materials.OuterWalls, GameLayers.SolidWalls, cut.Yaw);
                    Cap(block.Transform, new Vector3(cut.Half.X * 2f, h, cut.Half.Y * 2f), style.TopThickness, materials.OuterWallsTop);
                    break;
            }
        }
    }

    private static void OuterWall(string name, Transform parent, Vector3 plan, Vector3 size, LevelStyle style, LevelMaterials materials)
    {
        var wall = Block(name, parent, plan, size, materials.OuterWalls, GameLayers.SolidWalls);
        Cap(wall.Transform, size, style.TopThickness, materials.OuterWallsTop);
    }

    /// <summary>A cap a little wider than the wall, on top of it.</summary>
    private static void Cap(Transform wall, Vector3 size, float thickness, Material material)
    {
        if (thickness <= 0f)
            return;
        var cap = Part("Top", wall, new Vector3(0f, (size.Y + thickness) * 0.5f, 0f));
        Draw(cap, Mesh.Box(size.X + CapOverhang, thickness, size.Z + CapOverhang), material);
    }

    /// <summary>The floor's four corners with the directions that point out of it.</summary>
    internal static IEnumerable<(Vector2 Corner, float Sx, float Sz)> Corners(LevelDescription level)
    {
        var (hx, hz) = (level.Width * 0.5f, level.Depth * 0.5f);
        yield return (new Vector2(hx, hz), 1f, 1f);
        yield return (new Vector2(-hx, hz), -1f, 1f);
        yield return (new Vector2(hx, -hz), 1f, -1f);
        yield return (new Vector2(-hx, -hz), -1f, -1f);
    }

    /// <summary>A block laid across a corner at 45 degrees, its back in the corner, cutting about 1.5 m off each wall.</summary>
    internal static (Vector2 Centre, Vector2 Half, float Yaw) CutCorner(Vector2 corner, float sx, float sz)
    {
        const float inset = 0.35f;
        var centre = corner - new Vector2(sx * inset, sz * inset);
        // Its long side (local X) runs across the corner's diagonal: at +45 local X points to (+x, -z).
        var yaw = sx * sz > 0f ? 45f : -45f;
        return (centre, new Vector2(1.1f, 0.5f), yaw);
    }

    private static void InnerWalls(LevelDescription level, LevelMaterials materials, Transform parent)
    {
        var style = level.Style;
        var holder = Part("InnerWalls", parent, Vector3.Zero);
        foreach (var wall in level.InnerWalls)
        {
            var (centre, length, yaw) = Segment(wall, style.InnerWallThickness);
            var size = new Vector3(style.InnerWallThickness, style.InnerWallHeight, length);
            var block = Block("Inner Wall", holder.Transform, new Vector3(centre.X, 0f, centre.Y), size, materials.InnerWalls, GameLayers.Walls, yaw);
            Cap(block.Transform, size, style.TopThickness, materials.InnerWallsTop);
            if (style.BorderWidth > 0f)
            {
                const float skirting = 0.14f;
                var border = Part("Border", block.Transform, new Vector3(0f, (skirting - size.Y) * 0.5f, 0f));
                Draw(border, Mesh.Box(size.X + 2f * style.BorderWidth, skirting, size.Z + 2f * style.BorderWidth), materials.InnerWallsBorders);
            }
            // Posts at both ends frame the passages between walls.
            for (var end = -1; end <= 1; end += 2)
            {
                var post = Part("Door Frame", block.Transform, new Vector3(0f, style.TopThickness * 0.5f, end * (length - 0.16f) * 0.5f));
                Draw(post, Mesh.Box(size.X + 0.1f, size.Y + style.TopThickness + 0.02f, 0.16f), materials.DoorFrames);
            }
        }
    }

    /// <summary>A wall's centre, its length with the ends closed by half the thickness, and its turn about +Y.</summary>
    internal static (Vector2 Centre, float Length, float Yaw) Segment(LevelWall wall, float thickness)
    {
        var from = new Vector2(wall.FromX, wall.FromZ);
        var to = new Vector2(wall.ToX, wall.ToZ);
        var d = to - from;
        // +90 about +Y takes +Z to +X, so the yaw that points +Z along d is atan2(dx, dz).
        var yaw = MathF.Atan2(d.X, d.Y) * 180f / MathF.PI;
        return ((from + to) * 0.5f, d.Length() + thickness, yaw);
    }
}
