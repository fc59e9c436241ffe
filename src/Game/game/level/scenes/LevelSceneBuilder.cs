using System.Numerics;
using Engine;

namespace Torvane.Zombies.Levels;

/// <summary>
/// Turns a level description into the objects of its scene: light, floor, outer and inner walls with their caps,
/// obstacles, rotating obstacles, spawn zones, bonus points, loose and breakable props and paint stains, the level's set-up with its fog, surroundings and
/// storey template, and the navigation mesh baked from the floor with the walls and obstacles standing on it.
/// </summary>
public static partial class LevelSceneBuilder
{
    public const string RootName = "Level";

    /// <summary>The floor is a slab this thick under height 0; the storeys below hang from its underside.</summary>
    private const float SlabThickness = 0.3f;

    /// <summary>Builds the level into the active scene and makes its navigation mesh the active one.</summary>
    public static GameObject Build(LevelDescription level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var materials = LevelMaterials.For(level.Style);
        var root = new GameObject(RootName);
        Light();
        Floor(level, materials, root.Transform);
        OuterWalls(level, materials, root.Transform);
        InnerWalls(level, materials, root.Transform);
        Obstacles(level, materials, root.Transform);
        RotatingObstacles(level, materials, root.Transform);
        SpawnZones(level, root.Transform);
        BonusPoints(level, root.Transform);
        Props(level, root.Transform);
        SetUp(level, materials, root.Transform);
        NavMesh.SetActive(LevelNavigation.Bake(level));
        return root;
    }

    private static void Light()
    {
        RenderSettings.AmbientLight = new Color(0.42f, 0.44f, 0.52f);
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Quat.Euler(55f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 0.62f;
    }

    private static void Floor(LevelDescription level, LevelMaterials materials, Transform parent)
    {
        var t = level.Style.OuterWallThickness;
        var floor = Part("Floor", parent, new Vector3(0f, -SlabThickness * 0.5f, 0f), GameLayers.Floor);
        Draw(floor, Tiles(level.Width, level.Depth), materials.Floor);
        var collider = floor.AddComponent<BoxCollider>();
        collider.Size = new Vector3(level.Width + 2f * t, SlabThickness, level.Depth + 2f * t);

        // What the zombie drop aims at: the floor's top, reported but never in the way.
        var plane = Part("GroundPlane", parent, new Vector3(0f, -0.01f, 0f), GameLayers.GroundPlane);
        var ground = plane.AddComponent<BoxCollider>();
        ground.Size = new Vector3(level.Width, 0.02f, level.Depth);
        ground.IsTrigger = true;
    }

    /// <summary>Tiles of about 2 m in two light shades, which the floor's colour tints.</summary>
    private static Mesh Tiles(float width, float depth)
    {
        var across = Math.Max(1, (int)MathF.Round(width / 2f));
        var along = Math.Max(1, (int)MathF.Round(depth / 2f));
        var (w, d) = (width / across, depth / along);
        var builder = new MeshBuilder();
        var top = SlabThickness * 0.5f;
        for (var x = 0; x < across; x++)
        {
            for (var z = 0; z < along; z++)
            {
                var shade = ((x + z) & 1) == 0 ? Color.White : new Color(0.93f, 0.93f, 0.93f);
                var (x0, z0) = (-width * 0.5f + x * w, -depth * 0.5f + z * d);
                // Corners go +Z then +X so the face looks up.
                builder.AddQuad(new Vector3(x0, top, z0), new Vector3(x0, top, z0 + d), new Vector3(x0 + w, top, z0 + d),
                    new Vector3(x0 + w, top, z0), shade);
            }
        }
        return builder.ToMesh("Floor tiles");
    }

    /// <summary>An object under <paramref name="parent"/> at a local position, on a layer of <see cref="GameLayers"/>.</summary>
    private static GameObject Part(string name, Transform parent, Vector3 position, string? layer = null, float yaw = 0f)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        if (yaw != 0f)
            go.Transform.LocalRotation = Quat.Euler(0f, yaw, 0f);
        if (layer is not null && Layers.NameToLayer(layer) is var index and >= 0)
            go.Layer = index;
        return go;
    }

    private static void Draw(GameObject go, Mesh mesh, Material material)
    {
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
    }

    /// <summary>A drawn box with its collider, its foot at the height of <paramref name="plan"/>.</summary>
    private static GameObject Block(string name, Transform parent, Vector3 plan, Vector3 size, Material material, string? layer,
        float yaw = 0f, bool collide = true)
    {
        var go = Part(name, parent, new Vector3(plan.X, plan.Y + size.Y * 0.5f, plan.Z), layer, yaw);
        Draw(go, Mesh.Box(size.X, size.Y, size.Z), material);
        if (collide)
            go.AddComponent<BoxCollider>().Size = size;
        return go;
    }
}
