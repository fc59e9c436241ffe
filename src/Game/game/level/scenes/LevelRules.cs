using System.Globalization;
using Torvane.Zombies.Configs;

namespace Torvane.Zombies.Levels;

/// <summary>
/// What a level needs beyond the ranges of its fields: everything stands on the floor inside the outer walls, both
/// kinds of spawn zone and every kind of bonus point exist (the spawning and bonus systems pick from them), and
/// walls have a length. Props have rules of their own (<see cref="CheckProps"/>).
/// </summary>
internal static partial class LevelRules
{
    public static void Check(LevelDescription level, string file)
    {
        var halfX = level.Width * 0.5f;
        var halfZ = level.Depth * 0.5f;
        for (var i = 0; i < level.InnerWalls.Count; i++)
        {
            var w = level.InnerWalls[i];
            var at = ConfigRules.Index("InnerWalls", i);
            OnFloor(w.FromX, w.FromZ, halfX, halfZ, file, at + ".FromX", at + ".FromZ");
            OnFloor(w.ToX, w.ToZ, halfX, halfZ, file, at + ".ToX", at + ".ToZ");
            var length = MathF.Sqrt((w.ToX - w.FromX) * (w.ToX - w.FromX) + (w.ToZ - w.FromZ) * (w.ToZ - w.FromZ));
            ConfigRules.Rule(length >= 0.1f, file, at, "must be at least 0.1 long", Number(length));
        }
        for (var i = 0; i < level.Obstacles.Count; i++)
            OnFloor(level.Obstacles[i].X, level.Obstacles[i].Z, halfX, halfZ, file, ConfigRules.Index("Obstacles", i));
        for (var i = 0; i < level.RotatingObstacles.Count; i++)
            OnFloor(level.RotatingObstacles[i].X, level.RotatingObstacles[i].Z, halfX, halfZ, file, ConfigRules.Index("RotatingObstacles", i));
        for (var i = 0; i < level.SpawnZones.Count; i++)
        {
            var zone = level.SpawnZones[i];
            OnFloor(zone.X, zone.Z, halfX - zone.Radius, halfZ - zone.Radius, file, ConfigRules.Index("SpawnZones", i));
        }
        for (var i = 0; i < level.BonusPoints.Count; i++)
            OnFloor(level.BonusPoints[i].X, level.BonusPoints[i].Z, halfX, halfZ, file, ConfigRules.Index("BonusPoints", i));

        var humanZones = level.SpawnZones.Count(z => !z.ZombieZone);
        ConfigRules.Rule(humanZones >= 1, file, "SpawnZones", "needs a human zone (ZombieZone false)", humanZones);
        var zombieZones = level.SpawnZones.Count - humanZones;
        ConfigRules.Rule(zombieZones >= 1, file, "SpawnZones", "needs a zombie zone (ZombieZone true)", zombieZones);
        foreach (var kind in Enum.GetValues<LevelBonusKind>())
        {
            var count = level.BonusPoints.Count(p => p.Kind == kind);
            ConfigRules.Rule(count >= 1, file, "BonusPoints", $"needs a {kind} point", count);
        }
        CheckProps(level, file);
    }

    // A point on the edge still stands on the floor; the outer walls are outside it.
    private static void OnFloor(float x, float z, float halfX, float halfZ, string file, string at) =>
        OnFloor(x, z, halfX, halfZ, file, at + ".X", at + ".Z");

    private static void OnFloor(float x, float z, float halfX, float halfZ, string file, string xField, string zField)
    {
        ConfigRules.Rule(MathF.Abs(x) <= halfX, file, xField, "must lie on the floor", Number(x));
        ConfigRules.Rule(MathF.Abs(z) <= halfZ, file, zField, "must lie on the floor", Number(z));
    }

    private static string Number(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
