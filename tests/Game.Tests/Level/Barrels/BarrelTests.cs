/*
 * Checks an exploding barrel from the player's entry to its removal, counted in frames of 0.1 s.
 * Level sets known timings, Install adds the systems, and the tests move characters by setting
 * their positions and then advance a fixed number of frames. When the player enters in frame n,
 * the sound, the effect and the knock-downs come at n + 5, props are released at n + 6, and bodies
 * are thrown and the barrel is removed at n + 7. The frame counts below rest on this timetable, so
 * a change of the activation time or of a step between them shifts them too.
 */
using System.Numerics;
using Engine;
using R3;
using Torvane.Zombies;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Managers;
using Torvane.Zombies.Systems;
using static Game.Tests.Level.PlayerLevel;

namespace Game.Tests.Level.Barrels;

public sealed class BarrelTests
{
    /// <summary>
    /// Blue and green share no channel with the red start used in the pulse test, so a mix of two
    /// of them cannot pass for another.
    /// </summary>
    private static readonly Color Color1 = new(0f, 0f, 1f, 1f);
    private static readonly Color Color2 = new(0f, 1f, 0f, 1f);

    /// <summary>Blows 0.5 s after the player's entry; pulses of 0.2 s; radius 4, force 10 with an upward part of 2.</summary>
    private static PlayerLevel Level() => new(core =>
    {
        var barrel = core.LevelObjects.ExplosiveBarrel;
        barrel.ActivationTime = 0.5f;
        barrel.PulseDuration = 0.2f;
        barrel.RagdollDuration = 1.5f;
        barrel.ExplosionRadius = 4f;
        barrel.ExplosionForce = 10f;
        barrel.ExplosionForceUpwardsModifier = 2f;
        barrel.PulseColor1 = Color1;
        barrel.PulseColor2 = Color2;
    });

    /// <summary>
    /// The tests call this after Level() and before they place anything. It returns the barrel
    /// system so that a test can ask it for the force directly.
    /// </summary>
    private static SExplosiveBarrels Install()
    {
        var holder = new GameObject("Systems");
        holder.AddComponent<SLevelMovableObjectsActivation>();
        return holder.AddComponent<SExplosiveBarrels>();
    }

    private static ExplosiveBarrelInfo Barrel(Vector3 at) =>
        EngineObject.Instantiate(Resources.Load(BarrelTemplates.BarrelPath)!, at, Quaternion.Identity).GetComponent<ExplosiveBarrelInfo>()!;

    /// <summary>
    /// Reads the colour from the barrel's first material, so a test sees what the pulse has written
    /// there by the end of the last frame.
    /// </summary>
    private static Color Pulse(ExplosiveBarrelInfo barrel) => barrel.MaterialsHolder!.Materials[0]!.GetColor(SExplosiveBarrels.PulseProperty);

    /// <summary>What the blast asked for, each with the frame it happened on.</summary>
    private static List<(string What, int Frame)> Record(PlayerLevel level, params CharacterMainInfo[] characters)
    {
        var log = new List<(string, int)>();
        // The number of spawned effects goes into the text because sound, effect and knock-downs
        // share one frame. "fx:0" at the sound and "fx:1" at a knock-down prove that the effect is
        // spawned between them.
        level.Fixture.State.Sound.PlaySound.Where(s => s == SoundType.BarrelExplosion)
            .Subscribe(_ => log.Add(($"sound fx:{level.Fxs.SpawnedCount}", Time.FrameCount)));
        foreach (var c in characters)
            c.DropToRagdoll.Subscribe(s => log.Add(($"ragdoll {c.GameObject.Name} {s} fx:{level.Fxs.SpawnedCount}", Time.FrameCount)));
        return log;
    }

