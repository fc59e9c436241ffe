/*
 * Checks that a material's drawing state is copied whole, by the loader, by the build step and by
 * the copy constructor. Android supplies the source material, and Drawing turns the compared
 * properties into one value, so that a single equality check covers them.
 */
using System.Numerics;
using Engine;
using TestSupport;
using Torvane.Zombies;

namespace Game.Tests.ModuleTests.GraphicsModule;

public sealed class MaterialVariantsTests : IDisposable
{
    private readonly TestHost _host = TestHost.ForGame();

    public void Dispose() => _host.Dispose();

    private static Material Android()
    {
        var texture = new RenderTexture(4, 4, 0, "Atlas");
        var material = new Material("Character")
        {
            EnableInstancing = true,
            MainTexture = texture,
            RenderQueue = 2450,
            ShaderKeywords = ["FOG", "RIM"],
            GlobalIlluminationFlags = MaterialGlobalIlluminationFlags.BakedEmissive,
            MainTextureOffset = new Vector2(0.25f, 0.5f),
            MainTextureScale = new Vector2(2f, 3f),
            DoubleSidedGI = true,
        };
        // Red here and blue on the loader test's target, so a copied colour would be noticed.
        material.SetColor("_Color0", new Color(1f, 0f, 0f));
        return material;
    }

    /// <summary>
    /// The boxed tuple compares member by member. Keywords are joined into a string because arrays
    /// compare by reference, and colours are left out because the loader must not copy them.
    /// </summary>
    private static object Drawing(Material m) => (m.ShaderName, m.EnableInstancing, m.MainTexture, m.RenderQueue,
        string.Join(',', m.ShaderKeywords), m.GlobalIlluminationFlags, m.MainTextureOffset, m.MainTextureScale, m.DoubleSidedGI);

    [Fact]
    public void The_loader_copies_each_items_android_drawing_state_onto_its_target_and_keeps_its_colours()
    {
        var android = Android();
        var target = new Material();
        target.EnableKeyword("OLD");
        target.SetColor("_Color0", new Color(0f, 0f, 1f));
        var untouched = new Material();
        // Recorded beforehand, because the second item names no source material and its target has
        // to come out unchanged.
        var before = Drawing(untouched);
        var config = new MaterialsConfig
        {
            MaterialsToChange =
            [
                new MaterialChangeItem { TargetMaterial = target, AndroidVersion = android, IOSVersion = new Material("Other") },
                new MaterialChangeItem { TargetMaterial = untouched },
            ],
        };
        var loader = new GameObject("Loader").AddComponent<Loader>();
        loader.MaterialsConfig = config;

        loader.SetTargetMaterials();

        Assert.Equal(Drawing(android), Drawing(target));
        Assert.Equal(new Color(0f, 0f, 1f), target.GetColor("_Color0"));
        Assert.Equal(before, Drawing(untouched));
    }

    [Fact]
    public void The_build_step_announces_itself_then_copies()
    {
        var target = new Material();
        var android = Android();
        var step = new BuilderCustomization
        {
            MaterialsConfig = new MaterialsConfig { MaterialsToChange = [new MaterialChangeItem { TargetMaterial = target, AndroidVersion = android }] },
        };

        step.SetTargetMaterials();

        // The announcement is written at error level, and it has to be the only line there.
        Assert.Equal(["Setting target materials"], _host.Lines(LogType.Error));
        Assert.Equal(Drawing(android), Drawing(target));
    }

    [Fact]
    public void A_renderer_instance_keeps_the_drawing_flags_of_its_shared_material()
    {
        var shared = Android();

        // The copy has to match in full, since a renderer's own instance is made from its shared
        // material.
        var copy = new Material(shared);

        Assert.Equal(Drawing(shared), Drawing(copy));
    }
}
