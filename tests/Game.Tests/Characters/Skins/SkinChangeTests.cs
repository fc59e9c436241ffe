/*
 * Checks the system that gives characters their bodies: the first skin on activation, later
 * switches by command, random draws, and the extra material on the player's body. Each test
 * creates a CharacterFixture, adds the system with AddSystem and then builds a character with
 * Made, whose activation makes the system dress it. Commands on CharacterMainInfo then replace the
 * body, and the tests read the outcome from CharacterSkinInfo straight away, without running a
 * frame. SkinObject and CurrentSkinData change with each switch, so anything kept from before
 * belongs to the old body.
 */
using System.Numerics;
using Engine;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Systems;
using static Game.Tests.Characters.CharacterFixture;

namespace Game.Tests.Characters.Skins;

public sealed class SkinChangeTests
{
    private static readonly Type[] Parts =
        [typeof(CharacterSkinInfo), typeof(CharacterViewInfo), typeof(CharacterZombificationInfo), typeof(CharacterFootstepsInfo)];

    /// <summary>
    /// Must run before Made, as the tests expect the body to be on as soon as Made returns.
    /// </summary>
    private static void AddSystem() => new GameObject("Systems").AddComponent<SCharacterSkinChange>();

    /// <summary>A character with a fog revealer and footprints of its own, standing somewhere off the origin.</summary>
    private static GameObject Made(string name, bool bot)
    {
        var go = Character(name, bot ? [.. Parts, typeof(CharacterBotInfo)] : Parts);
        // Away from the origin, local and world positions differ, so an attached object that was
        // moved with the wrong one of the two shows up.
        go.Transform.Position = new Vector3(3f, 0f, -2f);
        var fog = new GameObject("FogRevealer");
        fog.Transform.SetParent(go.Transform, false);
        fog.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        go.GetComponent<CharacterSkinInfo>()!.FogRevealer = fog;
        var prints = new GameObject("Footprints");
        prints.Transform.SetParent(go.Transform, false);
        prints.Transform.LocalPosition = new Vector3(0.2f, 0f, 0.1f);
        go.GetComponent<CharacterFootstepsInfo>()!.FootstepsFx = prints.AddComponent<ParticleSystem>();
        // Activated last, so the fog revealer and footprints are already assigned when the first
        // body is put on.
        go.SetActive(true);
        return go;
    }

    private static CharacterSkinInfo SkinOf(GameObject go) => go.GetComponent<CharacterSkinInfo>()!;

