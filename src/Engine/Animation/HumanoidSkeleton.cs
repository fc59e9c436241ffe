using System.Numerics;

namespace Engine;

/// <summary>
/// A humanoid bone tree of scene objects with a bone-to-object map. Built in code (rest pose: standing, arms
/// hanging, every local rotation the identity) or mapped onto an existing hierarchy by bone names. Bones are
/// ordinary transforms, so physics, tweens and reparenting work on them.
/// </summary>
public sealed class HumanoidSkeleton : Component
{
    /// <summary>Name of the object between the skeleton's object and the hips (the bones' parent).</summary>
    public const string ArmatureName = "Armature";

    private static readonly HumanBone[] AllBones = Enum.GetValues<HumanBone>();

    [SerializeField] private Transform?[] _bones = new Transform?[AllBones.Length];
    [SerializeField] private HumanoidProportions _proportions = HumanoidProportions.Default;

    public HumanoidProportions Proportions => _proportions;

    /// <summary>The hips' parent when built in code.</summary>
    public Transform? Armature => _bones[(int)HumanBone.Hips]?.Parent;

    /// <summary>The object of a bone, or none when it is not mapped.</summary>
    public Transform? GetBoneTransform(HumanBone bone)
    {
        var index = (int)bone;
        if (index < 0 || index >= _bones.Length)
            return null;
        var t = _bones[index];
        return t is null || t.IsDestroyed ? null : t;
    }

    /// <summary>The bone map by <see cref="HumanBone"/> index, unchecked: entries may be missing or destroyed.</summary>
    internal ReadOnlySpan<Transform?> BoneSlots => _bones;

    /// <summary>The name a bone's object gets when built in code.</summary>
    public static string DefaultBoneName(HumanBone bone) => bone.ToString();

    /// <summary>The parent bone in the built tree (none for the hips).</summary>
    public static HumanBone? ParentOf(HumanBone bone) => bone switch
    {
        HumanBone.Hips => null,
        HumanBone.Spine => HumanBone.Hips,
        HumanBone.Chest => HumanBone.Spine,
        HumanBone.Neck => HumanBone.Chest,
        HumanBone.Head => HumanBone.Neck,
        HumanBone.LeftUpperArm or HumanBone.RightUpperArm => HumanBone.Chest,
        HumanBone.LeftLowerArm => HumanBone.LeftUpperArm,
        HumanBone.RightLowerArm => HumanBone.RightUpperArm,
        HumanBone.LeftHand => HumanBone.LeftLowerArm,
        HumanBone.RightHand => HumanBone.RightLowerArm,
        HumanBone.LeftUpperLeg or HumanBone.RightUpperLeg => HumanBone.Hips,
        HumanBone.LeftLowerLeg => HumanBone.LeftUpperLeg,
        HumanBone.RightLowerLeg => HumanBone.RightUpperLeg,
        HumanBone.LeftFoot => HumanBone.LeftLowerLeg,
        HumanBone.RightFoot => HumanBone.RightLowerLeg,
        _ => throw new ArgumentOutOfRangeException(nameof(bone)),
    };

    /// <summary>The path of a bone from the skeleton's object in the built tree ("Armature/Hips/Spine/...").</summary>
    public static string DefaultPath(HumanBone bone)
    {
        var parent = ParentOf(bone);
        return (parent is { } p ? DefaultPath(p) : ArmatureName) + "/" + DefaultBoneName(bone);
    }

    /// <summary>The rest-pose offset of a bone from its parent's joint, left being -X and forward +Z.</summary>
    public static Vector3 RestOffset(HumanBone bone, HumanoidProportions p) => bone switch
    {
        HumanBone.Hips => new Vector3(0f, p.HipHeight, 0f),
        HumanBone.Spine => new Vector3(0f, p.SpineLength, 0f),
        HumanBone.Chest => new Vector3(0f, p.ChestLength, 0f),
        HumanBone.Neck => new Vector3(0f, p.NeckLength, 0f),
        HumanBone.Head => new Vector3(0f, p.HeadOffset, 0f),
        HumanBone.LeftUpperArm => new Vector3(-p.ShoulderWidth * 0.5f, p.ShoulderRise, 0f),
        HumanBone.RightUpperArm => new Vector3(p.ShoulderWidth * 0.5f, p.ShoulderRise, 0f),
        HumanBone.LeftLowerArm or HumanBone.RightLowerArm => new Vector3(0f, -p.UpperArmLength, 0f),
        HumanBone.LeftHand or HumanBone.RightHand => new Vector3(0f, -p.LowerArmLength, 0f),
        HumanBone.LeftUpperLeg => new Vector3(-p.HipWidth * 0.5f, -p.SpineLength * 0.3f, 0f),
        HumanBone.RightUpperLeg => new Vector3(p.HipWidth * 0.5f, -p.SpineLength * 0.3f, 0f),
        HumanBone.LeftLowerLeg or HumanBone.RightLowerLeg => new Vector3(0f, -p.UpperLegLength, 0f),
        HumanBone.LeftFoot or HumanBone.RightFoot => new Vector3(0f, -p.LowerLegLength + p.SpineLength * 0.3f, 0f),
        _ => throw new ArgumentOutOfRangeException(nameof(bone)),
    };

