using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Benchmarks.Physics;

/// <summary>Body pairs that never collide, as in the engine: held by a joint, or ignored (a ragdoll's own bones).</summary>
internal sealed class BareSkippedPairs : IBroadPhaseFilter
{
    private readonly HashSet<(ulong, ulong)> _pairs = [];

    public void Add(RigidBody a, RigidBody b) => _pairs.Add(Key(a, b));

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b
        || !_pairs.Contains(Key(a.RigidBody!, b.RigidBody!));

    private static (ulong, ulong) Key(RigidBody a, RigidBody b) =>
        a.RigidBodyId < b.RigidBodyId ? (a.RigidBodyId, b.RigidBodyId) : (b.RigidBodyId, a.RigidBodyId);
}
