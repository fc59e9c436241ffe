using System.Numerics;
using Torvane.Zombies.Configs;

namespace Torvane.Zombies.Levels;

// Props stand clear of what would spoil them. A crate in a spawn zone or a wall shuts characters in; one on a bonus
// point hides it; an idle crate, a turning vane or a human waiting in its zone before the round counts as someone
// staying in a breakable crate's zone, so the crate would break before the round begins. Everything is measured as
// circles on the plan, which errs on the side of room.
internal static partial class LevelRules
{
    /// <summary>From a crate's centre to its farthest corner, however it is turned.</summary>
    internal static readonly float CrateReach = PropTemplates.CrateSize * MathF.Sqrt(0.5f);

    /// <summary>From a breakable crate's centre to the farthest corner of its destruction zone.</summary>
    internal static readonly float ZoneReach = (PropTemplates.CrateSize * 0.5f + PropTemplates.ZoneMargin) * MathF.Sqrt(2f);

    /// <summary>How far a character's colliders reach from where it stands: its catch zone is the widest.</summary>
    internal const float CharacterReach = 1.7f;

    /// <summary>The radius of a stain's zone.</summary>
    internal const float StainReach = StainTemplates.StainSize / 2f * 0.8f;

    private static void CheckProps(LevelDescription level, string file)
    {
        var (halfX, halfZ) = (level.Width * 0.5f, level.Depth * 0.5f);
        for (var i = 0; i < level.Props.Count; i++)
        {
            var at = ConfigRules.Index("Props", i);
            var p = Plan(level.Props[i]);
            OnFloor(p.X, p.Y, halfX - CrateReach, halfZ - CrateReach, file, at);
            ClearOfTheFloorsFixtures(level, p, file, at);
            for (var j = 0; j < i; j++)
                Clear(p, Plan(level.Props[j]), PropTemplates.CrateSize, file, at, ConfigRules.Index("Props", j));
        }
        for (var i = 0; i < level.BreakableProps.Count; i++)
        {
            var at = ConfigRules.Index("BreakableProps", i);
            var p = Plan(level.BreakableProps[i]);
            OnFloor(p.X, p.Y, halfX - CrateReach, halfZ - CrateReach, file, at);
            ClearOfTheFloorsFixtures(level, p, file, at);
            for (var j = 0; j < i; j++)
                Clear(p, Plan(level.BreakableProps[j]), PropTemplates.CrateSize, file, at, ConfigRules.Index("BreakableProps", j));
            for (var j = 0; j < level.Props.Count; j++)
                Clear(p, Plan(level.Props[j]), ZoneReach + CrateReach, file, at, ConfigRules.Index("Props", j));
            for (var j = 0; j < level.SpawnZones.Count; j++)
            {
                var z = level.SpawnZones[j];
                if (!z.ZombieZone)
                    Clear(p, new Vector2(z.X, z.Z), z.Radius + ZoneReach + CharacterReach, file, at, ConfigRules.Index("SpawnZones", j));
            }
            for (var j = 0; j < level.RotatingObstacles.Count; j++)
            {
                var o = level.RotatingObstacles[j];
                Clear(p, new Vector2(o.X, o.Z), ZoneReach + o.Length * 0.5f, file, at, ConfigRules.Index("RotatingObstacles", j));
            }
        }
        for (var i = 0; i < level.Bloodstains.Count; i++)
        {
            var s = level.Bloodstains[i];
            OnFloor(s.X, s.Z, halfX - StainReach, halfZ - StainReach, file, ConfigRules.Index("Bloodstains", i));
        }
    }

    /// <summary>Spawn zones, walls, obstacles, rotating obstacles, bonus points and cut corners all keep a crate's reach away.</summary>
    private static void ClearOfTheFloorsFixtures(LevelDescription level, Vector2 p, string file, string at)
    {
        for (var j = 0; j < level.SpawnZones.Count; j++)
        {
            var z = level.SpawnZones[j];
            Clear(p, new Vector2(z.X, z.Z), z.Radius + CrateReach, file, at, ConfigRules.Index("SpawnZones", j));
        }
        for (var j = 0; j < level.InnerWalls.Count; j++)
        {
            var w = level.InnerWalls[j];
            var nearest = Nearest(p, new Vector2(w.FromX, w.FromZ), new Vector2(w.ToX, w.ToZ));
            Clear(p, nearest, level.Style.InnerWallThickness * 0.5f + CrateReach, file, at, ConfigRules.Index("InnerWalls", j));
        }
        for (var j = 0; j < level.Obstacles.Count; j++)
        {
            var o = level.Obstacles[j];
            var reach = o.Shape == LevelObstacleShape.Box ? MathF.Sqrt(o.SizeX * o.SizeX + o.SizeZ * o.SizeZ) * 0.5f : o.SizeX * 0.5f;
            Clear(p, new Vector2(o.X, o.Z), reach + CrateReach, file, at, ConfigRules.Index("Obstacles", j));
        }
        for (var j = 0; j < level.RotatingObstacles.Count; j++)
        {
            var o = level.RotatingObstacles[j];
            Clear(p, new Vector2(o.X, o.Z), o.Length * 0.5f + CrateReach, file, at, ConfigRules.Index("RotatingObstacles", j));
        }
        for (var j = 0; j < level.BonusPoints.Count; j++)
        {
            var b = level.BonusPoints[j];
            Clear(p, new Vector2(b.X, b.Z), CrateReach, file, at, ConfigRules.Index("BonusPoints", j));
        }
        if (level.Style.Corners != LevelCornerStyle.Cut)
            return;
        foreach (var (corner, sx, sz) in LevelSceneBuilder.Corners(level))
        {
            var cut = LevelSceneBuilder.CutCorner(corner, sx, sz);
            Clear(p, cut.Centre, cut.Half.Length() + CrateReach, file, at, "Style.Corners");
        }
    }

    private static void Clear(Vector2 p, Vector2 other, float distance, string file, string at, string what)
    {
        var d = Vector2.Distance(p, other);
        ConfigRules.Rule(d >= distance - 1e-3f, file, at, $"must keep {Number(distance)} from {what}", Number(d));
    }

    private static Vector2 Plan(LevelPlacement p) => new(p.X, p.Z);

    /// <summary>The point of the segment from <paramref name="a"/> to <paramref name="b"/> nearest <paramref name="p"/>.</summary>
    private static Vector2 Nearest(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / Vector2.Dot(ab, ab), 0f, 1f);
        return a + t * ab;
    }
}
