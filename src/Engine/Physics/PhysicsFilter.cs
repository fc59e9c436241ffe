using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>
/// Which solid shape pairs may touch: never two non-dynamic bodies, only layers the matrix lets collide, not ignored
/// pairs, not bodies joined by a joint. Trigger shapes never get here: the solver's tree leaves their pairs out.
/// </summary>
internal sealed class PhysicsFilter : IBroadPhaseFilter
{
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
}
