using System.Numerics;
using Engine;
using Quenlark.Common.Extensions;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Infos;

namespace Torvane.Zombies.Systems;

// The ragdoll operations every flow is made of: the two state switches, re-placing the root under the ragdoll,
// which way it lies, the recursive velocity reset and impulse, and turning toward a target.
public sealed partial class SCharacterZombification
{
    private const string FxPool = "fxs";
    private const float FxLifetime = 5f;

    /// <summary>Catch state: a catch leap, a zombification or a death; the ragdoll takes over while it is on.</summary>
    internal static void SetCatchingState(CharacterZombificationInfo info, bool on)
    {
        if (!info.IsAlive())
            return;
        info.InCatchAnimation.Value = on;
        SwitchBody(info, on);
    }

    /// <summary>Drop state: the same switch of the body, marked as a fall.</summary>
    internal static void SetDroppedState(CharacterZombificationInfo info, bool on)
    {
        if (!info.IsAlive())
            return;
        info.InCatchAnimation.Value = false;
        info.Falling.Value = on;
        SwitchBody(info, on);
    }

    private static void SwitchBody(CharacterZombificationInfo info, bool ragdoll)
    {
        var movement = info.MainCharacterInfo?.GetCharacterComponent<CharacterBaseMovementInfo>();
        if (movement.IsAlive())
        {
            // Off, the movement system drops it; on again, its enable takes the round's speeds anew.
            movement!.Enabled = !ragdoll;
            if (movement.RBody is { } body && body.IsAlive())
            {
                body.IsKinematic = ragdoll;
                if (body.GetComponent<CapsuleCollider>() is { } capsule)
                    capsule.IsTrigger = ragdoll;
            }
        }
        SimulateBones(info.BonesPelvis, ragdoll);
        if (info.CurrentSkinData is { } data && data.IsAlive())
        {
            foreach (var shown in data.DisableOnRagdoll)
            {
                if (shown.IsAlive())
                    shown.SetActive(!ragdoll);
            }
        }
        if (info.CharacterAnimator.IsAlive())
            info.CharacterAnimator!.Enabled = !ragdoll;
    }

    /// <summary>
    /// The bones' bodies take part in the simulation, or follow their transforms again. The bones stay active
    /// either way: the renderer and the parts held in a hand hang on them.
    /// </summary>
    internal static void SimulateBones(GameObject? pelvis, bool on)
    {
        if (!pelvis.IsAlive())
            return;
        // Filled anew at every switch (a skin may have changed the bones); kept so that a switch builds no arrays.
        pelvis!.GetComponentsInChildren(includeInactive: true, BoneBodies);
        foreach (var body in BoneBodies)
            body.IsKinematic = !on;
        pelvis.GetComponentsInChildren(includeInactive: true, BoneColliders);
        foreach (var collider in BoneColliders)
            collider.Enabled = on;
        BoneBodies.Clear();
        BoneColliders.Clear();
    }

    private static readonly List<Rigidbody> BoneBodies = [];
    private static readonly List<Collider> BoneColliders = [];

    /// <summary>Moves the character's root to between the feet of its ragdoll, leaving the ragdoll where it lies.</summary>
    internal static void UpdateCharacterTransformPosition(CharacterZombificationInfo info)
    {
        if (!info.IsAlive() || !info.BonesPelvis.IsAlive() || !info.BonesParentTransform.IsAlive())
            return;
        if (info.CharacterAnimator?.Skeleton is not { } skeleton
            || skeleton.GetBoneTransform(HumanBone.LeftFoot) is not { } left
            || skeleton.GetBoneTransform(HumanBone.RightFoot) is not { } right)
            return;
        var pelvis = info.BonesPelvis!.Transform;
        pelvis.SetParent(null, true);
        info.MainCharacterInfo!.Transform.Position = (left.Position + right.Position) * 0.5f;
        pelvis.SetParent(info.BonesParentTransform, true);
    }

    /// <summary>
    /// True when the ragdoll lies face up: the chest's axis of the spine points nearer up than down. Our skins share
    /// one rig, whose spine looks out of the chest along its forward axis, the police skins included.
    /// </summary>
    internal static bool GetFaceDirection(CharacterZombificationInfo info)
    {
        if (info.CharacterAnimator?.Skeleton?.GetBoneTransform(HumanBone.Spine) is not { } spine)
            return false;
        var axis = spine.Forward;
        return Vec3.Angle(axis, Vector3.UnitY) < Vec3.Angle(axis, -Vector3.UnitY);
    }

    internal static bool IsPolice(CharacterZombificationInfo info) =>
        info.MainCharacterInfo?.GetCharacterComponent<CharacterSkinInfo>()?.CurrentSkin.Value
            is SkinsConfig.Types.PistolCop or SkinsConfig.Types.ShotgunCop;

    internal static void DeepVelocityNullifier(Transform? transform)
    {
        if (!transform.IsAlive())
            return;
        if (transform!.GetComponent<Rigidbody>() is { } body)
            body.Velocity = Vector3.Zero;
        for (var i = 0; i < transform.ChildCount; i++)
            DeepVelocityNullifier(transform.GetChild(i));
    }

    internal static void RecursivelyAddForce(Transform? transform, Vector3 force)
    {
        if (!transform.IsAlive())
            return;
        if (transform!.GetComponent<Rigidbody>() is { } body)
            body.AddForce(force, ForceMode.Impulse);
        for (var i = 0; i < transform.ChildCount; i++)
            RecursivelyAddForce(transform.GetChild(i), force);
    }

    internal static void RotateTowards(CharacterMainInfo character, Transform? target)
    {
        var part = character.GetCharacterComponent<CharacterViewInfo>()?.RotatingPart;
        if (!part.IsAlive() || !target.IsAlive())
            return;
        var direction = target!.Position - part!.Position;
        direction.Y = 0f;
        part.Rotation = Quat.LookRotation(direction, Vector3.UnitY);
    }

    /// <summary>The body of a bone of the character's skeleton, if it has one.</summary>
    private static Rigidbody? BoneBody(CharacterZombificationInfo info, HumanBone bone) =>
        info.CharacterAnimator?.Skeleton?.GetBoneTransform(bone)?.GetComponent<Rigidbody>();

    private static void StopMovementBody(CharacterZombificationInfo info)
    {
        var body = info.MainCharacterInfo?.GetCharacterComponent<CharacterBaseMovementInfo>()?.RBody;
        if (body.IsAlive())
            body!.Velocity = Vector3.Zero;
    }

    internal void SpawnZombificationFx(Vector3 position) => SpawnFx(_zombificationFx, position);

    internal void SpawnZombieRecoveryFx(Vector3 position) => SpawnFx(_zombieRecoveryFx, position);

    private static void SpawnFx(GameObject? template, Vector3 position)
    {
        if (template is null || !template.IsAlive() || !Pools.TryGet(FxPool, out var pool))
            return;
        var fx = pool.Spawn(template, position, Quaternion.Identity);
        pool.Despawn(fx, FxLifetime);
    }
}
