using System.Numerics;

namespace Engine;

/// <summary>
/// Turns a humanoid skeleton into a ragdoll: a body on each main bone (hips, spine, chest, head, upper and lower
/// arms and legs; neck, hands and feet ride their parents), colliders sized from the bone's segments, and a
/// character joint from each body to the nearest parent bone with a body, limited to what that joint of a body
/// bends. The bodies start at the skeleton's current pose.
/// </summary>
public static class RagdollBuilder
{
    private readonly record struct BoneSetup(float Weight, float Swing, float Twist);

    /// <summary>Relative weights and joint limits (swing cone and twist either way, in degrees).</summary>
    private static readonly Dictionary<HumanBone, BoneSetup> Setups = new()
    {
        [HumanBone.Hips] = new(3f, 0f, 0f),
        [HumanBone.Spine] = new(2.5f, 20f, 15f),
        [HumanBone.Chest] = new(3f, 20f, 15f),
        [HumanBone.Head] = new(1.5f, 35f, 30f),
        [HumanBone.LeftUpperArm] = new(1f, 80f, 40f),
        [HumanBone.LeftLowerArm] = new(0.8f, 70f, 20f),
        [HumanBone.RightUpperArm] = new(1f, 80f, 40f),
        [HumanBone.RightLowerArm] = new(0.8f, 70f, 20f),
        [HumanBone.LeftUpperLeg] = new(2f, 50f, 20f),
        [HumanBone.LeftLowerLeg] = new(1.5f, 60f, 10f),
        [HumanBone.RightUpperLeg] = new(2f, 50f, 20f),
        [HumanBone.RightLowerLeg] = new(1.5f, 60f, 10f),
    };

    /// <summary>The bones that get bodies, parents before children.</summary>
    public static IReadOnlyList<HumanBone> Bones { get; } =
    [
        HumanBone.Hips, HumanBone.Spine, HumanBone.Chest, HumanBone.Head,
        HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.RightUpperArm, HumanBone.RightLowerArm,
        HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.RightUpperLeg, HumanBone.RightLowerLeg,
    ];

    /// <summary>
    /// Adds the bodies, colliders and joints to the skeleton's bones (bones it does not map are left out; their
    /// children join the nearest parent that has a body) and, unless <see cref="RagdollOptions.SelfCollision"/>,
    /// a <see cref="RagdollSelfCollision"/> on the skeleton's object.
    /// </summary>
    public static Ragdoll Build(HumanoidSkeleton skeleton, RagdollOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        var o = options ?? RagdollOptions.Default;
        if (!float.IsFinite(o.TotalMass) || o.TotalMass <= 0f)
            throw new ArgumentOutOfRangeException(nameof(options), o.TotalMass, "The total mass must be positive.");
        var bones = new List<(HumanBone Bone, Transform Transform)>();
        foreach (var bone in Bones)
        {
            if (skeleton.GetBoneTransform(bone) is not { } t)
                continue;
            if (t.GetComponent<Rigidbody>() is not null)
                throw new InvalidOperationException($"The bone {t.GameObject.Name} already has a body.");
            bones.Add((bone, t));
        }
        var weights = bones.Sum(b => Setups[b.Bone].Weight);
        var segments = skeleton.Segments;

        var bodies = new Dictionary<HumanBone, Rigidbody>();
        var ordered = new List<Rigidbody>();
        var colliders = new List<Collider>();
        var joints = new List<CharacterJoint>();
        foreach (var (bone, t) in bones)
        {
            var setup = Setups[bone];
            var body = t.GameObject.AddComponent<Rigidbody>();
            body.Mass = o.TotalMass * setup.Weight / weights;
            body.Drag = o.Drag;
            body.AngularDrag = o.AngularDrag;
            foreach (var segment in segments)
            {
                if (segment.Bone == bone)
                    colliders.Add(AddCollider(t.GameObject, segment));
            }
            if (NearestBody(bone, bodies) is { } parent)
            {
                var joint = t.GameObject.AddComponent<CharacterJoint>();
                joint.ConnectedBody = parent;
                joint.TwistAxis = AlongBone(skeleton, bone, t);
                joint.SwingLimit = setup.Swing;
                joint.TwistLimits = new JointLimits(-setup.Twist, setup.Twist);
                joints.Add(joint);
            }
            bodies[bone] = body;
            ordered.Add(body);
        }
        if (!o.SelfCollision)
        {
            var filter = skeleton.GetComponent<RagdollSelfCollision>() ?? skeleton.GameObject.AddComponent<RagdollSelfCollision>();
            filter.Add(colliders);
        }
        return new Ragdoll(skeleton, bodies, ordered, colliders, joints);
    }

    private static Rigidbody? NearestBody(HumanBone bone, Dictionary<HumanBone, Rigidbody> bodies)
    {
        for (var parent = HumanoidSkeleton.ParentOf(bone); parent is { } p; parent = HumanoidSkeleton.ParentOf(p))
        {
            if (bodies.TryGetValue(p, out var body))
                return body;
        }
        return null;
    }

    /// <summary>
    /// The bone's local direction towards its first child bone (the neck for the chest), or away from its parent
    /// for a bone with none (the head): the axis the bone twists about.
    /// </summary>
    private static Vector3 AlongBone(HumanoidSkeleton skeleton, HumanBone bone, Transform t)
    {
        var towards = Vector3.Zero;
        foreach (var child in Enum.GetValues<HumanBone>())
        {
            if (HumanoidSkeleton.ParentOf(child) == bone && skeleton.GetBoneTransform(child) is { } c)
            {
                towards = c.Position - t.Position;
                break;
            }
        }
        if (towards.LengthSquared() < 1e-8f && t.Parent is { } parent)
            towards = t.Position - parent.Position;
        var local = t.InverseTransformDirection(towards);
        return local.LengthSquared() < 1e-8f ? Vector3.UnitY : Vector3.Normalize(local);
    }

    private static Collider AddCollider(GameObject bone, in BoneSegment segment)
    {
        if (segment.Kind == BoneSegmentKind.Sphere)
        {
            var sphere = bone.AddComponent<SphereCollider>();
            sphere.Radius = segment.Radius;
            sphere.Center = (segment.Start + segment.End) * 0.5f;
            return sphere;
        }
        // Capsules (and the odd box) along the segment's main axis.
        var axis = segment.End - segment.Start;
        var abs = Vector3.Abs(axis);
        var capsule = bone.AddComponent<CapsuleCollider>();
        capsule.Direction = abs.X >= abs.Y && abs.X >= abs.Z ? CapsuleDirection.X : abs.Y >= abs.Z ? CapsuleDirection.Y : CapsuleDirection.Z;
        capsule.Radius = segment.Radius;
        capsule.Height = axis.Length() + 2f * segment.Radius;
        capsule.Center = (segment.Start + segment.End) * 0.5f;
        return capsule;
    }
}
