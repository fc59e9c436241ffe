/*
 * Checks which mesh renderers the registry lists, which draws CollectDraws adds for their
 * materials and submeshes, and how long a renderer's own material instance lives. Make puts a
 * filter and a renderer on an object; the tests then change the object and read the registry,
 * draws or bounds again. The host field must be created before the first object, and each test has
 * its own.
 */
using System.Numerics;
using TestSupport;

namespace Engine.Tests.Rendering;

public class RendererTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    private static MeshRenderer Make(GameObject go, Mesh mesh, params Material?[] materials)
    {
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = materials;
        return renderer;
    }

    [Fact]
    public void Only_enabled_renderers_on_active_objects_are_registered()
    {
        var parent = new GameObject("Level");
        var a = Make(new GameObject("A"), Mesh.Box(), new Material());
        var b = Make(new GameObject("B"), Mesh.Box(), new Material());
        var c = Make(new GameObject("C"), Mesh.Box(), new Material());
        b.Transform.SetParent(parent.Transform);

        Assert.Equal(3, RenderRegistry.Renderers.Count);

        a.Enabled = false;
        parent.SetActive(false);
        // A is switched off itself and B through its inactive parent, so both ways out of the
        // registry are covered at once.
        Assert.Equal([c], RenderRegistry.Renderers);

        // C is destroyed first, so turning the others back on must bring back A and B only; the
        // names are sorted because registry order is not what is checked.
        EngineObject.Destroy(c.GameObject);
        parent.SetActive(true);
        a.Enabled = true;
        Assert.Equal(["A", "B"], RenderRegistry.Renderers.Select(r => r.Name).Order());
    }

    [Fact]
    public void Each_material_draws_its_submesh_and_extra_ones_draw_the_last_again()
    {
        var builder = new MeshBuilder();
        builder.AddBox(Vector3.Zero, Vector3.One);
        builder.BeginSubMesh().AddBox(Vector3.UnitY, Vector3.One * 0.5f);
        var mesh = builder.ToMesh("Two parts");
        var go = new GameObject("Prop") { Layer = 9 };
        go.Transform.Position = new Vector3(1, 2, 3);
        var first = new Material { Name = "First" };
        var second = new Material { Name = "Second" };
        var overlay = new Material { Name = "Overlay" };
        var renderer = Make(go, mesh, first, null, second, overlay);

        var draws = new List<RenderDraw>();
        renderer.CollectDraws(draws);

        // Material i draws submesh min(i, last). With two submeshes, slots 0 to 3 map to 0, 1, 1,
        // 1; the null in slot 1 is skipped without shifting the later ones.
        Assert.Equal([("First", 0), ("Second", 1), ("Overlay", 1)], draws.Select(d => (d.Material.Name, d.SubMesh)));
        Assert.All(draws, d => Assert.Equal(9, d.Layer));
        Assert.All(draws, d => Assert.Equal(new Vector3(1, 2, 3), d.World.Translation));
    }

    [Fact]
    public void Nothing_is_drawn_without_a_mesh_and_bounds_follow_the_object()
    {
        var go = new GameObject("Crate");
        go.Transform.Position = new Vector3(10, 0, 0);
        go.Transform.Rotation = Quat.Euler(0f, 90f, 0f);
        go.Transform.LocalScale = new Vector3(1, 1, 2);
        var renderer = Make(go, Mesh.Box(1f, 2f, 4f), new Material());

        Assert.Equal(new Vector3(10, 0, 0), renderer.Bounds.Center);
        // The box (1, 2, 4) is scaled to (1, 2, 8), and a quarter turn about Y swaps X and Z,
        // giving (8, 2, 1).
        Assert.True(Vector3.Distance(new Vector3(8, 2, 1), renderer.Bounds.Size) < 1e-4f, $"size {renderer.Bounds.Size}");

        go.GetComponent<MeshFilter>()!.SharedMesh = null;
        var draws = new List<RenderDraw>();
        renderer.CollectDraws(draws);
        Assert.Empty(draws);
    }

    [Fact]
    public void A_copy_of_a_template_shares_the_assets_but_not_the_instances()
    {
        var shared = new Material { Name = "Police" };
        var decal = new Material { Name = "Badge" };
        var original = Make(new GameObject("Officer"), Mesh.Capsule(), shared, decal);
        // Reading Material gives this renderer its own instance in slot 0, while the decal in slot
        // 1 stays a shared asset.
        var originalInstance = original.Material!;
        originalInstance.Color = Color.Red;

        var copy = EngineObject.Instantiate(original.GameObject).GetComponent<MeshRenderer>()!;

        Assert.Same(original.GetComponent<MeshFilter>()!.SharedMesh, copy.GetComponent<MeshFilter>()!.SharedMesh);
        Assert.Same(decal, copy.SharedMaterials[1]);
        var copyInstance = copy.SharedMaterial!;
        Assert.NotSame(originalInstance, copyInstance);
        Assert.Equal(Color.Red, copyInstance.Color);
        Assert.Equal(originalInstance.Name, copyInstance.Name);
        // The copy already owns its instance, so reading Material must return it and not make
        // another.
        Assert.Same(copyInstance, copy.Material);
        // Each instance dies with its own renderer only.
        EngineObject.Destroy(original.GameObject);
        Assert.True(copyInstance.IsAlive());
        Assert.True(decal.IsAlive());
        EngineObject.Destroy(copy.GameObject);
        Assert.False(copyInstance.IsAlive());
        Assert.DoesNotContain(copy, RenderRegistry.Renderers);
    }
}