    [Fact]
    public void A_bot_sets_nothing_off_and_the_player_starts_the_pulse_and_the_blast_follows_the_activation_time()
    {
        using var level = Level();
        Install();
        var barrel = Barrel(Vector3.Zero);
        var bot = Character("Bot", Away, player: false);
        var player = Character("Player", Away + new Vector3(3f, 0f, 0f), player: true);
        var log = Record(level, bot);
        level.Frames(1);

        bot.Transform.Position = new Vector3(1f, 0f, 0f);
        // Ten frames are 1 s, twice the activation time, so a barrel set off by the bot would have
        // blown by now.
        level.Frames(10);
        Assert.Empty(log);
        Assert.Equal(BarrelTemplates.BarrelColour, Pulse(barrel));

        player.Transform.Position = new Vector3(-1f, 0f, 0f);
        level.Frames(1);
        var entered = Time.FrameCount;
        // The player leaves after a single frame, which shows that the barrel needs the entry only
        // and not a longer stay.
        player.Transform.Position = Away;
        level.Frames(3);
        Assert.NotEqual(BarrelTemplates.BarrelColour, Pulse(barrel));
        // A second entry while it pulses changes nothing.
        player.Transform.Position = new Vector3(-1f, 0f, 0f);
        level.Frames(1);
        player.Transform.Position = Away;
        level.Frames(1);

        // The second entry came at entered + 4. Had it started the wait again, the blast would be
        // at entered + 9 instead of entered + 5.
        Assert.Equal([("sound fx:0", entered + 5), ("ragdoll Bot 1.5 fx:1", entered + 5)], log);
        Assert.True(barrel.IsAlive());
        level.Frames(2);
        Assert.False(barrel.IsAlive());
        Assert.Empty(level.Errors);
    }

    [Fact]
    public void A_barrel_removed_while_it_pulses_never_blows()
    {
        using var level = Level();
        Install();
        var barrel = Barrel(Vector3.Zero);
        var player = Character("Player", Away, player: true);
        var log = Record(level, player);
        level.Frames(1);
        player.Transform.Position = new Vector3(-1f, 0f, 0f);
        level.Frames(2);

        // The barrel goes one frame after the entry, with four frames still to wait. The ten
        // frames that follow run well past the time of the blast, so a wait that outlived its
        // barrel would show up in the log or the errors.
        EngineObject.Destroy(barrel.GameObject);
        level.Frames(10);

        Assert.Empty(log);
        Assert.Empty(level.Errors);
    }

    [Fact]
    public void The_pulse_starts_from_the_barrels_colour_and_reaches_colour_2_then_colour_1_each_after_the_pulse_duration()
    {
        using var level = Level();
        Install();
        var barrel = Barrel(Vector3.Zero);
        var start = new Color(1f, 0f, 0f, 1f);
        // Set before the first frame, so the pulse has to read the colour from the material when
        // it starts. A start taken from the template would fail the first check.
        barrel.MaterialsHolder!.Materials[0]!.SetColor(SExplosiveBarrels.PulseProperty, start);
        var player = Character("Player", Away, player: true);
        level.Frames(1);

        player.Transform.Position = new Vector3(-1f, 0f, 0f);
        var colours = new List<Color>();
        for (var i = 0; i < 5; i++)
        {
            level.Frames(1);
            colours.Add(Pulse(barrel));
        }

        // The entry frame takes the start; 0.1 s later halfway, 0.2 s later there; the frame past the duration
        // sets colour 2 exactly and begins the way to colour 1, which it reaches 0.2 s later.
        Assert.Equal(start, colours[0]);
        Near(Color.Lerp(start, Color2, 0.5f), colours[1]);
        Near(Color2, colours[2]);
        Assert.Equal(Color2, colours[3]);
        Near(Color.Lerp(Color2, Color1, 0.5f), colours[4]);
        level.Frames(1);
        Near(Color1, Pulse(barrel));
        // This is entry + 6, one frame after the blast and one before the barrel is removed. It is
        // the last frame in which the material can be read from a living barrel, so a longer pulse
        // would not fit this test.
        level.Frames(1);
        Assert.Equal(Color1, Pulse(barrel));
    }

