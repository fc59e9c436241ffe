/*
 * Checks that joints constrain bodies while they exist, release them when destroyed, and suppress
 * contacts between the two bodies they link. A joint is added as a component to one body and tied
 * to another through ConnectedBody, or to the world when that is left unset, as the hinge test
 * does. Stepping then shows whether the constraint holds.
 */
using System.Numerics;

namespace Engine.Tests.Dynamics;

public sealed class JointTests : PhysicsFixture
{
    [Fact]
    public void A_hinge_to_the_world_swings_about_its_axis_within_its_limits()
    {
        var door = Crate(new Vector3(0.5f, 2f, 0f), new Vector3(1f, 0.2f, 0.2f), name: "Door");
        var hinge = door.GameObject.AddComponent<HingeJoint>();
        // The anchor is local to the door: its centre at x = 0.5 plus -0.5 puts the pivot at the
        // world point (0, 2, 0), on the door's left end.
        hinge.Anchor = new Vector3(-0.5f, 0f, 0f);
        hinge.Axis = Vector3.UnitZ;
        hinge.UseLimits = true;
        hinge.Limits = new JointLimits(-30f, 30f);

        Steps(150);

        // The free end hangs at most 30 degrees below the pivot; the pivot stays put.
        Assert.True(hinge.IsConnected);
        Assert.Equal(new Vector3(0f, 2f, 0f), door.Transform.TransformPoint(new Vector3(-0.5f, 0f, 0f)), new PointComparer(0.03f));
        // The centre is 0.5 from the pivot, so a drop of 0.25 gives asin(0.5), or 30 degrees.
        // Clamping keeps a slight overshoot from turning into NaN.
        var tilt = MathF.Asin(Math.Clamp(-(door.Transform.Position.Y - 2f) / 0.5f, -1f, 1f)) * 180f / MathF.PI;
        Assert.InRange(tilt, 25f, 33f);
        Assert.Equal(0f, door.Transform.Position.Z, 0.01f);
    }

    [Fact]
    public void A_joint_made_at_run_time_holds_and_destroying_it_lets_go()
    {
        var anchor = Crate(new Vector3(0f, 5f, 0f), Vector3.One * 0.5f, name: "Anchor");
        anchor.IsKinematic = true;
        var load = Crate(new Vector3(0f, 4f, 0f), Vector3.One * 0.5f, name: "Load");
        // One step first puts both bodies into the simulation, so the joint is added to bodies
        // already running.
        Steps(1);

        var joint = load.GameObject.AddComponent<FixedJoint>();
        joint.ConnectedBody = anchor;
        Steps(50);
        Assert.Equal(4f, load.Transform.Position.Y, 0.03f);

        EngineObject.Destroy(joint);
        Steps(25);
        Assert.True(load.Transform.Position.Y < 3.5f, $"y {load.Transform.Position.Y} sleeping {load.IsSleeping} v {load.Velocity}");
    }

    [Fact]
    public void Jointed_bodies_pass_through_each_other_unless_collision_is_enabled()
    {
        var a = Crate(new Vector3(0f, 1f, 0f), Vector3.One, name: "A");
        a.IsKinematic = true;
        // Unit boxes with centres 0.5 apart overlap by half, so they would report a collision at
        // once if the joint did not suppress it.
        var b = Crate(new Vector3(0f, 1.5f, 0f), Vector3.One, name: "B");
        b.UseGravity = false;
        var hinge = b.GameObject.AddComponent<HingeJoint>();
        hinge.ConnectedBody = a;
        hinge.Axis = Vector3.UnitZ;
        var log = b.GameObject.AddComponent<NoticeLog>();
        Steps(5);
        Assert.Empty(log.Notices);

        hinge.EnableCollision = true;
        Steps(5);

        Assert.Equal(["B.CollisionEnter(A)"], log.Notices);
    }

    private sealed class PointComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Closeness within a tolerance has no matching hash, so a constant keeps the rule that
        /// equal points share a hash code.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
