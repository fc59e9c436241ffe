/*
 * Builds a humanoid of eleven capsule bodies under one root object, for tests that need a jointed
 * character without loading an asset. The constructor creates bones from the pelvis outwards
 * through Bone, because each call needs its parent's transform and body to exist already. Bone
 * also records every jointed pair with its rest offset, and WorstJointGap later measures those
 * pairs to show how far the joints have drifted apart.
 */
using System.Numerics;

namespace Engine.Tests.Dynamics;

/// <summary>An 11-bone ragdoll built in code: a capsule, a body and a swing/twist joint to its parent per bone.</summary>
public sealed class TestRagdoll
{
    /// <summary>
    /// Ten entries for eleven bones, since the pelvis has no parent body. LocalOffset is the bone's
    /// pivot in its parent's space at build time and stays fixed while the bones move.
    /// </summary>
    private readonly List<(Rigidbody Bone, Rigidbody Parent, Vector3 LocalOffset)> _links = [];

    public TestRagdoll(Vector3 position, Transform? parent = null)
    {
        Root = new GameObject("Character");
        Root.Transform.SetParent(parent);
        // Set after parenting and in world space, so the character stands at the given position
        // whatever transform the parent has.
        Root.Transform.Position = position;
        Pelvis = Bone("Pelvis", Root.Transform, new Vector3(0f, 1f, 0f), 0.15f, 0.3f, CapsuleDirection.X, Vector3.Zero, null);
        var spine = Bone("Spine", Pelvis.Transform, new Vector3(0f, 0.2f, 0f), 0.14f, 0.45f, CapsuleDirection.Y, new Vector3(0f, 0.2f, 0f), Pelvis);
        Bone("Head", spine.Transform, new Vector3(0f, 0.5f, 0f), 0.12f, 0.26f, CapsuleDirection.Y, new Vector3(0f, 0.12f, 0f), spine);
        // Side mirrors the limbs across X: the upper arms sit at -0.2 and 0.2 from the spine, and
        // their capsule centres at -0.15 and 0.15, so both arms point outwards.
        foreach (var side in new[] { -1f, 1f })
        {
            var name = side < 0f ? "L" : "R";
            var upperArm = Bone("UpperArm" + name, spine.Transform, new Vector3(0.2f * side, 0.35f, 0f), 0.06f, 0.3f, CapsuleDirection.X, new Vector3(0.15f * side, 0f, 0f), spine);
            Bone("LowerArm" + name, upperArm.Transform, new Vector3(0.32f * side, 0f, 0f), 0.05f, 0.28f, CapsuleDirection.X, new Vector3(0.14f * side, 0f, 0f), upperArm);
            var upperLeg = Bone("UpperLeg" + name, Pelvis.Transform, new Vector3(0.12f * side, -0.1f, 0f), 0.08f, 0.42f, CapsuleDirection.Y, new Vector3(0f, -0.21f, 0f), Pelvis);
            Bone("LowerLeg" + name, upperLeg.Transform, new Vector3(0f, -0.45f, 0f), 0.07f, 0.4f, CapsuleDirection.Y, new Vector3(0f, -0.2f, 0f), upperLeg);
        }
    }

    public GameObject Root { get; }

    public Rigidbody Pelvis { get; }

    public List<Rigidbody> Bodies { get; } = [];

    public IReadOnlyList<(Rigidbody Bone, Rigidbody Parent, Vector3 LocalOffset)> Links => _links;

    /// <summary>The largest gap between a bone's pivot and where its parent holds it.</summary>
    public float WorstJointGap() =>
        _links.Max(l => Vector3.Distance(l.Parent.Transform.TransformPoint(l.LocalOffset), l.Bone.Transform.Position));

    /// <summary>
    /// The pivot is the object's origin and the joint end of the bone; center shifts only the
    /// capsule along it. A null parentBody leaves the bone without a joint or a link, as for the
    /// pelvis.
    /// </summary>
    private Rigidbody Bone(string name, Transform parent, Vector3 localPosition, float radius, float height,
        CapsuleDirection direction, Vector3 center, Rigidbody? parentBody)
    {
        var go = new GameObject(name);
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
            // Twist runs along the capsule's length: X for the arms, Y for the spine, head and
            // legs.
            joint.TwistAxis = direction == CapsuleDirection.X ? Vector3.UnitX : Vector3.UnitY;
            joint.SwingLimit = 60f;
            joint.TwistLimits = new JointLimits(-30f, 30f);
            _links.Add((body, parentBody, localPosition));
        }
        Bodies.Add(body);
        return body;
    }
}
