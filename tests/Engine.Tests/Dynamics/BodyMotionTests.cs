/*
 * Checks how a single Rigidbody moves: falling, landing, pushes, teleports through its Transform,
 * and frozen rotation. The tests make their bodies with the PhysicsFixture helpers, advance time
 * with Steps and then compare velocity and position. The two force mode tests switch gravity off,
 * so that the measured speed comes from the push alone.
 */
using System.Numerics;

namespace Engine.Tests.Dynamics;

public sealed class BodyMotionTests : PhysicsFixture
{
    [Fact]
    public void Dropped_ball_comes_to_rest_on_the_floor()
    {
        Floor();
        var ball = Ball(new Vector3(0f, 3f, 0f));

        // At 50 steps to the second this is four seconds. The fall itself takes less than one, and
        // the rest lets the ball settle.
        Steps(200);

        var y = ball.Transform.Position.Y;
        Assert.InRange(y, 0.45f, 0.52f);
        Assert.True(ball.Speed < 0.05f, $"speed {ball.Speed}");
        Assert.InRange(ball.Transform.Position.X, -0.01f, 0.01f);
    }

    [Fact]
    public void Falling_body_follows_gravity_and_the_transform_mirrors_it()
    {
        var ball = Ball(new Vector3(0f, 10f, 0f));

        Steps(50); // one second

        // The solver turns forces (gravity too) into velocity one step late: 49 steps of speed-up. The fall lies
        // between the Euler sums of the speeds before and after each step.
        Assert.Equal(-9.81f * Step * 49, ball.Velocity.Y, 0.01f);
        var fall = 10f - ball.Transform.Position.Y;
        // With a step of 0.02 s the fall has to lie between about 4.61 and 4.81.
        Assert.InRange(fall, 9.81f * Step * Step * 48 * 49 / 2f, 9.81f * Step * Step * 49 * 50 / 2f);
        Assert.Equal(ball.Position, ball.Transform.Position);
    }

    /// <summary>
    /// Impulse is divided by the mass, so 4 / 0.5 = 8, while VelocityChange ignores it. No step
    /// runs between push and check.
    /// </summary>
    [Theory]
    [InlineData(1f, 4f, ForceMode.Impulse, 4f)]
    [InlineData(2f, 4f, ForceMode.Impulse, 2f)]
    [InlineData(0.5f, 4f, ForceMode.Impulse, 8f)]
    [InlineData(2f, 4f, ForceMode.VelocityChange, 4f)]
    [InlineData(8f, 3f, ForceMode.VelocityChange, 3f)]
    public void Instant_modes_change_velocity_at_once(float mass, float push, ForceMode mode, float expected)
    {
        var ball = Ball(new Vector3(0f, 5f, 0f), mass: mass);
        ball.UseGravity = false;

        ball.AddForce(new Vector3(push, 0f, 0f), mode);

        Assert.Equal(expected, ball.Velocity.X, 1e-4f);
    }

    [Theory]
    [InlineData(1f, 10f, ForceMode.Force, 0.2f)]
    [InlineData(4f, 10f, ForceMode.Force, 0.05f)]
    [InlineData(4f, 10f, ForceMode.Acceleration, 0.2f)]
    public void Continuous_modes_act_over_one_step(float mass, float push, ForceMode mode, float expected)
    {
        var ball = Ball(new Vector3(0f, 5f, 0f), mass: mass);
        ball.UseGravity = false;

        ball.AddForce(new Vector3(push, 0f, 0f), mode);
        // Two steps, because a force reaches the velocity one step late. For the second row 10 *
        // 0.02 / 4 = 0.05; Acceleration leaves out the mass and gives 0.2.
        Steps(1);
        Steps(1);

        // One step's worth (F dt / m), not more: the force is used up by the step.
        Assert.Equal(expected, ball.Velocity.X, 1e-3f);
    }

    [Fact]
    public void Transform_write_teleports_a_dynamic_body_and_keeps_its_velocity()
    {
        var ball = Ball(new Vector3(0f, 5f, 0f));
        ball.UseGravity = false;
        Steps(1);
        ball.Velocity = new Vector3(1f, 0f, 0f);

        ball.Transform.Position = new Vector3(10f, 5f, 0f);
        // This step starts from the written place and moves on by the kept velocity: 10 + 1 * 0.02
        // = 10.02.
        Steps(1);

        Assert.Equal(10f + 1f * Step, ball.Transform.Position.X, 1e-3f);
        Assert.Equal(1f, ball.Velocity.X, 1e-3f);
    }

    [Fact]
    public void Frozen_rotation_keeps_a_pushed_body_upright()
    {
        Floor();
        var walker = Walker(new Vector3(0f, 0.9f, 0f));
        walker.UseGravity = true;

        // The push lands at height 1.7, well above the body's position at 0.9, so it would tip
        // over a body that is free to turn.
        walker.AddForceAtPosition(new Vector3(5f, 0f, 0f), new Vector3(0f, 1.7f, 0f), ForceMode.Impulse);
        Steps(30);

        Assert.Equal(Quaternion.Identity, walker.Transform.Rotation);
        Assert.True(walker.Transform.Position.X > 0.5f);
    }
}
