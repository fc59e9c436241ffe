using System.Numerics;
using Engine;
using Quenlark.Common.Modules;
using Torvane.Zombies.Configs;

namespace Torvane.Zombies.StartScene;

/// <summary>
/// The start scene: the game's persistent managers, modules and windows, over a showcase that stands in until the
/// levels arrive: a tiled floor closed by low walls, coloured props that spin and walk, a camera looking down at an
/// angle as on a phone, a soft directional light, and a small UI over it all.
/// </summary>
public static class StartSceneBuilder
{
    public const string SceneName = "Start";

    private static readonly Color TileLight = Color.ParseHex("#E4DCC8");
    private static readonly Color TileDark = Color.ParseHex("#D2C8B0");
    private static readonly Color Wall = Color.ParseHex("#9FB4C7");
    private static readonly Color WallTop = Color.ParseHex("#C6D4E1");

    /// <summary>Clear colours of the palette: red, green, blue, yellow, purple, orange, teal.</summary>
    private static readonly Color[] Palette =
    [
        Color.ParseHex("#EB5757"), Color.ParseHex("#6FBF73"), Color.ParseHex("#5691E6"), Color.ParseHex("#F2C94C"),
        Color.ParseHex("#9B6ED2"), Color.ParseHex("#F59646"), Color.ParseHex("#50C8C8"),
    ];

    /// <summary>The scene with the game's persistent objects on it, so they outlive every later level load.</summary>
    public static void Register(CoreConfig game, ModuleSettings modules) => SceneManager.Register(SceneName, scene =>
    {
        Build(scene);
        GameStartScene.Build(game, modules);
    });

    /// <summary>The light, the fog and the camera looking down on the floor, without anything standing on it.</summary>
    public static void BuildStage()
    {
        RenderSettings.AmbientLight = new Color(0.40f, 0.42f, 0.50f);
        RenderSettings.FogColor = new Color(0.80f, 0.87f, 0.93f);
        RenderSettings.FogStartDistance = 24f;
        RenderSettings.FogEndDistance = 70f;

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 21f, -19f);
        camera.Transform.Rotation = Quat.Euler(54f, 0f, 0f);
        var view = camera.AddComponent<Camera>();
        view.FieldOfView = 55f;
        view.ClearFlags = CameraClearFlags.SolidColor;
        view.BackgroundColor = RenderSettings.FogColor;
        view.FarClipPlane = 120f;

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Quat.Euler(55f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 0.62f;
    }

    public static void Build(Scene scene)
    {
        BuildStage();

        Solid("Floor", Floor(4, 7, 2f), Vector3.Zero, Color.White);
        var walls = new Material { Name = "Wall", Color = Wall };
        var tops = new MeshBuilder().AddBox(new Vector3(0f, 0.5f, 0f), new Vector3(1f, 0.06f, 1f), WallTop).ToMesh("Wall top");
        WallPiece("Wall North", new Vector3(0f, 0.6f, 14.4f), new Vector3(16.8f, 1.2f, 0.8f), walls, tops);
        WallPiece("Wall South", new Vector3(0f, 0.6f, -14.4f), new Vector3(16.8f, 1.2f, 0.8f), walls, tops);
        WallPiece("Wall East", new Vector3(8.4f, 0.6f, 0f), new Vector3(0.8f, 1.2f, 28f), walls, tops);
        WallPiece("Wall West", new Vector3(-8.4f, 0.6f, 0f), new Vector3(0.8f, 1.2f, 28f), walls, tops);
        WallPiece("Wall Inner", new Vector3(-3.5f, 0.6f, 6f), new Vector3(8f, 1.2f, 0.8f), walls, tops);
        WallPiece("Wall Corner", new Vector3(4.5f, 0.6f, -7f), new Vector3(0.8f, 1.2f, 5f), walls, tops);

        Prop("Crate", Mesh.Box(1.2f, 1.2f, 1.2f), new Vector3(3.5f, 0.6f, -1f), Palette[0], spin: 30f, orbit: 0f, phase: 0f);
        Prop("Barrel", Mesh.Cylinder(0.5f, 1.2f, 10), new Vector3(-4f, 0.6f, -3f), Palette[2], spin: -50f, orbit: 0f, phase: 1f);
        Prop("Walker", Mesh.Capsule(0.45f, 1.8f, 3, 10), new Vector3(0f, 0.9f, 1f), Palette[1], spin: 90f, orbit: 4f, phase: 0f);
        Prop("Runner", Mesh.Capsule(0.45f, 1.8f, 3, 10), new Vector3(0f, 0.9f, 1f), Palette[4], spin: -90f, orbit: 5.5f, phase: 2.5f);
        Prop("Ball", Mesh.Sphere(0.6f, 6, 10), new Vector3(2f, 0.6f, 9f), Palette[3], spin: 60f, orbit: 0f, phase: 0.5f);
        Prop("Cone", Mesh.Cylinder(0.7f, 0.5f, 6), new Vector3(-5.5f, 0.25f, 10.5f), Palette[5], spin: 20f, orbit: 0f, phase: 0.2f);
        Prop("Post", Mesh.Cylinder(0.35f, 2.4f, 6), new Vector3(6f, 1.2f, 4f), Palette[6], spin: 0f, orbit: 0f, phase: 0f);
        StartSceneShowcase.Build();
        StartSceneWorldUi.Build("Showcase Walker");
        StartSceneUi.Build();
    }

    /// <summary>A checkerboard of square tiles in one mesh, coloured per vertex.</summary>
    private static Mesh Floor(int halfAcross, int halfAlong, float tile)
    {
        var builder = new MeshBuilder();
        for (var x = -halfAcross; x < halfAcross; x++)
        {
            for (var z = -halfAlong; z < halfAlong; z++)
            {
                var colour = ((x + z) & 1) == 0 ? TileLight : TileDark;
                var (x0, z0) = (x * tile, z * tile);
                // Corners go +Z then +X so the face looks up.
                builder.AddQuad(new Vector3(x0, 0f, z0), new Vector3(x0, 0f, z0 + tile), new Vector3(x0 + tile, 0f, z0 + tile),
                    new Vector3(x0 + tile, 0f, z0), colour);
            }
        }
        return builder.ToMesh("Floor");
    }

    private static GameObject Solid(string name, Mesh mesh, Vector3 position, Color colour)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material { Name = name, Color = colour };
        return go;
    }

    private static void WallPiece(string name, Vector3 centre, Vector3 size, Material material, Mesh top)
    {
        var go = new GameObject(name);
        go.Transform.Position = centre;
        go.Transform.LocalScale = size;
        go.AddComponent<MeshFilter>().SharedMesh = Mesh.Box();
        go.AddComponent<MeshRenderer>().SharedMaterial = material;

        var cap = new GameObject(name + " Top");
        cap.Transform.SetParent(go.Transform, false);
        cap.AddComponent<MeshFilter>().SharedMesh = top;
        cap.AddComponent<MeshRenderer>().SharedMaterial = new Material { Name = "Wall top" };
    }

    private static void Prop(string name, Mesh mesh, Vector3 position, Color colour, float spin, float orbit, float phase)
    {
        var go = Solid(name, mesh, position, colour);
        var motion = go.AddComponent<PropMotion>();
        motion.SpinDegreesPerSecond = spin;
        motion.OrbitRadius = orbit;
        motion.Phase = phase;
        motion.Centre = position;
        motion.BobHeight = orbit > 0f ? 0.25f : 0.1f;
    }
}
