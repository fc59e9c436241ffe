using System.Numerics;
using Engine;
using Torvane.Zombies.Characters;
using Torvane.Zombies.Characters.Animation;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Infos;

namespace Torvane.Zombies.Skins;

/// <summary>
/// The twenty skin templates, one per <see cref="SkinsConfig.Types"/>, under "Skins/{type}": a segmented figure
/// on a humanoid skeleton with the character controller, a ragdoll that sleeps while the figure is animated, and
/// a <see cref="SkinData"/> whose poses and stand-up lengths are recorded from its own animator when it is built.
/// </summary>
public static class SkinTemplates
{
    public const string Folder = "Skins/";

    /// <summary>Kilograms of a whole ragdoll, shared among its bones.</summary>
    public const float BodyMass = 70f;

    /// <summary>Casual proportions: a big head and thick limbs read well from the game's high camera.</summary>
    public static readonly HumanoidProportions Chunky = new()
    {
        Height = 2.1f,
        LimbRadius = 0.1f,
        HeadRadius = 0.21f,
        ShoulderWidth = 0.5f,
        HipWidth = 0.28f,
    };

    private static readonly RagdollOptions Ragdoll = RagdollOptions.Default with { TotalMass = BodyMass };

    public static string PathOf(SkinsConfig.Types type) => Folder + type;

    // Resources are emptied with every host, so the templates are registered again at each start.
    [StartupHook(StartupPhase.BeforeFirstScene)]
    internal static void Register()
    {
        foreach (var type in Enum.GetValues<SkinsConfig.Types>())
            Resources.RegisterTemplate(PathOf(type), () => Build(type));
    }

    public static bool IsZombie(SkinsConfig.Types type) => type <= SkinsConfig.Types.Zombie8;

    /// <summary>Builds one skin body; the resource registry keeps it as the template.</summary>
    public static GameObject Build(SkinsConfig.Types type)
    {
        var zombie = IsZombie(type);
        var root = new GameObject(type.ToString());
        var animator = HumanoidControllers.AddCharacter(root, zombie, ProportionsOf(type));
        var skeleton = animator.Skeleton!;
        var renderer = root.AddComponent<SegmentedBodyRenderer>();
        renderer.ApplyLook(LookOf(type));

        var data = root.AddComponent<SkinData>();
        data.SkinAnimator = animator;
        data.BonesPelvis = skeleton.GetBoneTransform(HumanBone.Hips)!.GameObject;
        data.MaterialsHolder = renderer;
        if (WeaponOf(type) is { } weapon)
            data.DisableOnRagdoll.Add(Weapon(skeleton, weapon.Size, weapon.Offset));

        // The bodies start at the rest pose, before the recordings move the bones.
        var ragdoll = RagdollBuilder.Build(skeleton, Ragdoll);
        foreach (var body in ragdoll.Bodies)
            body.IsKinematic = true;
        foreach (var collider in ragdoll.Colliders)
            collider.Enabled = false;

        var rest = SkinData.RestPose(data.BonesPelvis.Transform);
        data.InitializePelvisStatesOnStandUpFaceUp();
        data.InitializePelvisStatesOnStandUpFaceDown();
        data.InitializePelvisStatesOnStandUpToRun();
        data.OnValidation();
        SkinData.Restore(rest);
        return root;
    }

    private static HumanoidProportions ProportionsOf(SkinsConfig.Types type)
    {
        // A little spread of height and build, so a crowd of one skin type still reads as people.
        var i = (int)type;
        return Chunky with
        {
            Height = Chunky.Height * (0.95f + 0.025f * (i % 4)),
            ShoulderWidth = Chunky.ShoulderWidth * (0.96f + 0.03f * (i % 3)),
        };
    }

    private static BodyLook LookOf(SkinsConfig.Types type) => type switch
    {
        <= SkinsConfig.Types.Zombie8 => BodyLook.Zombie((int)type),
        <= SkinsConfig.Types.Human8 => BodyLook.Human(type - SkinsConfig.Types.Human0),
        _ => BodyLook.Police,
    };

    private static (Vector3 Size, Vector3 Offset)? WeaponOf(SkinsConfig.Types type) => type switch
    {
        SkinsConfig.Types.PistolCop => (new Vector3(0.07f, 0.14f, 0.26f), new Vector3(0f, -0.12f, 0.1f)),
        SkinsConfig.Types.ShotgunCop => (new Vector3(0.08f, 0.1f, 0.95f), new Vector3(0f, -0.12f, 0.3f)),
        _ => null,
    };

    /// <summary>A dark gun held in the right hand, pointing forward.</summary>
    private static GameObject Weapon(HumanoidSkeleton skeleton, Vector3 size, Vector3 offset)
    {
        var gun = new GameObject("Weapon");
        gun.Transform.SetParent(skeleton.GetBoneTransform(HumanBone.RightHand)!, false);
        gun.Transform.LocalPosition = offset;
        gun.AddComponent<MeshFilter>().SharedMesh = Mesh.Box(size.X, size.Y, size.Z);
        gun.AddComponent<MeshRenderer>().SharedMaterial = new Material { Name = "Weapon", Color = Color.ParseHex("#5C616B") };
        return gun;
    }
}