    [Fact]
    public void A_new_character_wears_the_first_human_skin_facing_its_own_way()
    {
        using var f = new CharacterFixture();
        AddSystem();
        var skin = SkinOf(Made("Human", bot: true));

        Assert.True(skin.SkinInitialized.Value);
        Assert.Equal(SkinsConfig.Types.Human0, skin.CurrentSkin.Value);
        var body = skin.SkinObject.Value!;
        Assert.Same(skin.Transform, body.Transform.Parent);
        Assert.Equal(Quaternion.Identity, body.Transform.LocalRotation);
        Assert.Same(body.GetComponent<SkinData>(), skin.CurrentSkinData.Value);
        // The default scale is taken from the body itself, so it is right for templates that are
        // not of size 1.
        Assert.Equal(body.Transform.LocalScale.X, skin.DefaultSkinScale.Value);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void A_skin_switch_puts_a_fresh_body_in_place_and_rebinds_the_parts()
    {
        using var f = new CharacterFixture();
        AddSystem();
        var go = Made("Human", bot: true);
        var skin = SkinOf(go);
        var old = skin.SkinObject.Value!;
        var facing = Quat.Euler(0f, 70f, 0f);
        // Turned away from the identity rotation a new body starts with, so the later check can
        // tell a copied facing from a default one.
        old.Transform.LocalRotation = facing;
        var fog = skin.FogRevealer!;
        var prints = go.GetComponent<CharacterFootstepsInfo>()!.FootstepsFx!;
        // World positions are noted before the switch: both objects change parent, and keeping
        // only their local offsets would let them jump when the new body is turned or scaled
        // differently.
        var (fogAt, printsAt) = (fog.Transform.Position, prints.Transform.Position);

        go.GetComponent<CharacterMainInfo>()!.SetSkin.Execute(SkinsConfig.Types.Zombie8);

        // The variable still holds a reference after the object is destroyed, so IsAlive is asked
        // instead of comparing with null.
        Assert.False(old.IsAlive());
        var body = skin.SkinObject.Value!;
        var data = body.GetComponent<SkinData>()!;
        Assert.Equal(SkinsConfig.Types.Zombie8, skin.CurrentSkin.Value);
        Assert.Same(data, skin.CurrentSkinData.Value);
        Assert.True(Quaternion.Dot(facing, body.Transform.LocalRotation) > 0.9999f);
        // The two objects belong to the character and must have left the old body before it was
        // destroyed, or they would have gone with it.
        Assert.Same(body.Transform, fog.Transform.Parent);
        Assert.Same(body.Transform, prints.Transform.Parent);
        Assert.True(Vector3.Distance(fogAt, fog.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Distance(printsAt, prints.Transform.Position) < 1e-4f);

        var view = go.GetComponent<CharacterViewInfo>()!;
        var zombification = go.GetComponent<CharacterZombificationInfo>()!;
        Assert.Same(data.SkinAnimator, view.CharacterAnimator);
        Assert.Same(data.MaterialsHolder, view.MaterialsHolder);
        Assert.Same(body.Transform, view.RotatingPart);
        Assert.Same(data.SkinAnimator, zombification.CharacterAnimator);
        Assert.Same(data.BonesPelvis, zombification.BonesPelvis);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void A_character_enabled_again_keeps_its_body()
    {
        using var f = new CharacterFixture();
        AddSystem();
        var go = Made("Human", bot: true);
        // A skin other than the starting Human0, so a system that dressed the character afresh on
        // enabling would be noticed by its type too.
        go.GetComponent<CharacterMainInfo>()!.SetSkin.Execute(SkinsConfig.Types.PistolCop);
        var body = SkinOf(go).SkinObject.Value;

        go.SetActive(false);
        go.SetActive(true);

        Assert.Same(body, SkinOf(go).SkinObject.Value);
        Assert.Equal(SkinsConfig.Types.PistolCop, SkinOf(go).CurrentSkin.Value);
        // Inactive children are counted as well, so a second body that was only hidden also fails.
        Assert.Single(go.GetComponentsInChildren<SkinData>(includeInactive: true));
    }

    [Fact]
    public void A_type_without_a_template_keeps_the_body_the_character_wears()
    {
        // The path has no template registered, so loading fails for this one type while the others
        // still work.
        using var f = new CharacterFixture(core => core.DedicatedConfigs.Skins.Prefabs[SkinsConfig.Types.Zombie5] = "Skins/Missing");
        AddSystem();
        var go = Made("Human", bot: true);
        var body = SkinOf(go).SkinObject.Value;

        go.GetComponent<CharacterMainInfo>()!.SetSkin.Execute(SkinsConfig.Types.Zombie5);

        // The old body may be removed only once the new one has loaded; a failed switch leaves
        // body and type as they were and logs an error naming the type.
        Assert.True(body.IsAlive());
        Assert.Same(body, SkinOf(go).SkinObject.Value);
        Assert.Equal(SkinsConfig.Types.Human0, SkinOf(go).CurrentSkin.Value);
        Assert.Contains(f.Errors, e => e.Contains("Zombie5"));
    }

    [Theory]
    [InlineData(true, SkinsConfig.Types.Human0, SkinsConfig.Types.Human7)]
    [InlineData(false, SkinsConfig.Types.Zombie0, SkinsConfig.Types.Zombie7)]
    public void Random_skins_cover_their_first_eight_types_only(bool human, SkinsConfig.Types first, SkinsConfig.Types last)
    {
        using var f = new CharacterFixture();
        AddSystem();
        var go = Made("Drawn", bot: true);
        var hub = go.GetComponent<CharacterMainInfo>()!;
        var seen = new HashSet<SkinsConfig.Types>();
        // With even draws from eight types, one given type is missed in 200 tries with a chance of
        // (7/8)^200, about 3 in a trillion, so the test does not fail by bad luck.
        for (var i = 0; i < 200; i++)
        {
            (human ? hub.SetRandomHumanSkin : hub.SetRandomZombieSkin).Execute();
            seen.Add(SkinOf(go).CurrentSkin.Value);
        }

        // Compares the whole set, so it fails both for a type never drawn and for one outside the
        // range. From index 0 to index 7 the count is 7 - 0 + 1 = 8.
        Assert.Equal(Enumerable.Range((int)first, last - first + 1).Select(v => (SkinsConfig.Types)v), seen.Order());
        Assert.Single(go.GetComponentsInChildren<SkinData>(includeInactive: true));
    }

    private const string Dressed = "Skins/Test/Dressed";

    /// <summary>A civilian body with two rigid parts of its own: one drawn in layers already, one plain.</summary>
    private static GameObject DressedBody()
    {
        // Starts from a real body, so it has the skin data and segmented renderer that the system
        // needs besides the two added parts.
        var body = Torvane.Zombies.Skins.SkinTemplates.Build(SkinsConfig.Types.Human1);
        Rigid(body, "Layered", 2);
        Rigid(body, "Plain", 1);
        return body;
    }

    /// <summary>
    /// Having no bot part makes the character the player, so the row with bot false expects one
    /// more material and the other none.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void Only_the_players_body_gets_the_see_through_layer(bool bot, int extra)
    {
        // Only the configured path of Human1 is redirected; Zombie1 keeps its usual template, so
        // the test covers both.
        using var f = new CharacterFixture(core => core.DedicatedConfigs.Skins.Prefabs[SkinsConfig.Types.Human1] = Dressed);
        Resources.RegisterTemplate(Dressed, DressedBody);
        AddSystem();
        var go = Made("Someone", bot);
        var seeThrough = f.Config.Core.SeeThroughMaterial!;
        // A part of the character itself outlives every body and is never layered.
        var own = Rigid(go, "Own", 2);
        var slots = Enum.GetValues<BodySlot>().Length;

        // Human1 is worn twice with another skin between. If the layer were added to the shared
        // template and not to the copy, the second time would show one material too many.
        foreach (var type in new[] { SkinsConfig.Types.Human1, SkinsConfig.Types.Zombie1, SkinsConfig.Types.Human1 })
        {
            go.GetComponent<CharacterMainInfo>()!.SetSkin.Execute(type);
            var materials = SkinOf(go).CurrentSkinData.Value!.MaterialsHolder!.SharedMaterials;
            Assert.Equal(slots + extra, materials.Length);
            // The layer has to be the last material and the very same object as in the
            // configuration, not a copy of it.
            Assert.Equal(extra == 1, ReferenceEquals(seeThrough, materials[^1]));
        }
        var body = SkinOf(go).SkinObject.Value!.Transform;
        var layered = body.Find("Layered")!.GetComponent<MeshRenderer>()!.SharedMaterials;
        Assert.Equal(2 + extra, layered.Length);
        Assert.Equal(extra == 1, ReferenceEquals(seeThrough, layered[^1]));
        // A part with a single material is left alone even on the player; only parts that already
        // have several get the layer.
        Assert.Single(body.Find("Plain")!.GetComponent<MeshRenderer>()!.SharedMaterials);
        Assert.Equal(2, own.SharedMaterials.Length);
    }

    /// <summary>
    /// The number of materials is what decides whether the part counts as layered. They are named
    /// after the part and their index, such as Layered0 and Layered1.
    /// </summary>
    private static MeshRenderer Rigid(GameObject parent, string name, int materials)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.AddComponent<MeshFilter>().SharedMesh = Mesh.Box();
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = [.. Enumerable.Range(0, materials).Select(i => new Material { Name = name + i })];
        return renderer;
    }
}
