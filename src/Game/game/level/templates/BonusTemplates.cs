/*
 * Registers a builder for each bonus kind and one for the flying pearl before the first scene.
 * Build and BuildFlyingPearl create the root, its layer and its colliders, then hand over to
 * Dress, which adds the idle and pick children and fills in BonusInfo. Look assembles the idle
 * shape from LevelShapes solids, and ColourOf gives that shape and the pick burst the same colour.
 */
using System.Numerics;
using Engine;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Infos;

namespace Torvane.Zombies.Templates;

/// <summary>
/// The pooled bonus templates under "Bonuses/{kind}" and the flying pearl "Level/FlyingPearl" (the paths
/// bonuses.json and core.json name): a trigger zone to pick it, the idle look and a pick burst shown after a pick.
/// Each kind has its own shape and colour so it reads at a glance from the game's high camera.
/// </summary>
public static class BonusTemplates
{
    public const string Folder = "Bonuses/";
    public const string FlyingPearlPath = "Level/FlyingPearl";
    public const float PickRadius = 0.7f;

    /// <summary>
    /// Shared centre of the pick zones, the flying pearl's solid collider and the Idle and Pick
    /// children, which keeps them concentric. At height 0.6 with PickRadius 0.7, a zone spans from
    /// 0.1 below its object's origin to 1.3 above it.
    /// </summary>
    private static readonly Vector3 Lift = new(0f, 0.6f, 0f);

    /// <summary>
    /// The enum member's name becomes part of the path, so Key gives "Bonuses/Key"; after renaming
    /// a member, the configured path has to follow.
    /// </summary>
    public static string PathOf(BonusesConfig.Variation kind) => Folder + kind;

    // Resources are emptied with every host, so the templates are registered again at each start.
    [StartupHook(StartupPhase.BeforeFirstScene)]
    internal static void Register()
    {
        // The loop variable is new in each pass, so each lambda keeps its own kind.
        foreach (var kind in Enum.GetValues<BonusesConfig.Variation>())
            Resources.RegisterTemplate(PathOf(kind), () => Build(kind));
        Resources.RegisterTemplate(FlyingPearlPath, BuildFlyingPearl);
    }

    public static GameObject Build(BonusesConfig.Variation kind)
    {
        var root = new GameObject("Bonus " + kind) { Layer = LayerMask.NameToLayer(GameLayers.Bonuses) };
        var zone = root.AddComponent<SphereCollider>();
        zone.IsTrigger = true;
        zone.Radius = PickRadius;
        zone.Center = Lift;
        Dress(root, kind, zone);
        return root;
    }

    /// <summary>A pearl with a body of its own, thrown by physics; it is picked through a zone on a child.</summary>
    public static GameObject BuildFlyingPearl()
    {
        var layer = LayerMask.NameToLayer(GameLayers.Bonuses);
        var root = new GameObject("Flying Pearl") { Layer = layer };
        var body = root.AddComponent<Rigidbody>();
        // One kilogram, so the configured throw force reads as the pearl's speed.
        body.Mass = 1f;
        // Not a trigger, so the pearl can bounce off and rest on things. Its radius sits just
        // inside the 0.22 sphere drawn by Look, while the pick zone reaches 0.5 farther out.
        var solid = root.AddComponent<SphereCollider>();
        solid.Radius = 0.2f;
        solid.Center = Lift;
        var zoneObject = LevelShapes.Child(root.Transform, "Pick Zone");
        // Child sets no layer, so the zone's object needs it here as well as the root.
        zoneObject.Layer = layer;
        var zone = zoneObject.AddComponent<SphereCollider>();
        zone.IsTrigger = true;
        zone.Radius = PickRadius;
        zone.Center = Lift;
        Dress(root, BonusesConfig.Variation.Pearl, zone);
        root.AddComponent<FlyingPearlInfo>().RB = body;
        return root;
    }

    /// <summary>
    /// The zone must exist before this call, on the root or on a child, because BonusInfo keeps a
    /// reference to it.
    /// </summary>
    private static void Dress(GameObject root, BonusesConfig.Variation kind, Collider zone)
    {
        var idle = LevelShapes.Child(root.Transform, "Idle", Lift);
        Look(idle.Transform, kind);
        var pick = LevelShapes.Child(root.Transform, "Pick", Lift);
        LevelShapes.Burst(pick, ColourOf(kind), count: 18, speed: 3f, size: 0.25f, lifetime: 0.6f, coneAngle: 80f);
        // The burst plays when its object is enabled, so Pick has to start inactive; otherwise it
        // would go off with the idle look, before a pick.
        pick.SetActive(false);
        var info = root.AddComponent<BonusInfo>();
        info.Type = kind;
        info.PickCollider = zone;
        info.IdlePart = idle;
        info.PickPart = pick;
    }

