using System.Numerics;
using Engine;

namespace Torvane.Zombies.StartScene;

/// <summary>
/// A figure whose bones carry bodies joined by character joints: it is dropped from a height, falls limp onto the
/// floor and lies there until the next drop. A drop switches the bones off, stands them back in the rest pose
/// high up, and switches them on again, so the bodies start again at rest from that pose.
/// </summary>
internal sealed class ShowcaseRagdoll : Behaviour
{
    public float DropHeight = 3.2f;
    public float PeriodSeconds = 5f;

    private HumanoidSkeleton? _skeleton;
    private Vector3 _home;
    private float _nextDrop;
    private int _drops;

    /// <summary>Gives each bone of the figure a body, a collider and a joint to the nearest parent bone with a body.</summary>
    public static void AddBodies(HumanoidSkeleton skeleton)
    {
        var colliders = new List<Collider>();
        var bodies = new Dictionary<HumanBone, Rigidbody>();
        foreach (var segment in skeleton.Segments)
        {
            if (!RagdollBones.TryGetValue(segment.Bone, out var setup) || skeleton.GetBoneTransform(segment.Bone) is not { } bone)
                continue;
            var body = bone.GameObject.AddComponent<Rigidbody>();
            body.Mass = setup.Mass;
            body.Drag = 0.05f;
            body.AngularDrag = 1f;
            colliders.Add(segment.Kind == BoneSegmentKind.Sphere
                ? Sphere(bone.GameObject, segment)
                : Capsule(bone.GameObject, segment));
            if (Parent(segment.Bone, bodies) is { } parent)
            {
                var joint = bone.GameObject.AddComponent<CharacterJoint>();
                joint.ConnectedBody = parent;
                joint.TwistAxis = Vector3.UnitY;
                joint.SwingLimit = setup.Swing;
                joint.TwistLimits = new JointLimits(-setup.Twist, setup.Twist);
            }
            bodies[segment.Bone] = body;
        }
        // Limbs overlap at the joints and the torso pieces touch: one figure never collides with itself.
        for (var i = 0; i < colliders.Count; i++)
            for (var j = i + 1; j < colliders.Count; j++)
                Physics.IgnoreCollision(colliders[i], colliders[j]);
    }

    protected override void Start()
    {
        _skeleton = GetComponent<HumanoidSkeleton>();
        _home = Transform.Position;
        Drop();
    }

    protected override void Update()
    {
        if (Time.CurrentTime >= _nextDrop)
            Drop();
    }

    private void Drop()
    {
        _nextDrop = Time.CurrentTime + PeriodSeconds;
        if (_skeleton?.Armature is not { } armature)
            return;
        armature.GameObject.SetActive(false);
        foreach (var bone in Enum.GetValues<HumanBone>())
        {
            if (_skeleton.GetBoneTransform(bone) is not { } t)
                continue;
            t.LocalPosition = HumanoidSkeleton.RestOffset(bone, _skeleton.Proportions);
            t.LocalRotation = Quaternion.Identity;
        }
        _drops++;
        // Dropped lying down, face down or up by turns and turned a new way each time, so that it lands where
        // it was dropped and its limbs fold as they hit the floor.
        var tip = _drops % 2 == 0 ? 78f : -84f;
        var rotation = Quat.Euler(tip, _drops * 75f, (_drops % 3 - 1) * 10f);
        var hips = new Vector3(0f, _skeleton.Proportions.HipHeight, 0f);
        Transform.Rotation = rotation;
        Transform.Position = _home + new Vector3(0f, DropHeight, 0f) - Vector3.Transform(hips, rotation);
        armature.GameObject.SetActive(true);
    }

    private static Rigidbody? Parent(HumanBone bone, Dictionary<HumanBone, Rigidbody> bodies)
    {
        for (var parent = HumanoidSkeleton.ParentOf(bone); parent is { } p; parent = HumanoidSkeleton.ParentOf(p))
        {
            if (bodies.TryGetValue(p, out var body))
                return body;
        }
        return null;
    }

    private static CapsuleCollider Capsule(GameObject bone, in BoneSegment segment)
    {
        var axis = segment.End - segment.Start;
        var abs = Vector3.Abs(axis);
        var capsule = bone.AddComponent<CapsuleCollider>();
        capsule.Direction = abs.X >= abs.Y && abs.X >= abs.Z ? CapsuleDirection.X : abs.Y >= abs.Z ? CapsuleDirection.Y : CapsuleDirection.Z;
        capsule.Radius = segment.Radius;
        capsule.Height = axis.Length() + 2f * segment.Radius;
        capsule.Center = (segment.Start + segment.End) * 0.5f;
        return capsule;
    }

    private static SphereCollider Sphere(GameObject bone, in BoneSegment segment)
    {
        var sphere = bone.AddComponent<SphereCollider>();
        sphere.Radius = segment.Radius;
        sphere.Center = segment.Start;
        return sphere;
    }

    private readonly record struct BoneSetup(float Mass, float Swing, float Twist);

    /// <summary>The bones that get bodies; neck, hands and feet ride their parents.</summary>
    private static readonly Dictionary<HumanBone, BoneSetup> RagdollBones = new()
    {
        [HumanBone.Hips] = new(3f, 0f, 0f),
        [HumanBone.Spine] = new(2.5f, 20f, 15f),
        [HumanBone.Chest] = new(3f, 20f, 15f),
        [HumanBone.Head] = new(1.5f, 35f, 30f),
        [HumanBone.LeftUpperArm] = new(1f, 80f, 40f),
        [HumanBone.RightUpperArm] = new(1f, 80f, 40f),
        [HumanBone.LeftLowerArm] = new(0.8f, 70f, 20f),
        [HumanBone.RightLowerArm] = new(0.8f, 70f, 20f),
        [HumanBone.LeftUpperLeg] = new(2f, 50f, 20f),
        [HumanBone.RightUpperLeg] = new(2f, 50f, 20f),
        [HumanBone.LeftLowerLeg] = new(1.5f, 60f, 10f),
        [HumanBone.RightLowerLeg] = new(1.5f, 60f, 10f),
    };
}
