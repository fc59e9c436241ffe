/*
 * Checks what switching bodies and colliders off and on costs and leaves behind. One test counts
 * Physics.World.RigidBodies before, during and after two objects are parked, one checks that a
 * returning crate is awake, and one repeats an off and on cycle and measures the memory it
 * allocates. The steps between the switches matter, since they let the world work through each
 * state.
 */
using System.Numerics;
using TestSupport;

namespace Engine.Tests.Dynamics;

/// <summary>What a collider or body keeps while it is out of the world: nothing is built again, nothing is lost.</summary>
public sealed class ColliderReturnAllocationTests : PhysicsFixture
{
    [Fact]
    public void A_destroyed_collider_and_body_give_their_parked_solver_bodies_back()
    {
        Floor();
        Steps(1);
        // Taken after the floor and one step, so whatever those add is already part of the
        // baseline.
        var before = Physics.World.RigidBodies.Count;
        var crate = Crate(new Vector3(0f, 2f, 0f), Vector3.One);
        var zone = TriggerSphere(new Vector3(3f, 0f, 0f), 1f);
        Steps(2);
        crate.GameObject.SetActive(false);
        zone.Enabled = false;
        Steps(2);
        // Both objects are switched off here, yet their two solver bodies still count, which is
        // the parking that the destruction below has to undo.
        Assert.Equal(before + 2, Physics.World.RigidBodies.Count);

        EngineObject.Destroy(crate.GameObject);
        EngineObject.Destroy(zone.GameObject);
        Steps(1);

        Assert.Equal(before, Physics.World.RigidBodies.Count);
    }

    [Fact]
    public void A_body_back_in_the_world_is_awake_before_its_first_step()
    {
        Floor();
        var crate = Crate(new Vector3(0f, 0.5f, 0f), Vector3.One);
        Steps(200);
        Assert.True(crate.IsSleeping);
        crate.GameObject.SetActive(false);
        Steps(3);

        crate.GameObject.SetActive(true);

        // Checked before any step runs, so the waking has to come from SetActive itself.
        Assert.False(crate.IsSleeping);
        Steps(1);
        Assert.False(crate.IsSleeping);
    }

    public enum Cycle { PooledShot, RagdollLimbs, TriggerToggle, StaticZone }

    [Theory]
    [InlineData(Cycle.PooledShot)]
    [InlineData(Cycle.RagdollLimbs)]
    [InlineData(Cycle.TriggerToggle)]
    [InlineData(Cycle.StaticZone)]
    public void Switching_colliders_off_and_on_allocates_nothing_once_warm(Cycle cycle)
    {
        Floor();
        var shot = new GameObject("Shot");
        shot.Transform.Position = new Vector3(0f, 1f, 0f);
        var shotBody = shot.AddComponent<Rigidbody>();
        shotBody.UseGravity = false;
        var hit = shot.AddComponent<SphereCollider>();
        hit.Radius = 0.1f;
        hit.IsTrigger = true;
        var limb = Crate(new Vector3(3f, 1f, 0f), new Vector3(0.3f, 1f, 0.3f));
        limb.IsKinematic = true;
        var limbCollider = limb.GetComponent<BoxCollider>()!;
        var walker = Walker(new Vector3(-3f, 0.9f, 0f));
        var capsule = walker.GetComponent<CapsuleCollider>()!;
        var zone = TriggerSphere(new Vector3(0f, 0.5f, 3f), 1f);
        // Each cycle ends in a state from which it can run again with the same work. Only the
        // first RagdollLimbs run differs, because the limb's collider starts out enabled; the
        // warm-up absorbs that.
        Action once = cycle switch
        {
            Cycle.PooledShot => () => { shot.SetActive(false); Steps(1); shot.SetActive(true); shotBody.Velocity = Vector3.UnitX; Steps(1); },
            Cycle.RagdollLimbs => () => { limb.IsKinematic = false; limbCollider.Enabled = true; Steps(1); limb.IsKinematic = true; limbCollider.Enabled = false; Steps(1); },
            Cycle.TriggerToggle => () => { capsule.IsTrigger = true; Steps(1); capsule.IsTrigger = false; Steps(1); },
            _ => () => { zone.Enabled = false; Steps(1); zone.Enabled = true; Steps(1); },
        };
        // Ten unmeasured cycles let first-time work and growing buffers happen before the
        // measurement, which then demands exactly zero.
        for (var i = 0; i < 10; i++)
            once();

        var allocated = Allocations.LeastOver(3, () =>
        {
            for (var i = 0; i < 20; i++)
                once();
        });

        Assert.Equal(0, allocated);
    }
}
