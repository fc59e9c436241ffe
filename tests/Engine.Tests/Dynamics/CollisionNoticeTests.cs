/*
 * Checks what a collision notice carries, the order in which notices arrive, and how long the
 * object handed to a handler can be read. The tests place bodies slightly above the fixture's
 * floor, subscribe before stepping, run ten fixed steps so that they land, and then inspect what
 * the handlers recorded. Handlers copy names and numbers out while they run, because a Collision
 * stops answering once its notice is over; the last test keeps one on purpose to show that.
 */
using System.Numerics;
using R3;

namespace Engine.Tests.Dynamics;

public sealed class CollisionNoticeTests : PhysicsFixture
{
    [Fact]
    public void Pairs_that_begin_in_one_step_each_get_their_own_view_from_both_sides()
    {
        var floor = Floor().GetComponent<BoxCollider>()!;
        // With a half-height of 0.5, a centre at y = 0.6 leaves a gap of 0.1 above the floor's top
        // at y = 0, so both bodies start apart and land in the same step.
        var left = Ball(new Vector3(-2f, 0.6f, 0f), name: "Left");
        var right = Crate(new Vector3(2f, 0.6f, 0f), new Vector3(1f, 1f, 1f), name: "Right");
        var seen = new List<string>();
        void Note(string who, Collision c) =>
            seen.Add($"{who}: {c.ThisCollider.Name}-{c.Collider.Name} {c.ContactCount > 0} ny {MathF.Sign(c.GetContact(0).Normal.Y)} vy {MathF.Sign(c.RelativeVelocity.Y)}");
        floor.OnCollisionEnterAsObservable().Subscribe(c => Note("floor", c));
        left.OnCollisionEnterAsObservable().Subscribe(c => Note("left", c));
        right.OnCollisionEnterAsObservable().Subscribe(c => Note("right", c));

        Steps(10);

        // Normals point away from the other side; the relative velocity is this body's minus the other's.
        string[] expected =
        [
            "floor: Floor-Left True ny -1 vy 1",
            "floor: Floor-Right True ny -1 vy 1",
            "left: Left-Floor True ny 1 vy -1",
            "right: Right-Floor True ny 1 vy -1",
        ];
        // Sorting drops the arrival order, which is left to the next test.
        Assert.Equal(expected, seen.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Pairs_that_begin_in_one_step_are_told_in_the_order_their_colliders_were_made()
    {
        // The solver finds the pairs in the order of a hash that differs from process to process; what the game
        // hears must not.
        var floor = Floor().GetComponent<BoxCollider>()!;
        var names = Enumerable.Range(0, 12).Select(i => "Ball" + i).ToArray();
        // A spacing of 1.1 along x exceeds the ball diameter of 1, so the balls touch the floor
        // but not each other.
        foreach (var (name, i) in names.Select((n, i) => (n, i)))
            Ball(new Vector3(-6f + 1.1f * i, 0.6f, (i % 3) * 1.1f), name: name);
        var seen = new List<string>();
        floor.OnCollisionEnterAsObservable().Subscribe(c => seen.Add(c.Collider.Name));

        Steps(10);

        Assert.Equal(names, seen);
    }

    [Fact]
    public void A_collision_kept_past_its_notice_refuses_to_answer()
    {
        Floor();
        var ball = Ball(new Vector3(0f, 0.6f, 0f));
        Collision? kept = null;
        // Starting at -1 separates a handler that never ran from one that saw zero contacts.
        var countInside = -1;
        ball.OnCollisionEnterAsObservable().Subscribe(c =>
        {
            kept = c;
            countInside = c.ContactCount;
        });

        Steps(10);

        Assert.True(countInside > 0);
        Assert.NotNull(kept);
        var error = Assert.Throws<InvalidOperationException>(() => kept.Collider);
        Assert.Contains("valid only during the notice", error.Message);
        Assert.Throws<InvalidOperationException>(() => kept.ContactCount);
        Assert.Throws<InvalidOperationException>(() => kept.Contacts.Count);
    }
}
