/*
 * Builds the barrel and explosion objects in code and registers their builders under resource
 * paths, so other systems load them by path like any other template. The barrel and the character
 * blast share the same core, a trigger sphere with an ExplosiveBarrelInfo on the root, which lets
 * one blast routine serve both. The explosion effect is purely visual: two one-shot particle
 * systems, one on the root and one on a child.
 */
using System.Numerics;
using Engine;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Systems;

namespace Torvane.Zombies;

/// <summary>
/// "Level/ExplosiveBarrel" (a red barrel whose first material carries the pulsing colour, standing in a trigger
/// sphere, its activation zone), the explosion effect "Fx/Explosion" (a burst of fire and a flash, for the pool
/// "fxs") and "Fx/CharacterExplosion", the blast object of a revived character (a barrel with no look).
/// </summary>
public static class BarrelTemplates
{
    public const string BarrelPath = "Level/ExplosiveBarrel";
    public const string ExplosionFxPath = "Fx/Explosion";
    /// <summary>
    /// The revive blast takes its path from the configuration and is skipped when nothing loads
    /// there, so a change here has to be matched in that setting.
    /// </summary>
    public const string CharacterExplosionPath = "Fx/CharacterExplosion";

    /// <summary>
    /// Measured from the sphere's centre. On the barrel it exceeds BarrelRadius by 1 unit, so the
    /// zone is entered well before the solid body is touched.
    /// </summary>
    public const float ActivationRadius = 1.4f;
    public const float BarrelRadius = 0.4f;
    public const float BarrelHeight = 1.1f;

    public static readonly Color BarrelColour = Color.ParseHex("#E0452E");
    private static readonly Color Fire = Color.ParseHex("#FF9A2E");
    private static readonly Color Flash = Color.ParseHex("#FFE9A8");

    // Resources are emptied with every host, so the templates are registered again at each start.
    [StartupHook(StartupPhase.BeforeFirstScene)]
    internal static void Register()
    {
        Resources.RegisterTemplate(BarrelPath, BuildBarrel);
        Resources.RegisterTemplate(ExplosionFxPath, BuildExplosion);
        Resources.RegisterTemplate(CharacterExplosionPath, BuildCharacterExplosion);
    }

    public static GameObject BuildBarrel()
    {
        var root = new GameObject("Explosive Barrel");
        var zone = root.AddComponent<SphereCollider>();
        zone.IsTrigger = true;
        zone.Radius = ActivationRadius;
        // Lifts the zone to the barrel's middle, 1.1 / 2 = 0.55 above the root, which itself
        // stands at floor level.
        zone.Center = new Vector3(0f, BarrelHeight / 2f, 0f);

        // The solid part is a child with its own layer, so it counts as a wall while the trigger
        // on the root does not.
        var body = new GameObject("Barrel") { Layer = LayerMask.NameToLayer(GameLayers.Walls) };
        body.Transform.SetParent(root.Transform, false);
        body.Transform.LocalPosition = new Vector3(0f, BarrelHeight / 2f, 0f);
        body.AddComponent<MeshFilter>().SharedMesh = Mesh.Cylinder(BarrelRadius, BarrelHeight);
        var material = new Material { Name = "Explosive Barrel", Color = BarrelColour };
        // Starts the pulse property at the resting colour, so the barrel looks right before
        // anything animates it.
        material.SetColor(SExplosiveBarrels.PulseProperty, BarrelColour);
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        var solid = body.AddComponent<CapsuleCollider>();
        solid.Radius = BarrelRadius;
        solid.Height = BarrelHeight;

        // The info sits on the root, beside the trigger, and gets the child's renderer as the way
        // to its material.
        root.AddComponent<ExplosiveBarrelInfo>().MaterialsHolder = renderer;
        return root;
    }

    /// <summary>
    /// ExplodeCharacter destroys an instance that lacks ExplosiveBarrelInfo on its root and starts
    /// no blast, so that component must stay. MaterialsHolder is left unset, since there is no
    /// renderer to give it.
    /// </summary>
    public static GameObject BuildCharacterExplosion()
    {
        var root = new GameObject("Character Explosion");
        var zone = root.AddComponent<SphereCollider>();
        zone.IsTrigger = true;
        zone.Radius = ActivationRadius;
        root.AddComponent<ExplosiveBarrelInfo>();
        return root;
    }

    public static GameObject BuildExplosion()
    {
        var root = new GameObject("Explosion");
        // Shapes emit along +Z: tip it up.
        root.Transform.Rotation = Quat.Euler(-90f, 0f, 0f);
        // All 40 sparks leave at time zero and live at most 0.9 s, well inside the 2 s of
        // ExplosionFxSeconds after which the effect returns to its pool. Longer lifetimes here
        // need a longer stay there.
        var fire = root.AddComponent<ParticleSystem>();
        fire.Main.Duration = 0.5f;
        fire.Main.Loop = false;
        fire.Main.StartLifetime = new MinMaxFloat(0.5f, 0.9f);
        fire.Main.StartSpeed = new MinMaxFloat(3f, 7f);
        fire.Main.StartSize = new MinMaxFloat(0.4f, 0.9f);
        fire.Main.StartColor = Fire;
        fire.Main.SimulationSpace = ParticleSystemSimulationSpace.World;
        // With no steady rate, the burst is the only source of particles.
        fire.Emission.RateOverTime = 0f;
        fire.Emission.SetBursts([new ParticleBurst(0f, 40)]);
        fire.Shape.ShapeType = ParticleSystemShapeType.Hemisphere;
        fire.Shape.Radius = 0.4f;
        fire.SizeOverLifetime.Enabled = true;
        // Sparks shrink to a fifth of their starting size, so the largest goes from 0.9 to 0.18.
        fire.SizeOverLifetime.Size = AnimationCurve.Linear(0f, 1f, 1f, 0.2f);
        root.AddComponent<ParticleRenderer>().BlendMode = EffectBlendMode.Additive;

        // A separate child, because the flash needs its own duration, speed and size curve.
        var flashGo = new GameObject("Flash");
        flashGo.Transform.SetParent(root.Transform, false);
        var flash = flashGo.AddComponent<ParticleSystem>();
        flash.Main.Duration = 0.2f;
        flash.Main.Loop = false;
        flash.Main.StartLifetime = 0.35f;
        flash.Main.StartSpeed = 0f;
        flash.Main.StartSize = 3f;
        flash.Main.StartColor = Flash;
        flash.Emission.RateOverTime = 0f;
        flash.Emission.SetBursts([new ParticleBurst(0f, 1)]);
        // With no shape and no speed, the single particle stays at the centre of the explosion.
        flash.Shape.Enabled = false;
        flash.SizeOverLifetime.Enabled = true;
        // Grows as it ages: from 3 × 0.4 = 1.2 to 3 × 1.4 = 4.2 within its 0.35 s.
        flash.SizeOverLifetime.Size = AnimationCurve.Linear(0f, 0.4f, 1f, 1.4f);
        flashGo.AddComponent<ParticleRenderer>().BlendMode = EffectBlendMode.Additive;
        return root;
    }
}
