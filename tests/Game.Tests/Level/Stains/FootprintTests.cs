/*
 * Checks that a character leaving a bloodstain prints footprints for a set time, and that stains
 * follow the colour scheme. Install adds the stain and footstep systems, Stain and Walker create
 * the two sides of a contact, and WalkThrough moves the walker onto a stain and off again with a
 * frame for each move. Time is counted in frames of 0.1 s against the 1 s that prints stay on, so
 * frame counts in the tests are tied to the durations set in Fixture.
 */
using System.Numerics;
using Engine;
using Game.Tests.Characters;
using R3;
using Torvane.Zombies;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Systems;

namespace Game.Tests.Level.Stains;

public sealed class FootprintTests
{
    /// <summary>
    /// Out of reach of the stains at the origin and at z = 4, so moving here counts as leaving
    /// them.
    /// </summary>
    private static readonly Vector3 Away = new(6f, 1f, 0f);

    /// <summary>Footprints stay on 1 s after a stain; a print lives 0.7 s. Frames are 0.1 s.</summary>
    private static CharacterFixture Fixture() => new(core =>
    {
        core.LevelObjects.Bloodstains.FootstepsEnabledDuration = 1f;
        core.LevelObjects.Bloodstains.FootstepsFadeDuration = 0.7f;
    });

    private static void Install()
    {
        var holder = new GameObject("Systems");
        holder.AddComponent<SBloodstains>();
        holder.AddComponent<SCharacterFootsteps>();
    }

    private static BloodstainInfo Stain(Vector3 at)
    {
        var stain = EngineObject.Instantiate(Resources.Load(StainTemplates.BloodstainPath)!, at, Quaternion.Identity);
        return stain.GetComponent<BloodstainInfo>()!;
    }

    /// <summary>A floating body with a capsule, away from the stains, with a hub unless told otherwise.</summary>
    private static GameObject Walker(string layer = GameLayers.Characters, bool hub = true)
    {
        var go = hub ? CharacterFixture.Character("Walker", typeof(CharacterFootstepsInfo)) : new GameObject("Thing");
        // Kept inactive while layer, position, body, collider and footprints are put on, so that
        // it enters the level complete and already away from the stains.
        go.SetActive(false);
        go.Layer = LayerMask.NameToLayer(layer);
        go.Transform.Position = Away;
        var body = go.AddComponent<Rigidbody>();
        // Without gravity the walker stays where a test puts it, and contacts change only when it
        // is moved.
        body.UseGravity = false;
        go.AddComponent<CapsuleCollider>();
        if (hub)
            StainTemplates.AttachFootprints(go);
        go.SetActive(true);
        return go;
    }

    /// <summary>
    /// Entering and leaving each need their own frame; with both moves before one frame the contact
    /// would never be noticed. One call therefore takes 0.2 s.
    /// </summary>
    private static void WalkThrough(CharacterFixture f, GameObject walker, Vector3 stain)
    {
        walker.Transform.Position = stain + new Vector3(0f, 1f, 0f);
        f.State.Host.RunFrame();
        walker.Transform.Position = Away;
        f.State.Host.RunFrame();
    }

    [Fact]
    public void Leaving_a_stain_prints_footprints_for_the_configured_time_and_entering_prints_nothing()
    {
        using var f = Fixture();
        Install();
        var stain = Stain(Vector3.Zero);
        var walker = Walker();
        var part = walker.GetComponent<CharacterFootstepsInfo>()!;
        f.State.Host.RunFrame();
        Assert.Equal(0.7f, part.FootstepsFx!.Main.StartLifetime.Max);
        Assert.False(part.FootstepsFx.IsEmitting);

        walker.Transform.Position = new Vector3(0f, 1f, 0f);
        // Standing on the stain for 0.3 s must not start the prints; only leaving does.
        f.State.Host.RunFrames(3);
        Assert.False(part.FootstepsEnabled.Value);

        walker.Transform.Position = Away;
        f.State.Host.RunFrame();
        Assert.True(part.FootstepsEnabled.Value);
        Assert.True(part.FootstepsFx.IsEmitting);
        // Nine frames make 0.9 s, just inside the 1 s. Two more make 1.1 s and the prints must be
        // off.
        f.State.Host.RunFrames(9);
        Assert.True(part.FootstepsEnabled.Value);
        f.State.Host.RunFrames(2);
        Assert.False(part.FootstepsEnabled.Value);
        Assert.False(part.FootstepsFx.IsEmitting);
        Assert.NotNull(stain);
    }

