using System.Numerics;
using Engine;
using Torvane.Zombies.Infos;

namespace Torvane.Zombies.Characters;

/// <summary>
/// The character made for every human and zombie of a level, under "Characters/Bot": the hub with every part on
/// one root on the characters' layer, an upright body with a capsule, a sphere trigger for catches on a child of
/// its own and the point bullets leave from. It wears no body: the skin change puts one on when it is enabled.
/// </summary>
public static class BotTemplate
{
    public const string Path = "Characters/Bot";

    /// <summary>Kilograms of the movement body.</summary>
    public const float Mass = 70f;

    public const float CapsuleRadius = 0.35f;
    public const float CapsuleHeight = 2f;

    /// <summary>Metres within which an armed bot opens fire until a shooter preset says otherwise.</summary>
    public const float DefaultShootingRange = 8f;

    // Resources are emptied with every host, so the template is registered again at each start.
    [StartupHook(StartupPhase.BeforeFirstScene)]
    internal static void Register() => Resources.RegisterTemplate(Path, Build);

    public static GameObject Build()
    {
        var layer = LayerMask.NameToLayer(GameLayers.Characters);
        var root = new GameObject("Bot") { Layer = layer };
        root.AddComponent<CharacterMainInfo>();

        var body = root.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.FreezeRotation = true;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = CapsuleRadius;
        capsule.Height = CapsuleHeight;
        capsule.Center = new Vector3(0f, CapsuleHeight / 2f, 0f);
        root.AddComponent<CharacterBaseMovementInfo>().RBody = body;
        root.AddComponent<CharacterControllerInfo>();

        root.AddComponent<CharacterViewInfo>();
        root.AddComponent<CharacterSkinInfo>();
        root.AddComponent<CharacterShooterInfo>().BulletsSpawn = Child(root, "BulletsSpawn", new Vector3(0f, 1.2f, 0.6f)).Transform;

        var catchZone = Child(root, "CatchZone", Vector3.Zero);
        var trigger = catchZone.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, CapsuleHeight / 2f, 0f);
        root.AddComponent<CharacterZombificationInfo>().CatchCollider = trigger;

        root.AddComponent<CharacterVisionInfo>();
        root.AddComponent<CharacterScoreInfo>();
        root.AddComponent<CharacterBonusesInfo>();
        root.AddComponent<CharacterEmojiInfo>();
        root.AddComponent<CharacterFootstepsInfo>();
        root.AddComponent<PointerTargetInfo>();

        root.AddComponent<CharacterBotInfo>().ShootingActivationRange = DefaultShootingRange;
        // Both brains start off; the behaviour switch turns on the one of the character's kind.
        root.AddComponent<CharacterBotHumanInfo>().Enabled = false;
        root.AddComponent<CharacterBotZombieInfo>().Enabled = false;
        return root;
    }

    private static GameObject Child(GameObject root, string name, Vector3 at)
    {
        var child = new GameObject(name) { Layer = root.Layer };
        child.Transform.SetParent(root.Transform, false);
        child.Transform.LocalPosition = at;
        return child;
    }
}