    [Fact]
    public void The_blast_drops_controlled_characters_then_releases_props_then_throws_both_and_removes_the_barrel()
    {
        using var level = Level();
        // Kept for the direct check of the force below. From the origin to (1, 1, 0) the height is
        // dropped, leaving the unit (1, 0, 0); times the force of 10 that gives 10 sideways, and
        // the upward part is 2 * 10 = 20.
        var system = Install();
        var barrel = Barrel(Vector3.Zero);
        var player = Character("Player", Away, player: true);
        var near = Character("Near", new Vector3(1f, 0f, 0f), player: false);
        // 3.5 away is still inside the radius of 4. It is far enough out that a force fading with
        // distance would differ clearly from the one at 1.
        var edge = Character("Edge", new Vector3(0f, 0f, -3.5f), player: false);
        var falling = Character("Falling", new Vector3(-2f, 0f, 0f), player: false);
        var outside = Character("Outside", new Vector3(6f, 0f, 0f), player: false);
        // A character that is already falling gets no knock-down from a barrel, and the throw
        // passes it over as well, although it lies only 2 away.
        falling.GetCharacterComponent<CharacterZombificationInfo>()!.Falling.Value = true;
        var crate = EngineObject.Instantiate(Resources.Load(PropTemplates.CratePath)!, new Vector3(0f, 0f, 2f), Quaternion.Identity)
            .GetComponent<LevelMovableObjectInfo>()!;
        var log = Record(level, near, edge, falling, outside);
        var activations = 0;
        crate.Activate.Subscribe(_ => log.Add(($"activate {++activations}", Time.FrameCount)));
        level.Frames(1);

        player.Transform.Position = new Vector3(-1f, 0f, 1f);
        level.Frames(1);
        // The frame just run is the entry, and 0.5 s are five frames of 0.1 s.
        var blast = Time.FrameCount + 5;
        var pelvis = (near: Pelvis(near), edge: Pelvis(edge), falling: Pelvis(falling));
        // Stops at blast + 1, between the release of the props and the throw. Here the crate must
        // already be movable while the bodies are still at rest, which fixes the order of the two
        // steps.
        level.Frames(6);
        Assert.Equal([("sound fx:0", blast), ("ragdoll Near 1.5 fx:1", blast), ("ragdoll Edge 1.5 fx:1", blast), ("activate 1", blast + 1)], log);
        Assert.True(barrel.IsAlive());
        Assert.False(crate.RBody!.IsKinematic);
        Assert.Equal(Vector3.Zero, pelvis.near.Velocity);

        level.Frames(1);
        Assert.False(barrel.IsAlive());
        // The same throw near the barrel and at the edge: a horizontal unit away plus the fixed upward part, on
        // every bone; the falling character is left alone.
        Assert.Equal(system.Force(Vector3.Zero, new Vector3(1f, 1f, 0f)), new Vector3(10f, 20f, 0f));
        AssertHorizontal(new Vector3(1f, 0f, 0f), pelvis.near);
        AssertHorizontal(new Vector3(0f, 0f, -1f), pelvis.edge);
        // One was thrown from 1 away and the other from 3.5, and equal speeds show that distance
        // does not weaken the blast.
        Assert.Equal(pelvis.near.Velocity.X, -pelvis.edge.Velocity.Z, 3);
        Assert.Equal(Vector3.Zero, pelvis.falling.Velocity);
        Assert.True(crate.RBody.Velocity.Z > 0f);
        Assert.Empty(level.Errors);
    }

    /// <summary>
    /// Adds up the differences of red, green and blue, since a blend carries rounding errors. Alpha
    /// is not compared.
    /// </summary>
    private static void Near(Color expected, Color actual) =>
        Assert.True(MathF.Abs(expected.R - actual.R) + MathF.Abs(expected.G - actual.G) + MathF.Abs(expected.B - actual.B) < 1e-4f,
            $"expected {expected}, was {actual}");

    private static Rigidbody Pelvis(CharacterMainInfo c) =>
        c.GetCharacterComponent<CharacterZombificationInfo>()!.BonesPelvis!.GetComponent<Rigidbody>()!;

    /// <summary>
    /// Compares the direction on the ground only, so the callers check the amount of speed
    /// themselves. A body at rest fails here too: normalising a zero vector gives NaN, and no
    /// comparison with NaN is true.
    /// </summary>
    private static void AssertHorizontal(Vector3 direction, Rigidbody body)
    {
        var flat = Vector3.Normalize(new Vector3(body.Velocity.X, 0f, body.Velocity.Z));
        Assert.True(Vector3.Distance(direction, flat) < 1e-3f, $"expected {direction}, was {flat}");
        Assert.True(body.Velocity.Y > 0f);
        var spine = body.Transform.GetChild(0).GameObject.GetComponent<Rigidbody>()!;
        Assert.True(Vector3.Distance(body.Velocity, spine.Velocity) < 1e-3f, "every bone takes the full impulse");
    }

    [Fact]
    public void A_character_destroyed_between_the_knock_down_and_the_throw_is_passed_over()
    {
        using var level = Level();
        Install();
        Barrel(Vector3.Zero);
        var player = Character("Player", Away, player: true);
        // Its ragdoll bones live apart from it, so only the skip keeps the blast off them.
        var gone = Character("Gone", new Vector3(1f, 0f, 0f), player: false, detachedPelvis: true);
        var stays = Character("Stays", new Vector3(-1f, 0f, 0f), player: false);
        var gonePelvis = Pelvis(gone);
        var log = Record(level, gone, stays);
        // Destroyed from within its own knock-down notice, so it has been counted among the
        // victims but is gone when the throw comes two frames later.
        gone.DropToRagdoll.Subscribe(_ => EngineObject.Destroy(gone.GameObject));
        level.Frames(1);

        player.Transform.Position = new Vector3(0f, 0f, 1f);
        // The entry is the first of these frames, the blast the sixth and the throw the eighth, so
        // ten cover the whole course.
        level.Frames(10);

        Assert.Contains(log, e => e.What.StartsWith("ragdoll Gone 1.5"));
        Assert.False(gone.IsAlive());
        Assert.Equal(Vector3.Zero, gonePelvis.Velocity);
        Assert.True(Pelvis(stays).Velocity.X < 0f);
        Assert.Empty(level.Errors);
    }

