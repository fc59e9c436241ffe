/*
 * Assembles the showcase out of plain engine objects, with Build as the single entry point. The
 * positions and sizes at the top are shared between what is drawn, what collides and what is baked
 * into the navigation mesh, which keeps the three in agreement. Build sets up the static
 * surroundings and the mesh, then the three figures and the puff; the walker, ragdoll and puff
 * each get a behaviour that keeps them going after Build returns.
 */
using System.Numerics;
using Engine;
using Torvane.Zombies.Characters;
using Torvane.Zombies.Characters.Animation;
using Torvane.Zombies.Skins;

namespace Game.Tests.Fixtures.StartScene;

/// <summary>
/// The lower part of the start scene shows the engine at work: a civilian walking and running a navigation-mesh
/// path around a block, a zombie ragdoll dropped onto the floor every few seconds, watched by a police officer,
/// and a green puff where zombies would rise. It needs the floor and walls of <see cref="StartSceneBuilder"/>.
/// </summary>
internal static class StartSceneShowcase
{
    /// <summary>
    /// Half the block's height of 1.2, so it stands on the floor at 0. It spans z from -11.3 to
    /// -8.3, right across the straight line between the walk's end points at z -9.8, which forces
    /// the path to bend round it.
    /// </summary>
    private static readonly Vector3 BlockCentre = new(-1.6f, 0.6f, -9.8f);
    private static readonly Vector3 BlockSize = new(1.2f, 1.2f, 3f);
    private static readonly Vector3 WalkFrom = new(-6f, 0f, -9.8f);
    private static readonly Vector3 WalkTo = new(2.6f, 0f, -9.8f);
    private static readonly Vector3 RagdollSpot = new(4.3f, 0f, -11.9f);
    private static readonly Vector3 OfficerSpot = new(1.2f, 0f, -13f);
    /// <summary>
    /// Raised by 0.05 so that the flat glow does not coincide with the floor's top at 0.
    /// </summary>
    private static readonly Vector3 PuffSpot = new(-4.2f, 0.05f, -12.4f);

    // The showcase's figures are built like the game's skins.
    private static readonly HumanoidProportions Chunky = SkinTemplates.Chunky;

    private static readonly Color BlockColour = Color.ParseHex("#C99A6B");
    private static readonly Color PuffGreen = Color.ParseHex("#7BD65A");

    public static void Build()
    {
        Ground();
        Block();
        // The bake reads constants, not the objects built before it. An obstacle moved in the
        // scene must be changed in BakeNavigation as well, unless it uses the shared fields as the
        // block does.
        BakeNavigation();
        Walker();
        Ragdoll();
        Officer();
        Puff();
    }

