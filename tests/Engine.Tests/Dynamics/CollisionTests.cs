/*
 * Follows solid contacts from landing to separation, and through the ways a contact can be
 * switched off while bodies are live. Bodies built by the fixture are stepped into a known state,
 * one thing is changed, and more steps show the effect on positions and on the notices gathered by
 * NoticeLog. The logs are compared as whole lists, so a missing, extra or misordered notice fails
 * the test.
 */
using System.Numerics;
using R3;

namespace Engine.Tests.Dynamics;

public sealed class CollisionTests : PhysicsFixture
{
    [Fact]
    public void Landing_reports_enter_to_both_sides_with_a_contact_under_the_ball()
    {
        var floor = Floor();
        var floorLog = floor.AddComponent<NoticeLog>();
        var ball = Ball(new Vector3(0f, 2f, 0f));
        var ballLog = ball.GameObject.AddComponent<NoticeLog>();
        // Notices are pooled: the handler copies what it needs.
        (GameObject Other, Rigidbody? Body, ContactPoint Contact, Vector3 Relative)? seen = null;
        ball.OnCollisionEnterAsObservable().Subscribe(c => seen = (c.GameObject, c.Rigidbody, c.GetContact(0), c.RelativeVelocity));

        Steps(60);

        Assert.Equal(["Floor.CollisionEnter(Ball)"], floorLog.Notices);
        Assert.Equal(["Ball.CollisionEnter(Floor)"], ballLog.Notices);
        Assert.NotNull(seen);
        var (other, body, contact, relative) = seen.Value;
        Assert.Same(floor, other);
        // The floor has a collider but no Rigidbody, so the notice has no body to give for it.
        Assert.Null(body);
        Assert.Equal(0f, contact.Point.Y, 0.05f);
        Assert.Equal(1f, contact.Normal.Y, 1e-3f); // away from the floor, towards the ball
        Assert.True(relative.Y < -1f, $"relative velocity {relative}");
    }

    [Fact]
    public void Bouncing_off_reports_exit()
    {
        Floor();
        var ball = Ball(new Vector3(0f, 0.6f, 0f));
        var log = ball.GameObject.AddComponent<NoticeLog>();
        // The ball must land first: without a live contact the push would have nothing to end, and
        // no exit would follow.
        Steps(10);

        ball.AddForce(new Vector3(0f, 5f, 0f), ForceMode.VelocityChange);
        Steps(10);

        Assert.Equal(["Ball.CollisionEnter(Floor)", "Ball.CollisionExit(Floor)"], log.Notices);
    }

    [Fact]
    public void A_solid_turned_trigger_stops_carrying_at_once_and_sends_no_exit()
    {
        var floor = Floor();
        var ball = Ball(new Vector3(0f, 0.5f, 0f));
        var log = ball.GameObject.AddComponent<NoticeLog>();
        Steps(100);
        // Sleep is required here, so the test also proves that changing the floor wakes a resting
        // ball.
        Assert.True(ball.IsSleeping);
        var restingY = ball.Transform.Position.Y;

        floor.GetComponent<BoxCollider>()!.IsTrigger = true;
        Steps(10);

        Assert.True(ball.Transform.Position.Y < restingY - 0.1f, $"y {ball.Transform.Position.Y}");
        Assert.Equal(["Ball.CollisionEnter(Floor)", "Ball.TriggerEnter(Floor)"], log.Notices);
    }

    [Fact]
    public void Ignored_pairs_and_the_layer_matrix_let_bodies_fall_through()
    {
        var floor = Floor(layer: 8).GetComponent<BoxCollider>()!;
        var ignored = Ball(new Vector3(-2f, 0.5f, 0f), name: "Ignored");
        var offLayer = Ball(new Vector3(2f, 0.5f, 0f), name: "OffLayer");
        offLayer.GameObject.Layer = 9;
        var kept = Ball(new Vector3(0f, 0.5f, 0f), name: "Kept");
        // The matrix is content, set before play; an ignore pair may come at any time and ends a live contact.
        Engine.Layers.SetCollision(8, 9, false);
        Steps(10);

        // After ten steps the ball rests on the floor, so this ends a live contact rather than
        // preventing one.
        Physics.IgnoreCollision(ignored.GetComponent<SphereCollider>()!, floor);
        Steps(20);

        // The arguments are swapped compared with the call above, which shows that the pair has no
        // direction.
        Assert.True(Physics.GetIgnoreCollision(floor, ignored.GetComponent<SphereCollider>()!));
        Assert.True(ignored.Transform.Position.Y < 0f);
        Assert.True(offLayer.Transform.Position.Y < 0f);
        // The third ball is the control: on layer 0 and not ignored, it must still rest with its
        // centre near its radius, 0.5.
        Assert.InRange(kept.Transform.Position.Y, 0.45f, 0.52f);
    }
}
