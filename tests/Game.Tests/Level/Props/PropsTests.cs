/*
 * Checks two kinds of level props: crates that wait as kinematic triggers until touched or
 * activated, and breakable crates that swap their whole for pieces once occupied long enough. A
 * test makes the fixture with its fracture time, installs both systems, places props from their
 * templates and moves floating bodies in and out by their transforms. Touches and countdowns
 * advance only while frames run, so a move is followed by some frames before the result is read. A
 * frame lasts 0.1 s.
 */
using System.Numerics;
using Engine;
using Game.Tests.Characters;
using Torvane.Zombies;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Systems;

namespace Game.Tests.Level.Props;

public sealed class PropsTests
{
    /// <summary>
    /// Clear of the props near the origin; bodies start here and come back here to end a touch.
    /// </summary>
    private static readonly Vector3 Away = new(8f, 0.5f, 0f);

    /// <summary>
    /// Sets the fracture time through the configuration, before Install adds the system that counts
    /// it down.
    /// </summary>
    private static CharacterFixture Fixture(float timeToFracture = 0.5f) =>
        new(core => core.DestructibleObjectTimeToFracture.Value = timeToFracture);

    private static GameObject Install()
    {
        var holder = new GameObject("Systems");
        holder.AddComponent<SLevelMovableObjectsActivation>();
        holder.AddComponent<SLevelObjectsDestruction>();
        return holder;
    }

    [Fact]
    public void Props_gone_with_their_level_leave_nothing_bound_in_the_systems()
    {
        using var f = Fixture();
        var holder = Install();
        f.State.Host.RunFrame();
        var systems = (holder.GetComponent<SLevelMovableObjectsActivation>()!, holder.GetComponent<SLevelObjectsDestruction>()!);
        // The baseline, taken after a frame without props, so it holds what the systems bind for
        // themselves.
        var idle = (systems.Item1.LifetimeDisposables.Count, systems.Item2.LifetimeDisposables.Count);

        for (var level = 0; level < 3; level++)
        {
            var crate = Place<LevelMovableObjectInfo>(PropTemplates.CratePath, new Vector3(-3f, 0f, 0f));
            var breakable = Place<DestructibleLevelObjectInfo>(PropTemplates.BreakableCratePath, new Vector3(3f, 0f, 0f));
            f.State.Host.RunFrames(2);
            // Shows that the props did bind something; otherwise the equality at the end would
            // prove nothing.
            Assert.True(systems.Item1.LifetimeDisposables.Count > idle.Item1 && systems.Item2.LifetimeDisposables.Count > idle.Item2);
            EngineObject.Destroy(crate.GameObject);
            EngineObject.Destroy(breakable.GameObject);
            f.State.Host.RunFrame();
        }

        // With one binding left behind per level, a count would stand three above the baseline
        // here.
        Assert.Equal(idle, (systems.Item1.LifetimeDisposables.Count, systems.Item2.LifetimeDisposables.Count));
        Assert.Empty(f.Errors);
    }

    private static T Place<T>(string path, Vector3 at) where T : Component =>
        EngineObject.Instantiate(Resources.Load(path)!, at, Quaternion.Identity).GetComponent<T>()!;

    /// <summary>A floating box body on the layer, away from everything.</summary>
    private static Rigidbody Body(string name, string layer, bool kinematic = false)
    {
        var go = new GameObject(name) { Layer = LayerMask.NameToLayer(layer) };
        go.Transform.Position = Away;
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.IsKinematic = kinematic;
        // Half a side is 0.3, so a body at x = -0.9 reaches from -1.2 to -0.6.
        go.AddComponent<BoxCollider>().Size = new Vector3(0.6f);
        return body;
    }

    public enum Toucher { Character, IdleProp, ReleasedProp, Bonus }