    /// <summary>The floor as a static box whose top is at height 0, for the ragdoll to land on.</summary>
    private static void Ground()
    {
        var ground = new GameObject("Showcase Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(16f, 1f, 28f);
    }

    private static void Block()
    {
        var block = new GameObject("Showcase Block");
        block.Transform.Position = BlockCentre;
        // The scale alone gives the block its size: neither the mesh nor the collider is given
        // dimensions of its own.
        block.Transform.LocalScale = BlockSize;
        block.AddComponent<MeshFilter>().SharedMesh = Mesh.Box();
        block.AddComponent<MeshRenderer>().SharedMaterial = new Material { Name = "Block", Color = BlockColour };
        block.AddComponent<BoxCollider>();
    }

    /// <summary>The floor inside the outer walls, less the inner walls and the block, for a figure 0.35 m across.</summary>
    private static void BakeNavigation()
    {
        var input = new NavBakeInput { AgentRadius = 0.35f, CellSize = 0.2f };
        // Spans x -8 to 8 and z -14 to 14, the same area as the 16 by 28 ground box.
        input.Floors.Add(NavFloor.Rect(new Vector2(-8f, -14f), new Vector2(8f, 14f)));
        // Sizes are half extents over X and Z, as the halved BlockSize below shows. This wall
        // therefore covers x -7.5 to 0.5 and z 5.6 to 6.4.
        input.Obstacles.Add(NavObstacle.Box(new Vector3(-3.5f, 0f, 6f), new Vector2(4f, 0.4f)));
        input.Obstacles.Add(NavObstacle.Box(new Vector3(4.5f, 0f, -7f), new Vector2(0.4f, 2.5f)));
        input.Obstacles.Add(NavObstacle.Box(BlockCentre, new Vector2(BlockSize.X * 0.5f, BlockSize.Z * 0.5f)));
        NavMesh.SetActive(NavMeshBuilder.Bake(input));
    }

    private static GameObject Figure(string name, Vector3 position, float yaw)
    {
        var root = new GameObject(name);
        root.Transform.Position = position;
        root.Transform.Rotation = Quat.Euler(0f, yaw, 0f);
        return root;
    }

    private static void Walker()
    {
        // A yaw of 90 turns the figure from +Z to +X, the direction of WalkTo.
        var root = Figure("Showcase Walker", WalkFrom, 90f);
        HumanoidControllers.AddCharacter(root, zombie: false, Chunky);
        root.AddComponent<SegmentedBodyRenderer>().ApplyLook(BodyLook.Human(1));
        var walker = root.AddComponent<ShowcaseWalker>();
        // Both points must be set before the walker's Start runs, since that places the figure at
        // PointA.
        walker.PointA = WalkFrom;
        walker.PointB = WalkTo;

        // A faint streak behind the figure that shows when it runs.
        var streak = new GameObject("Streak");
        streak.Transform.SetParent(root.Transform, false);
        streak.Transform.LocalPosition = new Vector3(0f, 0.95f, -0.15f);
        var trail = streak.AddComponent<TrailRenderer>();
        // The streak's length follows from speed: 0.35 s is about 0.5 units at the walking speed
        // of 1.4 and about 1.3 at the running speed of 3.8.
        trail.Time = 0.35f;
        trail.MinVertexDistance = 0.15f;
        trail.WidthMultiplier = 0.5f;
        // Tapers from 0.5 at the figure to nothing at the tail, while the gradient fades the alpha
        // from 0.45 to 0 over the same length.
        trail.WidthCurve = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        var fade = new Gradient();
        fade.SetKeys([new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f)],
            [new GradientAlphaKey(0.45f, 0f), new GradientAlphaKey(0f, 1f)]);
        trail.ColorGradient = fade;
    }

    private static void Ragdoll()
    {
        var root = Figure("Showcase Ragdoll", RagdollSpot, 0f);
        // The skeleton has to come first: the ragdoll bodies are built from it, and
        // ShowcaseRagdoll fetches it from this object in Start. AddCharacter is not used here,
        // unlike for the other two figures.
        var skeleton = HumanoidSkeleton.Build(root, Chunky);
        root.AddComponent<SegmentedBodyRenderer>().ApplyLook(BodyLook.Zombie(0));
        RagdollBuilder.Build(skeleton);
        root.AddComponent<ShowcaseRagdoll>();
    }

    private static void Officer()
    {
        // From this spot the ragdoll lies at about 70 degrees, so a yaw of 75 has the officer
        // looking nearly straight at it.
        var root = Figure("Showcase Officer", OfficerSpot, 75f);
        HumanoidControllers.AddCharacter(root, zombie: false, Chunky);
        root.AddComponent<SegmentedBodyRenderer>().ApplyLook(BodyLook.Police);
    }

