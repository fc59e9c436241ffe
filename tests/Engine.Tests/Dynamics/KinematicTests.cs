/*
 * Covers bodies that switch between kinematic and dynamic, and kinematic bodies driven through
 * their transform. While kinematic, a body ignores gravity and keeps no velocity, yet moving its
 * transform between steps still pushes dynamic bodies in its way. The tests alternate changes with
 * fixed steps, since the effect on other bodies shows only after stepping.
 */
using System.Numerics;

namespace Engine.Tests.Dynamics;

public sealed class KinematicTests : PhysicsFixture
{
    [Fact]
    public void Kinematic_body_holds_still_then_falls_from_rest_when_released()
    {
        var ball = Ball(new Vector3(0f, 5f, 0f));
        ball.IsKinematic = true;
        // This velocity must neither move the body while it is held nor come back on release,
        // hence the later checks for zero velocity and for x = 0.
        ball.Velocity = new Vector3(3f, 0f, 0f);
        Steps(20);
        Assert.Equal(new Vector3(0f, 5f, 0f), ball.Transform.Position);

        ball.IsKinematic = false;
        Assert.Equal(Vector3.Zero, ball.Velocity);
        Steps(10);

        Assert.True(ball.Transform.Position.Y < 5f);
        Assert.Equal(0f, ball.Transform.Position.X, 1e-4f);
    }

    [Fact]
    public void Turning_kinematic_stops_a_moving_body()
    {
        var ball = Ball(new Vector3(0f, 5f, 0f));
        Steps(10);
        Assert.True(ball.Velocity.Y < -1f);

        ball.IsKinematic = true;
        // Taken right after the switch with no step between, so any drift left from the fall would
        // show.
        var held = ball.Transform.Position;
        Steps(10);

        Assert.Equal(Vector3.Zero, ball.Velocity);
        Assert.Equal(held, ball.Transform.Position);
    }

    [Fact]
    public void Kinematic_body_moved_by_its_transform_pushes_a_dynamic_one()
    {
        Floor();
        var pusher = Crate(new Vector3(-2f, 0.5f, 0f), Vector3.One, name: "Pusher");
        pusher.IsKinematic = true;
        var crate = Crate(new Vector3(0f, 0.5f, 0f), Vector3.One, name: "Crate");
        Steps(10);

        // 75 steps of 0.04 m carry the pusher 3 m, from x = -2 to x = 1.
        for (var i = 0; i < 75; i++)
        {
            pusher.Transform.Position += new Vector3(0.04f, 0f, 0f); // 2 m/s
            Steps(1);
        }

        // The pusher ends at x = 1, so the crate is ahead of it (x >= 2 less a little overlap).
        Assert.Equal(1f, pusher.Transform.Position.X, 1e-3f);
        Assert.True(crate.Transform.Position.X > 1.9f, $"crate at {crate.Transform.Position.X}");
    }

    [Fact]
    public void A_kinematic_body_left_alone_stops_moving()
    {
        var paddle = Crate(new Vector3(0f, 2f, 0f), Vector3.One);
        paddle.IsKinematic = true;
        Steps(2);

        paddle.Transform.Position = new Vector3(0.1f, 2f, 0f);
        Steps(1);
        // One step carries out the move; five more would expose a leftover velocity of 0.1 m per
        // step.
        Steps(5);

        Assert.Equal(0.1f, paddle.Transform.Position.X, 1e-4f);
        Assert.Equal(0.1f, paddle.Position.X, 1e-4f);
    }
}