    /// <summary>
    /// Builds the bone tree under <paramref name="root"/> (an "Armature" object, then the hips and the rest, each
    /// at its rest offset) and puts a skeleton on the root that maps it.
    /// </summary>
    public static HumanoidSkeleton Build(GameObject root, HumanoidProportions? proportions = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        var p = proportions ?? HumanoidProportions.Default;
        var skeleton = root.GetComponent<HumanoidSkeleton>() ?? root.AddComponent<HumanoidSkeleton>();
        skeleton._proportions = p;
        var armature = new GameObject(ArmatureName);
        armature.Transform.SetParent(root.Transform, false);
        foreach (var bone in AllBones)
        {
            var parent = ParentOf(bone) is { } pb ? skeleton._bones[(int)pb]! : armature.Transform;
            var go = new GameObject(DefaultBoneName(bone));
            go.Transform.SetParent(parent, false);
            go.Transform.LocalPosition = RestOffset(bone, p);
            skeleton._bones[(int)bone] = go.Transform;
        }
        return skeleton;
    }

    /// <summary>
    /// Maps an existing hierarchy under <paramref name="root"/>: each bone is the first object found depth first
    /// whose name the map gives for it (bones missing from the map use their default names).
    /// </summary>
    public static HumanoidSkeleton Map(GameObject root, IReadOnlyDictionary<HumanBone, string>? names = null,
        HumanoidProportions? proportions = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        var skeleton = root.GetComponent<HumanoidSkeleton>() ?? root.AddComponent<HumanoidSkeleton>();
        skeleton._proportions = proportions ?? HumanoidProportions.Default;
        foreach (var bone in AllBones)
        {
            var name = names is not null && names.TryGetValue(bone, out var n) ? n : DefaultBoneName(bone);
            skeleton._bones[(int)bone] = FindDeep(root.Transform, name);
        }
        return skeleton;
    }

    /// <summary>The solids that draw this figure, one or two per bone.</summary>
    public IReadOnlyList<BoneSegment> Segments => BuildSegments(_proportions);

    /// <summary>The solids of a figure with these proportions, in bone-local spaces.</summary>
    public static BoneSegment[] BuildSegments(HumanoidProportions p)
    {
        var r = p.LimbRadius;
        var down = -Vector3.UnitY;
        return
        [
            new(HumanBone.Hips, BoneSegmentKind.Capsule, new Vector3(-p.HipWidth * 0.35f, 0f, 0f), new Vector3(p.HipWidth * 0.35f, 0f, 0f), r * 1.7f),
            new(HumanBone.Spine, BoneSegmentKind.Capsule, Vector3.Zero, new Vector3(0f, p.ChestLength, 0f), r * 1.6f),
            new(HumanBone.Chest, BoneSegmentKind.Capsule, new Vector3(-p.ShoulderWidth * 0.3f, p.ShoulderRise * 0.6f, 0f),
                new Vector3(p.ShoulderWidth * 0.3f, p.ShoulderRise * 0.6f, 0f), r * 1.8f),
            new(HumanBone.Neck, BoneSegmentKind.Capsule, Vector3.Zero, new Vector3(0f, p.HeadOffset, 0f), r * 0.7f),
            new(HumanBone.Head, BoneSegmentKind.Sphere, new Vector3(0f, p.HeadRadius, 0f), new Vector3(0f, p.HeadRadius, 0f), p.HeadRadius),
            new(HumanBone.LeftUpperArm, BoneSegmentKind.Capsule, Vector3.Zero, down * p.UpperArmLength, r * 0.85f),
            new(HumanBone.RightUpperArm, BoneSegmentKind.Capsule, Vector3.Zero, down * p.UpperArmLength, r * 0.85f),
            new(HumanBone.LeftLowerArm, BoneSegmentKind.Capsule, Vector3.Zero, down * p.LowerArmLength, r * 0.75f),
            new(HumanBone.RightLowerArm, BoneSegmentKind.Capsule, Vector3.Zero, down * p.LowerArmLength, r * 0.75f),
            new(HumanBone.LeftHand, BoneSegmentKind.Sphere, down * r, down * r, r * 0.9f),
            new(HumanBone.RightHand, BoneSegmentKind.Sphere, down * r, down * r, r * 0.9f),
            new(HumanBone.LeftUpperLeg, BoneSegmentKind.Capsule, Vector3.Zero, down * p.UpperLegLength, r * 1.1f),
            new(HumanBone.RightUpperLeg, BoneSegmentKind.Capsule, Vector3.Zero, down * p.UpperLegLength, r * 1.1f),
            new(HumanBone.LeftLowerLeg, BoneSegmentKind.Capsule, Vector3.Zero, down * p.LowerLegLength, r * 0.9f),
            new(HumanBone.RightLowerLeg, BoneSegmentKind.Capsule, Vector3.Zero, down * p.LowerLegLength, r * 0.9f),
            new(HumanBone.LeftFoot, BoneSegmentKind.Box, new Vector3(0f, -p.FootHeight * 0.5f, -r), new Vector3(0f, -p.FootHeight * 0.5f, r * 2.5f), r * 0.8f),
            new(HumanBone.RightFoot, BoneSegmentKind.Box, new Vector3(0f, -p.FootHeight * 0.5f, -r), new Vector3(0f, -p.FootHeight * 0.5f, r * 2.5f), r * 0.8f),
        ];
    }

    private static Transform? FindDeep(Transform parent, string name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.GameObject.Name == name)
                return child;
            if (FindDeep(child, name) is { } found)
                return found;
        }
        return null;
    }
}