    [Fact]
    public void A_second_stain_restarts_the_time_without_switching_the_prints_off_between()
    {
        using var f = Fixture();
        Install();
        Stain(Vector3.Zero);
        var second = new Vector3(0f, 0f, 4f);
        Stain(second);
        var walker = Walker();
        var part = walker.GetComponent<CharacterFootstepsInfo>()!;
        var switches = new List<bool>();
        part.FootstepsEnabled.Subscribe(switches.Add);

        WalkThrough(f, walker, Vector3.Zero);
        f.State.Host.RunFrames(5);
        WalkThrough(f, walker, second);
        // Fifteen frames, or 1.5 s, have passed since the first stain was left but only 0.8 s
        // since the second, so prints still on prove that the time was restarted.
        f.State.Host.RunFrames(8);
        Assert.True(part.FootstepsEnabled.Value);
        f.State.Host.RunFrames(3);

        Assert.False(part.FootstepsEnabled.Value);
        // The first false is the value reported on subscribing. A gap between the stains would add
        // another false and true.
        Assert.Equal([false, true, false], switches);
    }

    [Fact]
    public void Stain_after_stain_leaves_no_spent_timers_on_the_part_and_a_part_switched_off_keeps_none_running()
    {
        using var f = Fixture();
        Install();
        Stain(Vector3.Zero);
        var walker = Walker();
        var part = walker.GetComponent<CharacterFootstepsInfo>()!;
        WalkThrough(f, walker, Vector3.Zero);
        // Counted while the first timer is still running, so the part's one timer is in the
        // baseline.
        var held = part.LifetimeDisposables.Count;

        for (var i = 0; i < 20; i++)
        {
            WalkThrough(f, walker, Vector3.Zero);
            // Even rounds come back after 0.2 s, while the timer runs, and odd ones after 1.2 s,
            // when it has ended. Both replacing a running timer and following a spent one must
            // leave the count as it was.
            f.State.Host.RunFrames(i % 2 == 0 ? 2 : 12);
        }
        Assert.Equal(held, part.LifetimeDisposables.Count);

        WalkThrough(f, walker, Vector3.Zero);
        part.Enabled = false;
        f.State.Host.RunFrames(15);
        // The timer went with the part, so nothing switched the prints off behind its back.
        Assert.True(part.FootstepsEnabled.Value);
        Assert.Empty(f.Errors);
    }

    /// <summary>
    /// Two rows have the footprint part but the wrong layer; the last has the right layer but no
    /// character. Each lacks one thing that prints need.
    /// </summary>
    [Theory]
    [InlineData(GameLayers.Bonuses, true)]
    [InlineData(GameLayers.MovableObjects, true)]
    [InlineData(GameLayers.Characters, false)]
    public void Leaving_things_that_are_not_characters_print_nothing(string layer, bool hub)
    {
        using var f = Fixture();
        Install();
        Stain(Vector3.Zero);
        var walker = Walker(layer, hub);
        var prints = hub ? walker.GetComponent<CharacterFootstepsInfo>() : null;

        WalkThrough(f, walker, Vector3.Zero);

        // The object without a hub has no prints to read and counts as false, so for that row the
        // empty error list is the real check.
        Assert.False(prints?.FootstepsEnabled.Value ?? false);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void Stains_take_the_stain_colour_of_the_current_scheme_and_follow_its_changes()
    {
        using var f = Fixture();
        Install();
        var first = f.Config.Core.Visual.ColorSchemes[0];
        f.Config.CurrentColorScheme.Value = first;
        var stain = Stain(Vector3.Zero);
        Assert.Equal(first.PaintStainColor, stain.ColoredRenderer!.Color);

        var next = new ColorScheme { PaintStainColor = new Color(0.2f, 0.6f, 0.9f, 1f) };
        // No frame is run after this, so the stain must take the new colour as soon as the value
        // changes.
        f.Config.CurrentColorScheme.Value = next;

        Assert.Equal(next.PaintStainColor, stain.ColoredRenderer.Color);
    }
}