    /// <summary>A rising puff of soft green smoke with a glow spreading on the ground under it.</summary>
    private static void Puff()
    {
        var go = new GameObject("Showcase Puff");
        go.Transform.Position = PuffSpot;
        // Shapes emit along +Z: tip it up.
        go.Transform.Rotation = Quat.Euler(-90f, 0f, 0f);
        // Kept inactive until smoke and glow are both fully configured, so neither wakes up with
        // half its settings.
        go.SetActive(false);
        var smoke = go.AddComponent<ParticleSystem>();
        smoke.Main.Duration = 0.4f;
        smoke.Main.Loop = false;
        // ShowcasePuff starts the playback instead, first after 0.3 s and then once per period.
        smoke.Main.PlayOnAwake = false;
        smoke.Main.StartLifetime = new MinMaxFloat(0.7f, 1.3f);
        smoke.Main.StartSpeed = new MinMaxFloat(0.8f, 2.4f);
        smoke.Main.StartSize = new MinMaxFloat(0.35f, 0.7f);
        smoke.Main.StartRotation = new MinMaxFloat(0f, 360f);
        smoke.Main.StartColor = PuffGreen;
        // Negative gravity makes the smoke drift upwards as it slows to its own pace.
        smoke.Main.GravityModifier = -0.05f;
        smoke.Main.SimulationSpace = ParticleSystemSimulationSpace.World;
        // With no steady rate, the burst at time 0 is the whole emission: 36 particles at once per
        // play.
        smoke.Emission.RateOverTime = 0f;
        smoke.Emission.SetBursts([new ParticleBurst(0f, 36)]);
        smoke.Shape.ShapeType = ParticleSystemShapeType.Cone;
        smoke.Shape.Angle = 35f;
        smoke.Shape.Radius = 0.35f;
        smoke.SizeOverLifetime.Enabled = true;
        smoke.SizeOverLifetime.Size = AnimationCurve.Linear(0f, 0.6f, 1f, 1.6f);
        smoke.ColorOverLifetime.Enabled = true;
        smoke.ColorOverLifetime.Color = Fade(0.9f);
        go.AddComponent<ParticleRenderer>();
        go.AddComponent<ShowcasePuff>();

        var glowGo = new GameObject("Glow");
        // Being a child of the smoke's object is what makes the glow play too, because
        // ShowcasePuff calls Play with its children included.
        glowGo.Transform.SetParent(go.Transform, false);
        var glow = glowGo.AddComponent<ParticleSystem>();
        glow.Main.Duration = 0.2f;
        glow.Main.Loop = false;
        glow.Main.PlayOnAwake = false;
        glow.Main.StartLifetime = 0.9f;
        glow.Main.StartSpeed = 0f;
        glow.Main.StartSize = 1.2f;
        glow.Main.StartColor = PuffGreen;
        glow.Main.SimulationSpace = ParticleSystemSimulationSpace.World;
        glow.Emission.RateOverTime = 0f;
        glow.Emission.SetBursts([new ParticleBurst(0f, 1)]);
        // Without a shape and with zero start speed, the one particle stays at the centre and just
        // grows.
        glow.Shape.Enabled = false;
        glow.RenderMode = ParticleRenderMode.HorizontalBillboard;
        glow.SizeOverLifetime.Enabled = true;
        // With a start size of 1.2, the glow spreads from 0.6 to 3.12 across.
        glow.SizeOverLifetime.Size = AnimationCurve.Linear(0f, 0.5f, 1f, 2.6f);
        glow.ColorOverLifetime.Enabled = true;
        glow.ColorOverLifetime.Color = Fade(0.8f);
        glowGo.AddComponent<ParticleRenderer>().BlendMode = EffectBlendMode.Additive;
        go.SetActive(true);
    }

    /// <summary>
    /// Alpha holds up early and drops late: for 0.9 it is 0.72 at 40% of the lifetime and 0 at the
    /// end. The colour keys tint the start colour from white to a pale green.
    /// </summary>
    private static Gradient Fade(float alpha)
    {
        var gradient = new Gradient();
        gradient.SetKeys([new GradientColorKey(Color.White, 0f), new GradientColorKey(new Color(0.85f, 1f, 0.8f), 1f)],
            [new GradientAlphaKey(alpha, 0f), new GradientAlphaKey(alpha * 0.8f, 0.4f), new GradientAlphaKey(0f, 1f)]);
        return gradient;
    }
}
