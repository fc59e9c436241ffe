/*
 * Holds body pairs by id and, as the world's broad-phase filter, turns away shape pairs whose
 * bodies are among them.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Benchmarks.Physics;

/// <summary>Bodies held by a joint do not collide, as in the engine.</summary>
internal sealed class BareJointedPairs : IBroadPhaseFilter
{
    private readonly HashSet<(ulong, ulong)> _pairs = [];

    public void Add(RigidBody a, RigidBody b) => _pairs.Add(Key(a, b));

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b
        || !_pairs.Contains(Key(a.RigidBody!, b.RigidBody!));

    /// <summary>
    /// Puts the smaller id first, so (7, 3) and (3, 7) give the same key and argument order does
    /// not matter.
    /// </summary>
    private static (ulong, ulong) Key(RigidBody a, RigidBody b) =>
        a.RigidBodyId < b.RigidBodyId ? (a.RigidBodyId, b.RigidBodyId) : (b.RigidBodyId, a.RigidBodyId);
}
