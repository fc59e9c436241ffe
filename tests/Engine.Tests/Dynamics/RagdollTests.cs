/*
 * Runs full ragdolls through the physics fixture and checks that the joints hold, that poses
 * survive deactivation, and that bones follow a kinematic parent. Each test builds a TestRagdoll,
 * advances the simulation with Steps, then reads poses back from the bones' transforms or bodies.
 * TestRagdoll records each bone's offset from its parent at build time, so WorstJointGap measures
 * drift from that first pose.
 */
using System.Numerics;

namespace Engine.Tests.Dynamics;

public sealed class RagdollTests : PhysicsFixture
{
    [Fact]
    public void A_pushed_ragdoll_falls_onto_the_floor_and_stays_connected()
    {
        Floor();
        var ragdoll = new TestRagdoll(Vector3.Zero);
        // The logs must be in place before the first step, or an early contact between joined
        // bones would go unrecorded.
        foreach (var bone in ragdoll.Bodies)
            bone.GameObject.AddComponent<NoticeLog>();
        Steps(1);
        foreach (var bone in ragdoll.Bodies)
            bone.AddForce(new Vector3(3f, 0f, 1f), ForceMode.Impulse);

        // The gap is sampled after each of the 200 steps, so a joint that stretches during the
        // fall and then recovers still fails.
        var worst = 0f;
        for (var i = 0; i < 200; i++)
        {
            Steps(1);
            worst = MathF.Max(worst, ragdoll.WorstJointGap());
        }

        Assert.True(worst < 0.08f, $"joint gap {worst}");
        Assert.True(ragdoll.Pelvis.Transform.Position.Y < 0.4f, $"pelvis at {ragdoll.Pelvis.Transform.Position}");
        Assert.All(ragdoll.Bodies, b => Assert.True(b.Transform.Position.Y > -0.05f, $"{b.Name} at {b.Transform.Position}"));
        Assert.All(ragdoll.Bodies, b => Assert.True(b.Speed < 1f, $"{b.Name} moving at {b.Speed}"));
        // Bones joined to each other never report touching.
        foreach (var (bone, parent, _) in ragdoll.Links)
        {
            var notices = bone.GetComponent<NoticeLog>()!.Notices;
            Assert.DoesNotContain($"{bone.Name}.CollisionEnter({parent.Name})", notices);
        }
    }

    [Fact]
    public void An_inactive_bone_tree_keeps_its_pose_and_comes_back_at_rest_where_it_was_put()
    {
        Floor();
        var ragdoll = new TestRagdoll(Vector3.Zero);
        Steps(40);
        ragdoll.Pelvis.GameObject.SetActive(false);
        // Taken after the deactivation, so the comparison below covers only the 50 inactive steps.
        var poses = ragdoll.Bodies.Select(b => (b.Transform.Position, b.Transform.Rotation)).ToList();

        Steps(50);

        Assert.Equal(poses, ragdoll.Bodies.Select(b => (b.Transform.Position, b.Transform.Rotation)).ToList());
        Assert.All(ragdoll.Bodies, b => Assert.False(b.IsSimulated));
        // The floor may still lie within the 0.3 radius, but no bone collider may answer the query
        // while the tree is inactive.
        Assert.DoesNotContain(Physics.OverlapSphere(ragdoll.Pelvis.Transform.Position, 0.3f), c => c.Name != "Floor");

        // Moved while inactive, it re-enters there, at rest.
        ragdoll.Pelvis.Transform.Position = new Vector3(5f, 3f, 0f);
        ragdoll.Pelvis.GameObject.SetActive(true);

        Assert.All(ragdoll.Bodies, b => Assert.True(b.IsSimulated));
        // Checked before any further step, because gravity would give the bones speed as soon as
        // one ran.
        Assert.All(ragdoll.Bodies, b => Assert.Equal(Vector3.Zero, b.Velocity));
        Assert.Equal(new Vector3(5f, 3f, 0f), ragdoll.Pelvis.Position);
        Steps(100);
        Assert.True(ragdoll.Pelvis.Transform.Position.Y < 1f);
        Assert.True(ragdoll.WorstJointGap() < 0.08f);
    }

    [Fact]
    public void A_bone_tree_under_a_moving_kinematic_root_travels_with_it()
    {
        var carrier = new GameObject("Carrier");
        var carrierBody = carrier.AddComponent<Rigidbody>();
        carrierBody.IsKinematic = true;
        var ragdoll = new TestRagdoll(Vector3.Zero, carrier.Transform);
        foreach (var bone in ragdoll.Bodies)
            bone.IsKinematic = true;
        Steps(2);
        // The carrier is still at the origin here, so this world position doubles as the last
        // bone's offset from it.
        var offset = ragdoll.Bodies[^1].Transform.Position;

        carrier.Transform.Position = new Vector3(3f, 0f, 0f);
        Steps(1);

        Assert.Equal(offset + new Vector3(3f, 0f, 0f), ragdoll.Bodies[^1].Transform.Position);
        // The transform is compared exactly above, while the body's own position is allowed 1e-4
        // of rounding.
        Assert.Equal(offset.X + 3f, ragdoll.Bodies[^1].Position.X, 1e-4f);
    }
}
