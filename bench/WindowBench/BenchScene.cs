using System.Numerics;
using Engine;
using Torvane.Zombies.Characters.Animation;

namespace WindowBench;

/// <summary>
/// A lit floor scene laid out like the start scene (tiled floor, low walls, a few props, the same high camera, sun,
/// ambient and fog), and a crowd of animated segmented figures to add to it.
/// </summary>
internal static class BenchScene
{
    private static readonly Color[] Palette =
    [
        Color.ParseHex("#EB5757"), Color.ParseHex("#6FBF73"), Color.ParseHex("#5691E6"), Color.ParseHex("#F2C94C"),
        Color.ParseHex("#9B6ED2"), Color.ParseHex("#F59646"), Color.ParseHex("#50C8C8"),
    ];

    public static void Build()
    {
        // The start scene's light, fog and camera, so both cases are seen as the game's floor is.
        Torvane.Zombies.StartScene.StartSceneBuilder.BuildStage();

        Solid("Floor", Floor(4, 7, 2f), Vector3.Zero, Vector3.One, Color.White);
        var wall = Color.ParseHex("#9FB4C7");
        Solid("Wall North", Mesh.Box(), new Vector3(0f, 0.6f, 14.4f), new Vector3(16.8f, 1.2f, 0.8f), wall);
        Solid("Wall South", Mesh.Box(), new Vector3(0f, 0.6f, -14.4f), new Vector3(16.8f, 1.2f, 0.8f), wall);
        Solid("Wall East", Mesh.Box(), new Vector3(8.4f, 0.6f, 0f), new Vector3(0.8f, 1.2f, 28f), wall);
        Solid("Wall West", Mesh.Box(), new Vector3(-8.4f, 0.6f, 0f), new Vector3(0.8f, 1.2f, 28f), wall);
        Solid("Wall Inner", Mesh.Box(), new Vector3(-3.5f, 0.6f, 6f), new Vector3(8f, 1.2f, 0.8f), wall);
        Solid("Crate", Mesh.Box(1.2f, 1.2f, 1.2f), new Vector3(3.5f, 0.6f, -1f), Vector3.One, Palette[0]);
        Solid("Barrel", Mesh.Cylinder(0.5f, 1.2f, 10), new Vector3(-4f, 0.6f, -3f), Vector3.One, Palette[2]);
        Solid("Ball", Mesh.Sphere(0.6f, 6, 10), new Vector3(2f, 0.6f, 9f), Vector3.One, Palette[3]);
        Solid("Post", Mesh.Cylinder(0.35f, 2.4f, 6), new Vector3(6f, 1.2f, 4f), Vector3.One, Palette[6]);
    }

    /// <summary>Figures on a grid over the floor, each walking or running in a circle of its own.</summary>
    public static List<GameObject> AddFigures(int count)
    {
        var figures = new List<GameObject>(count);
        var proportions = new HumanoidProportions { Height = 2.1f, LimbRadius = 0.1f, HeadRadius = 0.21f, ShoulderWidth = 0.5f, HipWidth = 0.28f };
        for (var i = 0; i < count; i++)
        {
            var (col, row) = (i % 6, i / 6);
            var root = new GameObject($"Figure {i}");
            root.Transform.Position = new Vector3(-6.25f + col * 2.5f, 0f, -11f + row * 2.4f);
            HumanoidControllers.AddCharacter(root, zombie: i % 3 == 0, proportions);
            var body = root.AddComponent<SegmentedBodyRenderer>();
            body.SharedMaterials =
            [
                new Material { Name = "Skin", Color = i % 3 == 0 ? Color.ParseHex("#8DBF6A") : Color.ParseHex("#F1C9A5") },
                new Material { Name = "Top", Color = Palette[i % Palette.Length] },
                new Material { Name = "Bottom", Color = Palette[(i + 3) % Palette.Length] },
                new Material { Name = "Shoes", Color = Color.ParseHex("#3A3A40") },
                new Material { Name = "Hair", Color = Color.ParseHex("#5A3A22") },
            ];
            var walker = root.AddComponent<CircleWalker>();
            walker.Centre = root.Transform.Position;
            walker.Phase = i * 0.7f;
            walker.Running = i % 2 == 0;
            figures.Add(root);
        }
        return figures;
    }

    /// <summary>
    /// The drawing of materials, for a look at a screenshot: walls across the front row that show hidden figures in
    /// orange, a see-through layer on the front row, and the second row faded to 40 %.
    /// </summary>
    public static void ShowLayers(List<GameObject> figures)
    {
        var wall = new Material { Name = "Screen wall" };
        wall.SetColor(Material.MainColorProperty, Color.ParseHex("#7A6AA8"));
        wall.SetColor(Material.SeeThroughColorProperty, Color.ParseHex("#FF8A65"));
        Solid("Screen wall", Mesh.Box(), new Vector3(0f, 1.3f, -12.6f), new Vector3(16f, 2.6f, 0.4f), Color.White).SharedMaterial = wall;
        var seeThrough = new Material(Material.SeeThroughShader) { Name = "See-through" };
        for (var i = 0; i < figures.Count; i++)
        {
            var body = figures[i].GetComponent<SegmentedBodyRenderer>()!;
            if (i < 6)
                body.SharedMaterials = [.. body.SharedMaterials, seeThrough];
            else if (i < 12)
                body.Material!.SetFloat("_alpha", 0.4f);
        }
    }

    /// <summary>A checkerboard of square tiles in one mesh, coloured per vertex.</summary>
    private static Mesh Floor(int halfAcross, int halfAlong, float tile)
    {
        var builder = new MeshBuilder();
        for (var x = -halfAcross; x < halfAcross; x++)
        {
            for (var z = -halfAlong; z < halfAlong; z++)
            {
                var colour = ((x + z) & 1) == 0 ? Color.ParseHex("#E4DCC8") : Color.ParseHex("#D2C8B0");
                var (x0, z0) = (x * tile, z * tile);
                builder.AddQuad(new Vector3(x0, 0f, z0), new Vector3(x0, 0f, z0 + tile), new Vector3(x0 + tile, 0f, z0 + tile),
                    new Vector3(x0 + tile, 0f, z0), colour);
            }
        }
        return builder.ToMesh("Floor");
    }

    private static MeshRenderer Solid(string name, Mesh mesh, Vector3 position, Vector3 scale, Color colour)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material { Name = name, Color = colour };
        return renderer;
    }
}
