using System.Numerics;

namespace Engine.Tests.Dynamics;

/// <summary>A standing figure made a ragdoll by the engine's builder, with the joint links the tests measure.</summary>
public sealed class TestRagdoll
{
    private readonly List<(Rigidbody Bone, Rigidbody Parent, Vector3 LocalOffset)> _links = [];

    public TestRagdoll(Vector3 position, Transform? parent = null, RagdollOptions? options = null)
    {
        Root = new GameObject("Character");
        Root.Transform.SetParent(parent);
        Root.Transform.Position = position;
        Ragdoll = RagdollBuilder.Build(HumanoidSkeleton.Build(Root), options);
        Pelvis = Ragdoll.GetBody(HumanBone.Hips)!;
        foreach (var joint in Ragdoll.Joints)
        {
            var body = joint.GetComponent<Rigidbody>()!;
            var held = joint.ConnectedBody!;
            _links.Add((body, held, held.Transform.InverseTransformPoint(body.Transform.Position)));
        }
    }

    public GameObject Root { get; }

    public Ragdoll Ragdoll { get; }

    public Rigidbody Pelvis { get; }

    public IReadOnlyList<Rigidbody> Bodies => Ragdoll.Bodies;

    public IReadOnlyList<(Rigidbody Bone, Rigidbody Parent, Vector3 LocalOffset)> Links => _links;

    /// <summary>The largest gap between a bone's pivot and where its parent holds it.</summary>
    public float WorstJointGap() =>
        _links.Max(l => Vector3.Distance(l.Parent.Transform.TransformPoint(l.LocalOffset), l.Bone.Transform.Position));
}
