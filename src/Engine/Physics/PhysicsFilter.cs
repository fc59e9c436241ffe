using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// Which shape pairs may touch: never triggers (they have their own pass), never two non-dynamic bodies, only layers
/// the matrix lets collide, not ignored pairs, not bodies joined by a joint.
/// </summary>
internal sealed class PhysicsFilter : IBroadPhaseFilter, INarrowPhaseFilter
{
    public INarrowPhaseFilter? Inner;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b)
            return false;
        var ca = Physics.ColliderOf(a);
        var cb = Physics.ColliderOf(b);
        if (ca is null || cb is null)
            return false;
        return Physics.MayTouch(ca, cb, a.RigidBody!, b.RigidBody!);
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB,
        ref JVector normal, ref float penetration)
    {
        var ca = Physics.ColliderOf(shapeA);
        var cb = Physics.ColliderOf(shapeB);
        if (ca is { IsTriggerUnchecked: true } || cb is { IsTriggerUnchecked: true })
            return false;
        return Inner is null || Inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }
}