    /// <summary>
    /// A kind without an arm here falls to red, and Look's default case gives it the magnet, so a
    /// new enum member still gets a complete look.
    /// </summary>
    public static Color ColourOf(BonusesConfig.Variation kind) => kind switch
    {
        BonusesConfig.Variation.Pearl => new Color(0.93f, 0.95f, 1f),
        BonusesConfig.Variation.SpeedUp => new Color(1f, 0.72f, 0.1f),
        BonusesConfig.Variation.Key => new Color(1f, 0.84f, 0.2f),
        BonusesConfig.Variation.SurpriseBox => new Color(0.62f, 0.3f, 0.9f),
        _ => new Color(0.9f, 0.18f, 0.2f),
    };

    private static void Look(Transform idle, BonusesConfig.Variation kind)
    {
        var colour = LevelShapes.Flat("Bonus " + kind, ColourOf(kind));
        switch (kind)
        {
            case BonusesConfig.Variation.Pearl:
                LevelShapes.Solid(idle, "Pearl", Mesh.Sphere(0.22f), colour, Vector3.Zero);
                break;
            case BonusesConfig.Variation.SpeedUp:
                // Two chevrons pointing ahead.
                for (var i = 0; i < 2; i++)
                {
                    // Gives -0.09 for the first chevron and 0.09 for the second, centring the pair
                    // on the origin.
                    var z = 0.18f * i - 0.09f;
                    // The yaw swings the arm's front end inward: half its length is 0.18, so the
                    // end moves about 0.13 sideways, from x = -0.11 to 0.02, and meets the
                    // mirrored right arm.
                    LevelShapes.Solid(idle, "Chevron L" + i, Mesh.Box(0.1f, 0.12f, 0.36f), colour, new Vector3(-0.11f, 0f, z),
                        rotation: Quat.Euler(0f, 45f, 0f));
                    LevelShapes.Solid(idle, "Chevron R" + i, Mesh.Box(0.1f, 0.12f, 0.36f), colour, new Vector3(0.11f, 0f, z),
                        rotation: Quat.Euler(0f, -45f, 0f));
                }
                break;
            case BonusesConfig.Variation.Key:
                // Turned about X so the disc stands upright; its lower edge at 0.04 overlaps the
                // shaft's top at 0.13, leaving no gap.
                LevelShapes.Solid(idle, "Bow", Mesh.Cylinder(0.16f, 0.07f), colour, new Vector3(0f, 0.2f, 0f),
                    rotation: Quat.Euler(90f, 0f, 0f));
                LevelShapes.Solid(idle, "Shaft", Mesh.Box(0.07f, 0.42f, 0.07f), colour, new Vector3(0f, -0.08f, 0f));
                LevelShapes.Solid(idle, "Bit", Mesh.Box(0.14f, 0.07f, 0.07f), colour, new Vector3(0.07f, -0.24f, 0f));
                break;
            case BonusesConfig.Variation.SurpriseBox:
                var ribbon = LevelShapes.Flat("Bonus Ribbon", new Color(1f, 0.86f, 0.25f));
                LevelShapes.Solid(idle, "Box", Mesh.Box(0.5f, 0.45f, 0.5f), colour, Vector3.Zero);
                // The ribbons are 0.02 larger than the box, so they stand 0.01 proud; equal sizes
                // would put two surfaces in one plane and make them flicker.
                LevelShapes.Solid(idle, "Ribbon X", Mesh.Box(0.52f, 0.47f, 0.1f), ribbon, Vector3.Zero);
                LevelShapes.Solid(idle, "Ribbon Z", Mesh.Box(0.1f, 0.47f, 0.52f), ribbon, Vector3.Zero);
                LevelShapes.Solid(idle, "Bow", Mesh.Sphere(0.09f), ribbon, new Vector3(0f, 0.26f, 0f));
                break;
            default:
                // A horseshoe magnet with silver poles.
                var pole = LevelShapes.Flat("Bonus Magnet Pole", new Color(0.85f, 0.87f, 0.9f));
                // The arms' outer edges, 0.17 + 0.06 = 0.23, match half the base's width, and
                // their lower ends at -0.15 sink into the base, whose top is at -0.12.
                LevelShapes.Solid(idle, "Base", Mesh.Box(0.46f, 0.12f, 0.14f), colour, new Vector3(0f, -0.18f, 0f));
                LevelShapes.Solid(idle, "Arm L", Mesh.Box(0.12f, 0.3f, 0.14f), colour, new Vector3(-0.17f, 0f, 0f));
                LevelShapes.Solid(idle, "Arm R", Mesh.Box(0.12f, 0.3f, 0.14f), colour, new Vector3(0.17f, 0f, 0f));
                LevelShapes.Solid(idle, "Pole L", Mesh.Box(0.12f, 0.1f, 0.14f), pole, new Vector3(-0.17f, 0.2f, 0f));
                LevelShapes.Solid(idle, "Pole R", Mesh.Box(0.12f, 0.1f, 0.14f), pole, new Vector3(0.17f, 0.2f, 0f));
                break;
        }
    }
}
