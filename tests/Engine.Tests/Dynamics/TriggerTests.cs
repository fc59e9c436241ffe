/*
 * Pins down when trigger enter and exit notices are sent, to whom and in what order. The tests
 * place a static trigger sphere and one or more moving bodies, advance with Steps, and compare a
 * NoticeLog on either object with the exact expected list. Several tests switch one side off and
 * on through Apply, since switching off must send no exit yet must forget the overlap. One test
 * uses garbage collection to prove that a switched-off zone holds no reference to a destroyed
 * visitor.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using R3;

namespace Engine.Tests.Dynamics;

public sealed class TriggerTests : PhysicsFixture
{
    /// <summary>
    /// The ways one side of an overlap can drop out while both objects still exist. Apply maps each
    /// value to the property or call that switches it off and on.
    /// </summary>
    public enum Toggle
    {
        DisableZoneCollider,
        DeactivateZoneObject,
        ZoneStopsBeingTrigger,
        DeactivateWalker,
        DisableWalkerBody,
    }

    [Fact]
    public void Walking_through_a_zone_enters_once_and_exits_once_on_both_sides()
    {
        var zone = TriggerSphere(Vector3.Zero, 1f);
        var zoneLog = zone.GameObject.AddComponent<NoticeLog>();
        var walker = Walker(new Vector3(-3f, 0f, 0f));
        var walkerLog = walker.GameObject.AddComponent<NoticeLog>();
        // All four streams write to one list, so the assertion covers the order between the two
        // objects as well as within each.
        var streamed = new List<string>();
        zone.OnTriggerEnterAsObservable().Subscribe(c => streamed.Add($"zone+{c.Name}"));
        zone.OnTriggerExitAsObservable().Subscribe(c => streamed.Add($"zone-{c.Name}"));
        walker.OnTriggerEnterAsObservable().Subscribe(c => streamed.Add($"body+{c.Name}"));
        walker.OnTriggerExitAsObservable().Subscribe(c => streamed.Add($"body-{c.Name}"));

        var enteredAt = -1;
        var exitedAt = -1;
        for (var step = 0; step < 300; step++)
        {
            // Set again before each step, so the walker keeps crossing at 1 m/s whatever the
            // previous step did to its velocity.
            walker.Velocity = new Vector3(1f, 0f, 0f);
            Steps(1);
            var x = walker.Transform.Position.X;
            // The log's length serves as the event marker: one notice means entered and two mean
            // exited. The step is stored only the first time, with -1 standing for not yet.
            if (enteredAt < 0 && zoneLog.Notices.Count == 1)
                enteredAt = step;
            if (exitedAt < 0 && zoneLog.Notices.Count == 2)
                exitedAt = step;
            // At x = 3 the walker is well past the exit near 1.3, so further steps could only add
            // unwanted notices.
            if (x > 3f)
                break;
        }

        Assert.Equal(["Zone.TriggerEnter(Walker)", "Zone.TriggerExit(Walker)"], zoneLog.Notices);
        Assert.Equal(["Walker.TriggerEnter(Zone)", "Walker.TriggerExit(Zone)"], walkerLog.Notices);
        Assert.Equal(["zone+Walker", "body+Zone", "zone-Walker", "body-Zone"], streamed);
        // Capsule radius 0.3 against a sphere of 1: inside for x in (-1.3, 1.3), about 130 steps at 1 m/s.
        Assert.InRange(exitedAt - enteredAt, 125, 135);
    }

    [Fact]
    public void A_body_standing_still_inside_stays_inside_while_it_sleeps()
    {
        var zone = TriggerSphere(Vector3.Zero, 1f);
        var log = zone.GameObject.AddComponent<NoticeLog>();
        var walker = Walker(Vector3.Zero);

        Steps(200);

        // Without this, the missing exit would prove nothing about sleeping bodies.
        Assert.True(walker.IsSleeping);
        Assert.Equal(["Zone.TriggerEnter(Walker)"], log.Notices);
    }

    [Theory]
    [InlineData(Toggle.DisableZoneCollider)]
    [InlineData(Toggle.DeactivateZoneObject)]
    [InlineData(Toggle.ZoneStopsBeingTrigger)]
    [InlineData(Toggle.DeactivateWalker)]
    [InlineData(Toggle.DisableWalkerBody)]
    public void Switching_off_sends_no_exit_and_switching_back_reports_a_fresh_enter(Toggle toggle)
    {
        var zone = TriggerSphere(Vector3.Zero, 1f);
        var log = zone.GameObject.AddComponent<NoticeLog>();
        var walker = Walker(Vector3.Zero);
        Steps(3);
        Assert.Equal(["Zone.TriggerEnter(Walker)"], log.Notices);

        Apply(toggle, zone, walker, on: false);
        Steps(3);
        // Filtered because a zone that stops being a trigger becomes solid around the walker, and
        // collision notices may then appear in the same log.
        Assert.Equal(["Zone.TriggerEnter(Walker)"], TriggerNotices(log));

        Apply(toggle, zone, walker, on: true);
        // A single step must be enough for the overlap to be reported again.
        Steps(1);
        Assert.Equal(["Zone.TriggerEnter(Walker)", "Zone.TriggerEnter(Walker)"], TriggerNotices(log));
    }

    [Fact]
    public void Off_and_on_within_one_frame_reports_the_overlap_again()
    {
        var zone = TriggerSphere(Vector3.Zero, 1f);
        var log = zone.GameObject.AddComponent<NoticeLog>();
        Walker(Vector3.Zero);
        Steps(2);

        // No step runs between the two assignments, so the simulation never advances with the zone
        // off. The overlap must still count as new.
        zone.Enabled = false;
        zone.Enabled = true;
        Steps(1);

        Assert.Equal(["Zone.TriggerEnter(Walker)", "Zone.TriggerEnter(Walker)"], log.Notices);
    }

    [Fact]
    public void Destroying_the_zone_sends_no_exit_to_what_was_inside()
    {
        var zone = TriggerSphere(Vector3.Zero, 1f);
        var walker = Walker(Vector3.Zero);
        // The log sits on the walker because the zone's own object is about to be destroyed.
        var log = walker.GameObject.AddComponent<NoticeLog>();
        Steps(2);

        EngineObject.Destroy(zone.GameObject);
        Steps(3);

        Assert.Equal(["Walker.TriggerEnter(Zone)"], log.Notices);
    }

    /// <summary>
    /// In the last case the walker has already left when the zone is switched off, which checks
    /// that a finished overlap leaves no reference behind either.
    /// </summary>
    [Theory]
    [InlineData(Toggle.DisableZoneCollider, false)]
    [InlineData(Toggle.DeactivateZoneObject, false)]
    [InlineData(Toggle.ZoneStopsBeingTrigger, false)]
    [InlineData(Toggle.DeactivateZoneObject, true)]
    public void A_zone_switched_off_keeps_nothing_of_what_was_inside_once_it_is_destroyed(Toggle toggle, bool walkedOut)
    {
        // A pooled zone waits switched off for its next use: what it met before must not stay reachable through it,
        // or every character a pooled bullet or pick-up ever touched outlives its level.
        var zone = TriggerSphere(Vector3.Zero, 1f);
        var walker = WalkerThrough(zone, walkedOut, toggle);

        // The steps let the engine finish the destruction and drop its own references before the
        // collector runs.
        Steps(2);
        // The second collection reclaims objects that were still held for their finalizers during
        // the first.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(walker.IsAlive, "the destroyed walker is still reachable");
        // Using the zone here keeps it reachable during the collections. Otherwise the walker
        // might be freed along with the zone, and the test would pass without proving anything.
        Assert.NotNull(zone);
    }

    // Apart, so that no local of the test keeps the walker.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference WalkerThrough(SphereCollider zone, bool walkedOut, Toggle toggle)
    {
        var walker = Walker(Vector3.Zero);
        Steps(3);
        if (walkedOut)
        {
            // The walker is moved clear of the zone's radius of 1, and one step runs so that the
            // zone sees it leave before being switched off.
            walker.Transform.Position = new Vector3(5f, 0f, 0f);
            Steps(1);
        }
        Apply(toggle, zone, walker, on: false);
        // A weak reference lets the caller ask whether the object survived without keeping it
        // alive.
        var gone = new WeakReference(walker.GameObject);
        EngineObject.Destroy(walker.GameObject);
        return gone;
    }

    [Fact]
    public void Two_triggers_report_each_other_and_static_pairs_report_nothing()
    {
        var staticZone = TriggerSphere(Vector3.Zero, 1f, "Static");
        var staticLog = staticZone.GameObject.AddComponent<NoticeLog>();
        var bullet = Ball(new Vector3(0.5f, 0f, 0f), radius: 0.1f, name: "Bullet");
        bullet.UseGravity = false;
        // The bullet is now a trigger that has a body, so it can meet both the static trigger and
        // the static wall.
        bullet.GetComponent<SphereCollider>()!.IsTrigger = true;
        var bulletLog = bullet.GameObject.AddComponent<NoticeLog>();
        // A static solid inside a static trigger: no body, no notice.
        var wall = new GameObject("Wall");
        wall.AddComponent<BoxCollider>();

        Steps(2);

        // The wall also overlaps this zone at the origin, yet only the bullet is listed, because
        // neither the zone nor the wall has a body.
        Assert.Equal(["Static.TriggerEnter(Bullet)"], staticLog.Notices);
        // A trigger on a body does see static solids.
        Assert.Equal(["Bullet.TriggerEnter(Static)", "Bullet.TriggerEnter(Wall)"], bulletLog.Notices);
    }

    [Fact]
    public void Enters_of_one_step_come_in_trigger_creation_order_then_by_collider()
    {
        var order = new List<string>();
        // Zone A is created first although its variable is called second, and the loop below
        // subscribes to B before A. The expected order can therefore come only from creation, not
        // from subscription.
        var second = TriggerSphere(new Vector3(5f, 0f, 0f), 1f, "A");
        var first = TriggerSphere(Vector3.Zero, 1f, "B");
        var w1 = Walker(new Vector3(5f, 0f, 0f), "W1");
        var w2 = Walker(new Vector3(0f, 0f, 0f), "W2");
        var w3 = Walker(new Vector3(0.2f, 0f, 0f), "W3");
        foreach (var zone in new[] { first, second })
            zone.OnTriggerEnterAsObservable().Subscribe(c => order.Add($"{zone.Name}:{c.Name}"));

        Steps(1);

        // B's two walkers entered in the same step and are reported in the order they were
        // created.
        Assert.Equal(["A:W1", "B:W2", "B:W3"], order);
        Assert.NotNull(w1);
        Assert.NotNull(w3);
    }

    [Fact]
    public void The_layer_matrix_decides_what_a_trigger_sees()
    {
        Engine.Layers.SetLayerName(8, "Characters");
        Engine.Layers.SetLayerName(9, "Props");
        // Only the pair 8 and 9 is switched off, so the zone on layer 9 ignores the human on layer
        // 8 but still sees the crate on layer 0.
        Engine.Layers.SetCollision(8, 9, false);
        var zone = TriggerSphere(Vector3.Zero, 1f, layer: 9);
        var log = zone.GameObject.AddComponent<NoticeLog>();
        Walker(Vector3.Zero, "Human", layer: 8);
        Walker(new Vector3(0.5f, 0f, 0f), "Crate", layer: 0);

        Steps(2);

        Assert.Equal(["Zone.TriggerEnter(Crate)"], log.Notices);
    }

    /// <summary>
    /// Matches the word anywhere in the notice, so an object with Trigger in its name would let its
    /// other notices through too.
    /// </summary>
    private static List<string> TriggerNotices(NoticeLog log) => log.Notices.Where(n => n.Contains("Trigger")).ToList();

    /// <summary>
    /// The same call with on set to true undoes the change, which lets one test body cover each way
    /// of switching off.
    /// </summary>
    private static void Apply(Toggle toggle, SphereCollider zone, Rigidbody walker, bool on)
    {
        switch (toggle)
        {
            case Toggle.DisableZoneCollider: zone.Enabled = on; break;
            case Toggle.DeactivateZoneObject: zone.GameObject.SetActive(on); break;
            case Toggle.ZoneStopsBeingTrigger: zone.IsTrigger = on; break;
            case Toggle.DeactivateWalker: walker.GameObject.SetActive(on); break;
            case Toggle.DisableWalkerBody: walker.Enabled = on; break;
        }
    }
}
