using System.Numerics;
using Engine;
using Torvane.Zombies.Utilities;

namespace Torvane.Zombies.Levels;

// The tower around the played floor: its own storey under it, the template of the storeys below, the fog and the
// surroundings, all handed to the level's set-up.
public static partial class LevelSceneBuilder
{
    public const string InitializerName = "LevelInitializer";

    private static void SetUp(LevelDescription level, LevelMaterials materials, Transform parent)
    {
        var storey = level.Style.StoreyHeight;
        var holder = Part(InitializerName, parent, Vector3.Zero);

        // The played floor's own storey hangs under its slab; the copies go under it.
        var own = Storey(level, materials, holder.Transform, "Storey");
        own.Transform.LocalPosition = new Vector3(0f, -SlabThickness, 0f);

        var floors = Part("Storeys", holder.Transform, Vector3.Zero);
        // The copies rise from the template by whole storeys, so for floor n it stands n - 1 storeys down; with the
        // n - 1 copies the tower reaches the lowered ground.
        var template = Storey(level, materials, holder.Transform, "Storey Template");
        template.Transform.LocalPosition = new Vector3(0f, -SlabThickness - storey * (level.Storey - 1), 0f);
        template.SetActive(false);

        var fog = Part("Fog", holder.Transform, Vector3.Zero);
        fog.AddComponent<LevelFog>().FogColor = level.Style.FogColor;
        fog.SetActive(false);

        var environment = Environment(level, materials, holder.Transform);
        environment.SetActive(false);

        var initializer = holder.AddComponent<LevelInitializer>();
        initializer.FogManager = fog;
        initializer.Environment = environment;
        initializer.EnvironmentTransform = environment.Transform;
        initializer.FloorsParent = floors.Transform;
        initializer.FloorPrefab = template;
        initializer.FloorStepY = storey;
    }

    /// <summary>One storey of the tower's outside, a whole storey high hanging from its top: walls all round and a trim band.</summary>
    private static GameObject Storey(LevelDescription level, LevelMaterials materials, Transform parent, string name)
    {
        var t = level.Style.OuterWallThickness;
        var h = level.Style.StoreyHeight;
        var (w, d) = (level.Width + 2f * t, level.Depth + 2f * t);
        var storey = Part(name, parent, Vector3.Zero);
        var walls = Part("Walls", storey.Transform, new Vector3(0f, -h * 0.5f, 0f));
        Draw(walls, Mesh.Box(w, h, d), materials.OuterWalls);
        const float band = 0.25f;
        var trim = Part("Trim", storey.Transform, new Vector3(0f, -band * 0.5f, 0f));
        Draw(trim, Mesh.Box(w + 0.1f, band, d + 0.1f), materials.Pillars);
        return storey;
    }

    /// <summary>The ground at the tower's foot and a ring of low blocks around it, in the tower's own colour.</summary>
    private static GameObject Environment(LevelDescription level, LevelMaterials materials, Transform parent)
    {
        var ground = level.Style.StoreyHeight;
        var environment = Part("Environment", parent, new Vector3(0f, -SlabThickness - ground, 0f));
        var plane = Part("Ground", environment.Transform, Vector3.Zero);
        Draw(plane, Mesh.Plane(160f, 160f), materials.Environment);
        // The same blocks for every floor of a tower: the storey number does not move them.
        var random = new Random((int)(level.Width * 31f + level.Depth * 17f + (int)level.Style.Corners));
        for (var i = 0; i < 14; i++)
        {
            var angle = i * MathF.Tau / 14f + (float)random.NextDouble() * 0.2f;
            var distance = 22f + (float)random.NextDouble() * 14f;
            var size = new Vector3(5f + (float)random.NextDouble() * 6f, 0.6f + (float)random.NextDouble() * 2.2f, 5f + (float)random.NextDouble() * 6f);
            var block = Part("Block", environment.Transform, new Vector3(MathF.Cos(angle) * distance, size.Y * 0.5f, MathF.Sin(angle) * distance));
            Draw(block, Mesh.Box(size.X, size.Y, size.Z), materials.Environment);
        }
        return environment;
    }
}
