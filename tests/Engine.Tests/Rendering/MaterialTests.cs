/*
 * Checks who owns a material and what its properties mean. Reading Material or Materials on a
 * renderer swaps its shared assets for instances of its own, which die with it, while
 * SharedMaterial and SharedMaterials give what is in the slots without copying. The remaining
 * tests cover transparency, property names, copying and the destruction of assets. Each test has
 * its own TestHost, disposed after it.
 */
using TestSupport;

namespace Engine.Tests.Rendering;

public class MaterialTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Puts the materials in as shared assets, so no instance exists until a test reads Material or
    /// Materials.
    /// </summary>
    private static MeshRenderer Renderer(string name, params Material[] materials)
    {
        var go = new GameObject(name);
        go.AddComponent<MeshFilter>().SharedMesh = Mesh.Box();
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = materials;
        return renderer;
    }

    [Fact]
    public void Reading_material_gives_an_instance_of_the_renderer_its_own()
    {
        var skin = new Material { Name = "Skin", Color = Color.Green };
        var a = Renderer("A", skin);
        var b = Renderer("B", skin);

        // The first read makes the instance and puts it in the slot. That is why a second read and
        // SharedMaterial both give this same object below, and why the red never reaches the asset
        // or renderer B.
        var instance = a.Material!;
        instance.Color = Color.Red;

        Assert.NotSame(skin, instance);
        Assert.Equal("Skin (Instance)", instance.Name);
        Assert.Same(instance, a.Material);
        Assert.Same(instance, a.SharedMaterial);
        Assert.Equal(Color.Green, skin.Color);
        Assert.Same(skin, b.SharedMaterial);
    }

    [Fact]
    public void Changing_a_shared_material_recolours_every_user_that_has_no_instance()
    {
        var scheme = new Material { Name = "Scheme" };
        var a = Renderer("A", scheme);
        var b = Renderer("B", scheme);
        // Read before the asset is changed: the instance is copied now, so it keeps the default
        // white when the scheme turns blue.
        var own = b.Materials[0]!;

        a.SharedMaterial!.Color = Color.Blue;

        Assert.Equal(Color.Blue, scheme.Color);
        Assert.Equal(Color.White, own.Color);
    }

    [Fact]
    public void Instances_die_with_their_renderer_and_the_assets_stay()
    {
        var body = new Material { Name = "Body" };
        var eyes = new Material { Name = "Eyes" };
        var renderer = Renderer("Zombie", body, eyes);
        var instances = renderer.Materials;
        // A second read must give the same instances; new ones each time would lose earlier
        // changes and pile up.
        var reassigned = renderer.Materials;

        Assert.Equal(["Body (Instance)", "Eyes (Instance)"], instances.Select(m => m!.Name));
        Assert.Equal(instances, reassigned);

        EngineObject.Destroy(renderer.GameObject);

        // No frame has run since Destroy, so the instances have to be dead at once. Writing to one
        // throws, while the assets they were copied from live on.
        Assert.All(instances, m => Assert.False(m.IsAlive()));
        Assert.Throws<ObjectDestroyedException>(() => instances[0]!.SetFloat("_Alpha", 0.5f));
        Assert.True(body.IsAlive());
        Assert.True(eyes.IsAlive());
    }

    [Fact]
    public void Assigning_the_array_back_applies_it()
    {
        var renderer = Renderer("Fading", new Material { Name = "Base" });
        var materials = renderer.Materials;
        var extra = new Material { Name = "SeeThrough" };

        // The setter stores what it is given: the existing instance is not copied again, so its
        // name gains no second "(Instance)", and the new material goes in as it is.
        renderer.Materials = [.. materials, extra];

        Assert.Equal(["Base (Instance)", "SeeThrough"], renderer.SharedMaterials.Select(m => m!.Name));
    }

    /// <summary>
    /// Anything below 1 counts, even 0.99, whether it comes from either alpha spelling or the tint.
    /// "_ALPHA" is just another property and has no effect. The queue can also decide:
    /// TransparentQueue makes an opaque material transparent, but 2450 does not.
    /// </summary>
    public static TheoryData<string?, float, float, int, bool> Opacities => new()
    {
        // property written (null: none), its value, tint alpha, render queue (-1: default), drawn transparent
        { null, 0f, 1f, -1, false },
        { "_Alpha", 1f, 1f, -1, false },
        { "_Alpha", 0.5f, 1f, -1, true },
        { "_alpha", 0.99f, 1f, -1, true },
        { "_alpha", 0f, 1f, -1, true },
        { "_ALPHA", 0.2f, 1f, -1, false },
        { null, 0f, 0.6f, -1, true },
        { null, 0f, 1f, Material.TransparentQueue, true },
        { null, 0f, 1f, 2450, false },
    };

    [Theory]
    [MemberData(nameof(Opacities))]
    public void Both_spellings_of_alpha_make_it_draw_transparent(string? property, float value, float tintAlpha, int queue, bool transparent)
    {
        var material = new Material { Color = Color.White.WithAlpha(tintAlpha), RenderQueue = queue };
        if (property is not null)
            material.SetFloat(property, value);

        Assert.Equal(transparent, material.IsTransparent);
    }

    [Fact]
    public void Properties_are_case_sensitive_and_unset_ones_read_as_zero()
    {
        var material = new Material();
        material.SetColor("_TintColor", new Color(1f, 0.5f, 0f, 0.25f));
        material.SetFloat("_Desaturate", 1f);

        Assert.True(material.HasProperty("_TintColor"));
        Assert.False(material.HasProperty("_tintcolor"));
        Assert.Equal(0.25f, material.GetColor("_TintColor").A);
        // A name that differs only in case reads as unset, which gives the default value and no
        // error.
        Assert.Equal(default, material.GetColor("_tintColor"));
        Assert.Equal(1f, material.GetFloat("_Desaturate"));
        Assert.Equal(0f, material.GetFloat("_desaturate"));
    }

    [Fact]
    public void A_copy_is_independent_of_its_source()
    {
        var source = new Material("Character") { RenderQueue = 2100 };
        source.SetFloat("_Alpha", 0.5f);
        source.EnableKeyword("FADE");
        var copy = new Material(source);

        // Changed after the copy was made, so a copy that shared its property or keyword storage
        // with the source would show it.
        source.SetFloat("_Alpha", 1f);
        source.DisableKeyword("FADE");

        Assert.Equal("Character", copy.ShaderName);
        Assert.Equal(2100, copy.RenderQueue);
        Assert.Equal(0.5f, copy.GetFloat("_Alpha"));
        Assert.True(copy.IsKeywordEnabled("FADE"));
    }

    [Fact]
    public void Destroying_an_asset_ends_it_and_leaves_its_users_alone()
    {
        var shared = new Material { Name = "Shared" };
        var renderer = Renderer("A", shared);
        var mesh = Mesh.Box();

        EngineObject.Destroy(shared);
        EngineObject.Destroy(mesh);
        // Destroying the same mesh twice is on purpose: the second call must be harmless. The
        // frame after it gives any late error the chance to reach the log.
        EngineObject.Destroy(mesh);
        _host.RunFrame();

        Assert.False(shared.IsAlive());
        Assert.False(mesh.IsAlive());
        Assert.True(renderer.IsAlive());
        Assert.Empty(_host.Logs.Errors);
    }
}
