using System.Numerics;
using Engine;
using Quenlark.Common.Extensions;
using Torvane.Zombies.Infos;

namespace Torvane.Zombies.Systems;

// Getting up from a ragdoll: the bones' parent turns the way the body lies, then every bone tweens from where it
// lies to the first pose the animator starts from. A blend once started runs to its end, whatever stops the flow
// that started it.
public sealed partial class SCharacterZombification
{
    /// <summary>Stays on the bones' parent through every blend and turns with it.</summary>
    private const string KeptChildName = "SickCustom3DArrow";

    /// <summary>Blend to the recorded stand-up pose, face up or face down.</summary>
    internal static Task LerpBonesToAnimation(CharacterZombificationInfo info, float duration, bool faceUp)
    {
        var head = info.CharacterAnimator?.Skeleton?.GetBoneTransform(HumanBone.Head);
        var parent = info.BonesParentTransform;
        if (!head.IsAlive() || !parent.IsAlive())
            return Task.CompletedTask;
        var direction = parent!.Position - head!.Position;
        direction.Y = 0f;
        if (!faceUp)
            direction = -direction;
        var data = info.CurrentSkinData;
        var positions = faceUp ? data?.PelvisPositionsStandUpFaceUp : data?.PelvisPositionsStandUpFaceDown;
        var rotations = faceUp ? data?.PelvisRotationsStandUpFaceUp : data?.PelvisRotationsStandUpFaceDown;
        return Blend(info, Quat.LookRotation(direction, Vector3.UnitY), turn: !IsPolice(info), duration, positions, rotations);
    }

    /// <summary>Blend to the recorded zombie-run pose, facing the way the body faces.</summary>
    internal static Task LerpBonesToRunAnimation(CharacterZombificationInfo info, float duration)
    {
        var part = info.MainCharacterInfo?.GetCharacterComponent<CharacterViewInfo>()?.RotatingPart;
        var forward = part.IsAlive() ? part!.Forward : info.Transform.Forward;
        var data = info.CurrentSkinData;
        return Blend(info, Quat.LookRotation(forward, Vector3.UnitY), turn: true, duration,
            data?.PelvisPositionsZombieRun, data?.PelvisRotationsZombieRun);
    }

    private static async Task Blend(CharacterZombificationInfo info, Quaternion target, bool turn, float duration,
        Dictionary<Transform, Vector3>? positions, Dictionary<Transform, Quaternion>? rotations)
    {
        var parent = info.BonesParentTransform!;
        var character = info.MainCharacterInfo;
        // The tweens pose the bones from here on; bodies left simulating would pull them down between frames.
        SimulateBones(info.BonesPelvis, false);
        var detached = new List<Transform>();
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.GameObject.Name != KeptChildName)
                detached.Add(child);
        }
        foreach (var child in detached)
            child.SetParent(null, true);
        try
        {
            await Await.NextFrame();
            if (!character.IsAlive() || !parent.IsAlive())
                return;
            if (turn)
                TurnBonesParent(info, parent, target);
            await Await.NextFrame();
            if (!character.IsAlive() || !parent.IsAlive())
                return;
            Reattach(detached, parent);
            await Await.NextFrame();
        }
        finally
        {
            // Bones still out on their own would outlive the character they belong to.
            if (parent.IsAlive() && character.IsAlive())
                Reattach(detached, parent);
            else
                DestroyDetached(detached);
        }
        if (!character.IsAlive())
            return;
        var blend = FreeBoneBlend(info);
        if (positions is not null)
        {
            foreach (var (bone, position) in positions)
            {
                if (bone.IsAlive())
                    blend.AddLocalPosition(bone, position);
            }
        }
        if (rotations is not null)
        {
            foreach (var (bone, rotation) in rotations)
            {
                if (bone.IsAlive())
                    blend.AddLocalRotation(bone, rotation);
            }
        }
        blend.Play(duration);
        await Await.Seconds(duration);
    }

    /// <summary>A kept blend that is not playing, emptied; a second one only while the first still plays.</summary>
    private static PoseBlend FreeBoneBlend(CharacterZombificationInfo info)
    {
        foreach (var kept in info.BoneBlends)
        {
            if (!kept.IsPlaying)
            {
                kept.Clear();
                return kept;
            }
        }
        var blend = new PoseBlend();
        info.BoneBlends.Add(blend);
        return blend;
    }

    /// <summary>
    /// Turns the bones' parent to the target. When it hangs on the body that the view turns, that body turns
    /// instead, so the character keeps the facing it stands up with and a new skin put on takes it over.
    /// </summary>
    private static void TurnBonesParent(CharacterZombificationInfo info, Transform parent, Quaternion target)
    {
        var part = info.MainCharacterInfo?.GetCharacterComponent<CharacterViewInfo>()?.RotatingPart;
        if (part.IsAlive() && ReferenceEquals(parent.Parent, part))
            part!.Rotation = target * Quaternion.Inverse(parent.LocalRotation);
        else
            parent.Rotation = target;
    }

    private static void Reattach(List<Transform> detached, Transform parent)
    {
        foreach (var child in detached)
        {
            if (child.IsAlive() && !ReferenceEquals(child.Parent, parent))
                child.SetParent(parent, true);
        }
    }

    private static void DestroyDetached(List<Transform> detached)
    {
        foreach (var child in detached)
        {
            if (child.IsAlive() && child.Parent is null)
                Destroy(child.GameObject);
        }
    }
}