    [Fact]
    public void A_prop_with_two_colliders_in_range_is_activated_twice_and_thrown_twice_as_hard()
    {
        using var level = Level();
        Install();
        Barrel(Vector3.Zero);
        var player = Character("Player", Away, player: true);
        LevelMovableObjectInfo Crate(Vector3 at) =>
            EngineObject.Instantiate(Resources.Load(PropTemplates.CratePath)!, at, Quaternion.Identity).GetComponent<LevelMovableObjectInfo>()!;
        var single = Crate(new Vector3(2f, 0f, 0f));
        var farSingle = Crate(new Vector3(-3.5f, 0f, 0f));
        var twice = Crate(new Vector3(0f, 0f, 2.5f));
        var extra = twice.GameObject.AddComponent<BoxCollider>();
        extra.Size = new Vector3(0.5f);
        // The added collider is only a trigger, yet the blast counts it like the solid one, so
        // this crate is found twice.
        extra.IsTrigger = true;
        foreach (var body in new[] { single.RBody!, farSingle.RBody!, twice.RBody! })
            body.UseGravity = false;
        var activations = 0;
        twice.Activate.Subscribe(_ => activations++);
        level.Frames(1);

        player.Transform.Position = new Vector3(0f, 0f, -1f);
        // The eighth frame is the one with the throw, so the speeds are read straight after the
        // impulse.
        level.Frames(8);

        Assert.Equal(2, activations);
        // The crates at 2 and at 3.5 get the same speed, which makes the single crate a fair
        // measure for the doubled one at 2.5.
        Assert.Equal(single.RBody!.Velocity.X, -farSingle.RBody!.Velocity.X, 3);
        Assert.Equal(2f * single.RBody.Velocity.X, twice.RBody!.Velocity.Z, 3);
    }

    [Fact]
    public void The_explosion_effect_goes_back_to_its_pool_two_seconds_after_the_blast()
    {
        using var level = Level();
        Install();
        Barrel(Vector3.Zero);
        var player = Character("Player", Away, player: true);
        level.Frames(1);

        player.Transform.Position = new Vector3(0f, 0f, 1f);
        level.Frames(6);
        Assert.Equal(1, level.Fxs.SpawnedCount);
        // 18 frames after the blast are 1.8 s, and the effect must still be out. Three more make
        // 2.1 s, just past the two seconds.
        level.Frames(18);
        Assert.Equal(1, level.Fxs.SpawnedCount);
        level.Frames(3);
        Assert.Equal(0, level.Fxs.SpawnedCount);
    }

    [Fact]
    public void A_revived_character_sets_off_the_blast_around_itself_for_everyone_else_falling_or_not()
    {
        using var level = Level();
        Install();
        var revived = Character("Revived", new Vector3(5f, 0f, 5f), player: false);
        var falling = Character("Falling", new Vector3(6f, 0f, 5f), player: false);
        falling.GetCharacterComponent<CharacterZombificationInfo>()!.Falling.Value = true;
        var log = Record(level, revived, falling);
        level.Frames(1);

        revived.Revive.Execute();
        // No barrel is placed in this test, so the only one found is the one that the revival has
        // just made. It exists at once, before a frame has run.
        var explosion = EngineObject.FindObjectsByType<ExplosiveBarrelInfo>().Single();
        level.Frames(1);
        // The blast comes in the very next frame, without the activation time. Unlike a barrel on
        // the level, it also knocks down a character that is already falling, and the revived one
        // is not in the log.
        Assert.Equal(["sound fx:0", "ragdoll Falling 1.5 fx:1"], log.Select(e => e.What));
        level.Frames(2);

        Assert.False(explosion.IsAlive());
        // The victim stands 1 further along X than the revived character, so a push along +X shows
        // that the blast is centred on that character.
        Assert.True(Pelvis(falling).Velocity.X > 0f);
        Assert.Equal(Vector3.Zero, Pelvis(revived).Velocity);
        Assert.Empty(level.Errors);
    }
}
