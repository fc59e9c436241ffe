/*
 * Creates a tree of bone objects under a root placed at the given position and returns their
 * bodies, parents before children. Build calls Bone from the pelvis outwards, since each call
 * needs the parent's transform to hang from and the parent's body to joint to. The pelvis has no
 * parent body, so 11 bones give 10 joints.
 */
using System.Numerics;
using Engine;

namespace Benchmarks.Physics;

/// <summary>An 11-bone ragdoll (capsule, body and swing/twist joint per bone), as a caught character is.</summary>
internal static class BenchRagdoll
{
    public static List<Rigidbody> Build(Vector3 position)
    {
        var bodies = new List<Rigidbody>();
        var root = new GameObject("Ragdoll");
        root.Transform.Position = position;
        // Heights add up along the tree: the pelvis is 1 m above the root, the spine 1.2 m and the
        // head 1.7 m.
        var pelvis = Bone(bodies, "Pelvis", root.Transform, new Vector3(0f, 1f, 0f), 0.15f, 0.3f, CapsuleDirection.X, Vector3.Zero, null);
        var spine = Bone(bodies, "Spine", pelvis.Transform, new Vector3(0f, 0.2f, 0f), 0.14f, 0.45f, CapsuleDirection.Y, new Vector3(0f, 0.2f, 0f), pelvis);
        Bone(bodies, "Head", spine.Transform, new Vector3(0f, 0.5f, 0f), 0.12f, 0.26f, CapsuleDirection.Y, new Vector3(0f, 0.12f, 0f), spine);
        // The sign mirrors the X offsets, so one pass builds the arm and leg on the negative side
        // and the next those on the positive side.
        foreach (var side in new[] { -1f, 1f })
        {
            // Limb capsules are shifted by half their height (0.15 for 0.3 here), so the limb
            // extends away from the bone's origin, where it meets its parent.
            var upperArm = Bone(bodies, "UpperArm", spine.Transform, new Vector3(0.2f * side, 0.35f, 0f), 0.06f, 0.3f, CapsuleDirection.X, new Vector3(0.15f * side, 0f, 0f), spine);
            Bone(bodies, "LowerArm", upperArm.Transform, new Vector3(0.32f * side, 0f, 0f), 0.05f, 0.28f, CapsuleDirection.X, new Vector3(0.14f * side, 0f, 0f), upperArm);
            var upperLeg = Bone(bodies, "UpperLeg", pelvis.Transform, new Vector3(0.12f * side, -0.1f, 0f), 0.08f, 0.42f, CapsuleDirection.Y, new Vector3(0f, -0.21f, 0f), pelvis);
            Bone(bodies, "LowerLeg", upperLeg.Transform, new Vector3(0f, -0.45f, 0f), 0.07f, 0.4f, CapsuleDirection.Y, new Vector3(0f, -0.2f, 0f), upperLeg);
        }
        return bodies;
    }

    private static Rigidbody Bone(List<Rigidbody> bodies, string name, Transform parent, Vector3 localPosition, float radius,
        float height, CapsuleDirection direction, Vector3 center, Rigidbody? parentBody)
    {
        var go = new GameObject(name);
        // Without keeping the world position, the bone takes its place from the parent, and the
        // offset set next is relative to it.
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = localPosition;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 2f;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Direction = direction;
        capsule.Center = center;
        if (parentBody is not null)
        {
            var joint = go.AddComponent<CharacterJoint>();
            joint.ConnectedBody = parentBody;
            // Twist turns about the capsule's long axis: X for arms, Y for the spine, head and
            // legs.
            joint.TwistAxis = direction == CapsuleDirection.X ? Vector3.UnitX : Vector3.UnitY;
            joint.SwingLimit = 60f;
            joint.TwistLimits = new JointLimits(-30f, 30f);
        }
        bodies.Add(body);
        return body;
    }
}
