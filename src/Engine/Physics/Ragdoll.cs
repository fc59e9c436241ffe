namespace Engine;

/// <summary>What <see cref="RagdollBuilder"/> put on a skeleton: the bodies by bone, their colliders and joints.</summary>
public sealed class Ragdoll
{
    private readonly Dictionary<HumanBone, Rigidbody> _bodies;

    internal Ragdoll(HumanoidSkeleton skeleton, Dictionary<HumanBone, Rigidbody> bodies, List<Rigidbody> ordered,
        List<Collider> colliders, List<CharacterJoint> joints)
    {
        Skeleton = skeleton;
        _bodies = bodies;
        Bodies = ordered;
        Colliders = colliders;
        Joints = joints;
    }

    public HumanoidSkeleton Skeleton { get; }

    /// <summary>One body per bone that got one, parents before children.</summary>
    public IReadOnlyList<Rigidbody> Bodies { get; }

    public IReadOnlyList<Collider> Colliders { get; }

    /// <summary>One joint per body but the hips', on the child bone, connected to the nearest parent bone's body.</summary>
    public IReadOnlyList<CharacterJoint> Joints { get; }

    /// <summary>The body of a bone, or none when the bone got none.</summary>
    public Rigidbody? GetBody(HumanBone bone) => _bodies.GetValueOrDefault(bone);
}
