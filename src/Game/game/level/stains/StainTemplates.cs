using System.Numerics;
using Engine;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Infos;

namespace Torvane.Zombies;

/// <summary>
/// The paint stain "Level/Bloodstain" (a flat blob over a low trigger cylinder, tinted by the colour scheme) and the
/// footprint effect every character carries: flat prints left in the world as the character walks.
/// </summary>
public static class StainTemplates
{
    public const string BloodstainPath = "Level/Bloodstain";
    public const string StainSprite = "stain_blob";
    public const string FootprintSprite = "footprint";
    public const string PaintedStepsMaterial = "Level/PaintedSteps";

    /// <summary>World units across a stain.</summary>
    public const float StainSize = 2.4f;

    private static readonly IReadOnlyList<IconDefinition> Shapes =
    [
        new(StainSprite, Blob), new(FootprintSprite, Print),
    ];

    // Resources are emptied with every host, so the template is registered again at each start.
    [StartupHook(StartupPhase.BeforeFirstScene)]
    internal static void Register() => Resources.RegisterTemplate(BloodstainPath, BuildBloodstain);

    public static GameObject BuildBloodstain()
    {
        EnsureSprites();
        var root = new GameObject("Bloodstain");
        var zone = root.AddComponent<SphereCollider>();
        zone.IsTrigger = true;
        zone.Radius = StainSize / 2f * 0.8f;
        var look = new GameObject("Stain");
        look.Transform.SetParent(root.Transform, false);
        look.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        look.Transform.LocalRotation = Quat.Euler(90f, 0f, 0f);
        var sprite = look.AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprites.Get(StainSprite);
        sprite.Facing = SpriteFacing.Transform;
        if (sprite.Size.X > 0f)
            look.Transform.LocalScale = new Vector3(StainSize / sprite.Size.X);
        var info = root.AddComponent<BloodstainInfo>();
        info.ActivationZone = zone;
        info.ColoredRenderer = sprite;
        return root;
    }

    /// <summary>Puts the footprint effect on a character's footprint part, as a child of its root, stopped.</summary>
    public static ParticleSystem AttachFootprints(GameObject character)
    {
        EnsureSprites();
        var go = new GameObject("Footprints") { Layer = character.Layer };
        go.Transform.SetParent(character.Transform, false);
        go.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        var prints = go.AddComponent<ParticleSystem>();
        prints.Main.PlayOnAwake = false;
        prints.Main.Loop = true;
        prints.Main.StartSpeed = 0f;
        prints.Main.StartSize = 0.35f;
        prints.Main.SimulationSpace = ParticleSystemSimulationSpace.World;
        prints.Emission.RateOverTime = 0f;
        prints.Emission.RateOverDistance = 2.5f;
        prints.Shape.Enabled = false;
        prints.RenderMode = ParticleRenderMode.HorizontalBillboard;
        prints.Sprites.Enabled = true;
        prints.Sprites.SetSprites(Sprites.Get(FootprintSprite));
        // The configuration recolours this shared material with each colour scheme.
        go.AddComponent<ParticleRenderer>().SharedMaterial = SharedMaterials.Get(PaintedStepsMaterial);
        if (character.GetComponent<CharacterFootstepsInfo>() is { } part)
            part.FootstepsFx = prints;
        return prints;
    }

    private static void EnsureSprites()
    {
        if (Sprites.TryGet(StainSprite, out _))
            return;
        var atlas = IconSprites.AtlasOf(Shapes);
        var texture = IconSprites.ToTexture(atlas);
        foreach (var (name, rect) in atlas.Rects)
            Sprites.Register(name, IconSprites.ToSprite(texture, name, rect));
    }

    // White, so the renderer's colour is the stain's colour.
    private static void Blob(IconCanvas c)
    {
        c.Fill(c.CreatePath().AddEllipse(new Vector2(50, 50), 34, 28, 0.3f), Color.White);
        c.Fill(c.CreatePath().AddCircle(new Vector2(24, 30), 9), Color.White);
        c.Fill(c.CreatePath().AddCircle(new Vector2(80, 66), 7), Color.White);
        c.Fill(c.CreatePath().AddCircle(new Vector2(70, 18), 5), Color.White);
        c.Fill(c.CreatePath().AddCircle(new Vector2(18, 76), 4), Color.White);
    }

    private static void Print(IconCanvas c)
    {
        c.Fill(c.CreatePath().AddEllipse(new Vector2(50, 60), 16, 26), Color.White);
        c.Fill(c.CreatePath().AddCircle(new Vector2(50, 22), 10), Color.White);
    }
}