    [Theory]
    [InlineData(Toucher.Character, true)]
    [InlineData(Toucher.ReleasedProp, true)]
    [InlineData(Toucher.IdleProp, false)]
    [InlineData(Toucher.Bonus, false)]
    public void A_touch_releases_an_idle_prop_only_from_a_character_or_a_moving_prop(Toucher toucher, bool released)
    {
        using var f = Fixture();
        Install();
        var crate = Place<LevelMovableObjectInfo>(PropTemplates.CratePath, Vector3.Zero);
        Assert.True(crate.RBody!.IsKinematic);
        Assert.True(crate.ObjectCollider!.IsTrigger);
        // The two prop cases differ in state: the loose body is not kinematic, while the second
        // crate is still a waiting kinematic trigger like the first and must not set it off.
        var other = toucher switch
        {
            Toucher.Character => Body("Character", GameLayers.Characters),
            Toucher.ReleasedProp => Body("Loose", GameLayers.MovableObjects),
            Toucher.IdleProp => Place<LevelMovableObjectInfo>(PropTemplates.CratePath, Away).RBody!,
            _ => Body("Bonus", GameLayers.Bonuses),
        };

        // Made away from the crate and moved in only now, so the touch begins with both sides
        // already in place.
        other.Transform.Position = new Vector3(0f, 0.5f, 0f);
        f.State.Host.RunFrames(2);

        Assert.Equal(!released, crate.RBody.IsKinematic);
        Assert.Equal(!released, crate.ObjectCollider.IsTrigger);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void Activate_releases_a_prop_and_a_second_time_changes_nothing()
    {
        using var f = Fixture();
        Install();
        var crate = Place<LevelMovableObjectInfo>(PropTemplates.CratePath, Vector3.Zero);

        // No frame runs here: the command itself must release the prop, and the second call must
        // not turn it back.
        crate.Activate.Execute();
        crate.Activate.Execute();

        Assert.False(crate.RBody!.IsKinematic);
        Assert.False(crate.ObjectCollider!.IsTrigger);
    }

    [Fact]
    public void A_released_prop_switched_off_and_on_waits_again_and_a_new_touch_releases_it()
    {
        using var f = Fixture();
        Install();
        var crate = Place<LevelMovableObjectInfo>(PropTemplates.CratePath, Vector3.Zero);
        // There is no floor in this test, so with gravity the released crate would fall.
        crate.RBody!.UseGravity = false;
        var character = Body("Character", GameLayers.Characters);
        character.Transform.Position = new Vector3(0f, 0.5f, 0f);
        f.State.Host.RunFrames(2);
        Assert.False(crate.RBody.IsKinematic);

        // The character has to leave first, or the crate could be touched again as soon as it is
        // back on.
        character.Transform.Position = Away;
        f.State.Host.RunFrames(2);
        crate.GameObject.SetActive(false);
        crate.GameObject.SetActive(true);
        Assert.True(crate.RBody.IsKinematic);
        Assert.True(crate.ObjectCollider!.IsTrigger);

        // Measured from the crate's present place, as it may have been pushed while it was loose.
        character.Transform.Position = crate.Transform.Position + new Vector3(0f, 0.5f, 0f);
        f.State.Host.RunFrames(2);
        Assert.False(crate.RBody.IsKinematic);
    }

    /// <summary>
    /// Looks at both anchors, so a prop that shows its whole and its pieces together does not pass
    /// as broken.
    /// </summary>
    private static bool Broken(DestructibleLevelObjectInfo prop) =>
        prop.FracturedAnchor!.ActiveSelf && !prop.SolidAnchor!.ActiveSelf;

    // Each step: the frames to run (0.1 s each) with the first visitor inside (1), the second inside (2), both (3)
    // or none (0); the last value says whether the prop is broken at the end, with 0.5 s to break it.
    [Theory]
    [InlineData("1:6", true)]
    [InlineData("1:4", false)]
    [InlineData("1:4 0:1 1:4", false)]
    [InlineData("1:4 0:1 1:6", true)]
    [InlineData("1:3 3:1 2:3", true)]
    public void Occupancy_counts_down_without_a_break_and_fractures(string steps, bool broken)
    {
        // Half a second takes more than four frames. "1:4 0:1 1:4" has eight occupied frames, but
        // the empty one starts the count anew and neither stretch is enough. "1:3 3:1 2:3" changes
        // visitors without an empty frame, which makes 3 + 1 + 3 = 7 in a row, so the prop breaks.
        using var f = Fixture();
        Install();
        var prop = Place<DestructibleLevelObjectInfo>(PropTemplates.BreakableCratePath, Vector3.Zero);
        var first = Body("First", GameLayers.Characters);
        var second = Body("Second", GameLayers.Characters);
        Assert.False(Broken(prop));

        foreach (var step in steps.Split(' '))
        {
            var parts = step.Split(':');
            var who = int.Parse(parts[0]);
            // The number is read as two bits: 3 has both set and brings both visitors in, on
            // opposite sides and 1.8 apart, so their 0.6 wide boxes do not push each other.
            first.Transform.Position = (who & 1) != 0 ? new Vector3(-0.9f, 0.5f, 0f) : Away;
            second.Transform.Position = (who & 2) != 0 ? new Vector3(0.9f, 0.5f, 0f) : -Away;
            f.State.Host.RunFrames(int.Parse(parts[1]));
        }

        Assert.Equal(broken, Broken(prop));
    }

    [Fact]
    public void A_zero_time_breaks_on_the_first_frame_something_is_inside()
    {
        using var f = Fixture(timeToFracture: 0f);
        Install();
        var prop = Place<DestructibleLevelObjectInfo>(PropTemplates.BreakableCratePath, Vector3.Zero);
        var visitor = Body("Visitor", GameLayers.Characters);
        // Empty frames come first: a time of zero must not break a prop with nothing inside.
        f.State.Host.RunFrames(3);
        Assert.False(Broken(prop));

        visitor.Transform.Position = new Vector3(-0.9f, 0.5f, 0f);
        f.State.Host.RunFrames(2);

        Assert.True(Broken(prop));
    }

    [Fact]
    public void The_pieces_appear_in_place_of_the_whole_once_per_countdown_and_freeze_after_three_seconds()
    {
        using var f = Fixture(timeToFracture: 0.3f);
        Install();
        var prop = Place<DestructibleLevelObjectInfo>(PropTemplates.BreakableCratePath, new Vector3(2f, 0f, 1f));
        var visitor = Body("Visitor", GameLayers.Characters);
        // The prop's place plus (-0.9, 0.5, 0), so the visitor reaches into its side.
        visitor.Transform.Position = new Vector3(1.1f, 0.5f, 1f);
        f.State.Host.RunFrames(5);
        Assert.True(Broken(prop));
        Assert.Equal(new Vector3(2f, 0f, 1f), prop.FracturedAnchor!.Transform.Position);
        var pieces = prop.FracturedAnchor.Transform.GetChildren();
        Assert.All(pieces, p => Assert.NotNull(p.GameObject.GetComponent<Rigidbody>()));

        // The visitor stays: the count is still up and the countdown under zero, yet the break is not repeated.
        prop.SolidAnchor!.Transform.Position = new Vector3(-5f, 0f, -5f);
        // A second break would bring the pieces to the whole's new place, so their unchanged
        // position shows that there was none.
        f.State.Host.RunFrames(5);
        Assert.Equal(new Vector3(2f, 0f, 1f), prop.FracturedAnchor.Transform.Position);

        // Broken on frame 4 or 5: still tumbling 2.5 s after, frozen 3 s after.
        f.State.Host.RunFrames(20);
        // This is frame 30, which is 25 or 26 frames after the break.
        Assert.All(pieces, p => Assert.NotNull(p.GameObject.GetComponent<Rigidbody>()));
        // Ends at frame 36, which is 31 or 32 after the break and so past the 30 frames that make
        // 3 s.
        f.State.Host.RunFrames(6);
        Assert.All(pieces, p =>
        {
            // Freezing takes away the body and the collider, while the piece's object stays in the
            // level.
            Assert.Null(p.GameObject.GetComponent<Rigidbody>());
            Assert.Null(p.GameObject.GetComponent<Collider>());
        });
        Assert.Empty(f.Errors);
    }
}
