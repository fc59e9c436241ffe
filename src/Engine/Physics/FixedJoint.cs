using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Engine;

/// <summary>Holds two bodies (or a body and the world) in the relative pose they had when it was made.</summary>
public sealed class FixedJoint : Joint
{
    [NonSerialized] private WeldJoint? _weld;

    private protected override void CreateConstraints(World world, RigidBody body1, RigidBody body2, Vector3 worldAnchor, Quaternion rotation) =>
        _weld = new WeldJoint(world, body1, body2, worldAnchor.ToJ());

    private protected override void RemoveConstraints(World world)
    {
        _weld?.Remove();
        _weld = null;
    }
}
