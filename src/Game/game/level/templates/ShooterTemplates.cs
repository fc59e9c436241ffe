using System.Numerics;
using Engine;
using Torvane.Zombies.Infos;

namespace Torvane.Zombies.Templates;

/// <summary>
/// The pooled templates of the armed humans (the paths core.json names): the bullet, a small glowing sphere with a
/// trail, a trigger collider and a body without gravity; the pistol and shotgun muzzle flashes; the hit sparks.
/// </summary>
public static class ShooterTemplates
{
    public const string BulletPath = "Level/Bullet";
    public const string BulletHitFxPath = "Fx/BulletHit";
    public const string PistolShotFxPath = "Fx/PistolShot";
    public const string ShotgunShotFxPath = "Fx/ShotgunShot";
    public const float BulletRadius = 0.12f;

    private static readonly Color BulletColour = new(1f, 0.85f, 0.35f);

    [StartupHook(StartupPhase.BeforeFirstScene)]
    internal static void Register()
    {
        Resources.RegisterTemplate(BulletPath, BuildBullet);
        Resources.RegisterTemplate(BulletHitFxPath, () => Effect("Bullet Hit", new Color(1f, 0.6f, 0.25f), 14, 3.5f, 0.18f, 70f));
        Resources.RegisterTemplate(PistolShotFxPath, () => Effect("Pistol Shot", BulletColour, 8, 2.5f, 0.22f, 15f));
        Resources.RegisterTemplate(ShotgunShotFxPath, () => Effect("Shotgun Shot", BulletColour, 22, 4f, 0.3f, 30f));
    }

    public static GameObject BuildBullet()
    {
        var root = new GameObject("Bullet") { Layer = LayerMask.NameToLayer(GameLayers.Bullets) };
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 0.05f;
        body.UseGravity = false;
        var hit = root.AddComponent<SphereCollider>();
        hit.IsTrigger = true;
        hit.Radius = BulletRadius;
        root.AddComponent<MeshFilter>().SharedMesh = Mesh.Sphere(0.08f, 6, 8);
        root.AddComponent<MeshRenderer>().SharedMaterial = LevelShapes.Flat("Bullet", BulletColour);
        var trail = root.AddComponent<TrailRenderer>();
        trail.Time = 0.12f;
        trail.MinVertexDistance = 0.1f;
        // The bullet's info sets the multiplier to 3 when it is created, so the curve keeps the ribbon thin.
        trail.WidthCurve = AnimationCurve.Linear(0f, 0.03f, 1f, 0f);
        var fade = new Gradient();
        fade.SetKeys([new GradientColorKey(BulletColour, 0f), new GradientColorKey(Color.White, 1f)],
            [new GradientAlphaKey(0.8f, 0f), new GradientAlphaKey(0f, 1f)]);
        trail.ColorGradient = fade;
        root.AddComponent<BulletInfo>().Trail = trail;
        return root;
    }

    /// <summary>A burst along the effect's forward (+Z), which the shot and the hit turn to face their way.</summary>
    private static GameObject Effect(string name, Color colour, int count, float speed, float size, float cone)
    {
        var root = new GameObject(name);
        LevelShapes.Burst(root, colour, count, speed, size, lifetime: 0.3f, coneAngle: cone);
        return root;
    }
}
