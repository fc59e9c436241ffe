/*
 * Checks how input, kind, bonuses and walking become a character's velocity, and when the
 * footsteps sound. A test writes to the character's info components, runs physics steps through
 * MovementWorld, then reads the movement's current speed, the rigid body and the recorded sound
 * calls. Values that take effect in a physics step can only be checked after Steps, whereas
 * enabling or disabling a component is checked at once. Round speeds come from the first level's
 * parameters unless a test overrides them.
 */
using System.Numerics;
using Engine;
using R3;
using Torvane.Zombies.Infos;

namespace Game.Tests.Characters.Movement;

public sealed class CharacterMovementTests
{
    /// <summary>
    /// The factors the tests expect. The velocity test compares both with the loaded configuration
    /// first, so a changed setting fails there by name instead of as a puzzling speed.
    /// </summary>
    private const float Speedup = 1.5f;
    private const float Walking = 0.5f;

    private static T Part<T>(GameObject go) where T : Component => go.GetComponent<T>()!;

    // Each row: zombie or human, speed-up, walking, the controller's direction and strength, and the factor of the
    // round speed the character must move at along that direction.
    public static TheoryData<bool, bool, bool, Vector3, float, float> Velocities => new()
    {
        { false, false, false, Vector3.UnitZ, 1f, 1f },
        { true, false, false, Vector3.UnitZ, 1f, 1f },
        { false, true, false, Vector3.UnitX, 1f, Speedup },
        { true, true, false, -Vector3.UnitX, 1f, Speedup },
        { false, false, true, Vector3.UnitZ, 1f, Walking },
        { false, true, true, Vector3.Normalize(new Vector3(1f, 0f, 1f)), 1f, Speedup * Walking },
        { true, false, true, Vector3.UnitZ, 0.5f, Walking },
        // The direction is not normalised: its length scales the speed.
        { false, false, false, new Vector3(0f, 0f, 2f), 0.5f, 1f },
        // An upward part of the direction never lifts the character.
        { true, false, false, Vector3.Normalize(new Vector3(0f, 1f, 1f)), 1f, 1f },
        { false, true, true, Vector3.Zero, 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Velocities))]
    public void A_character_on_the_floor_runs_at_the_speed_of_its_kind_times_speed_up_and_walking(
        bool zombie, bool speedUp, bool walking, Vector3 direction, float strength, float factor)
    {
        using var w = new MovementWorld();
        Assert.Equal((Speedup, Walking), (w.Fixture.State.Core.DedicatedConfigs.Bonuses.SpeedMultiplier,
            w.Fixture.State.Core.Characters.WalkingSpeedMultiplier));
        var go = w.Character("Runner", Vector3.Zero);
        // Ten steps let the body come to rest on the floor, so settling is not counted in the
        // distance measured from start.
        w.Steps(10);
        var start = go.Transform.Position;

        Part<CharacterMainInfo>(go).IsZombie.Value = zombie;
        Part<CharacterBonusesInfo>(go).SpeedBonusIsActive.Value = speedUp;
        Part<CharacterBaseMovementInfo>(go).IsWalking.Value = walking;
        var controller = Part<CharacterControllerInfo>(go);
        controller.MovementDirectionInput.Value = direction;
        controller.MovementDirectionInputStrength.Value = strength;
        w.Steps(25);

        var speed = zombie ? w.Round.ZombieMovespeed : w.Round.HumanMovespeed;
        // With speed-up and walking together the factor is 1.5 * 0.5 = 0.75. A direction of length
        // 2 at strength 0.5 gives 2 * 0.5 = 1, the plain round speed.
        var expected = direction * (speed * strength * factor);
        // CurrentSpeed keeps the upward part of the direction, while the body gets the horizontal
        // part. The two are therefore compared with different vectors.
        var flat = expected with { Y = 0f };
        var movement = Part<CharacterBaseMovementInfo>(go);
        AssertNear(expected, movement.CurrentSpeed.Value, 1e-5f);
        var body = movement.RBody!;
        AssertNear(flat, body.Velocity with { Y = 0f }, 1e-3f);
        Assert.InRange(body.Velocity.Y, -0.05f, 0.05f);
        // 25 steps of 0.02 s are half a second, so the character must cover half its speed in
        // distance. The tolerance leaves room for the steps in which the velocity is taken up.
        AssertNear(flat * (25 * MovementWorld.StepSeconds), (go.Transform.Position - start) with { Y = 0f }, 0.02f);
        Assert.InRange(go.Transform.Position.Y, -0.02f, 0.02f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1f)]
    public void A_falling_character_keeps_falling_as_fast_as_a_body_left_alone(float x, float z)
    {
        using var w = new MovementWorld();
        w.Round.HumanMovespeed = 3f;
        var runner = w.Character("Runner", new Vector3(0f, 30f, 0f));
        var dropped = new GameObject("Dropped");
        dropped.Transform.Position = new Vector3(20f, 30f, 0f);
        // A body with no movement component serves as the yardstick, so the test needs no gravity
        // value of its own. It starts at the same height but 20 units aside, where the two cannot
        // touch.
        var reference = dropped.AddComponent<Rigidbody>();
        dropped.AddComponent<SphereCollider>();
        Part<CharacterControllerInfo>(runner).MovementDirectionInput.Value = new Vector3(x, 0f, z);

        // 40 steps are 0.8 s, and the start at height 30 keeps both bodies in the air throughout.
        w.Steps(40);

        var body = Part<CharacterBaseMovementInfo>(runner).RBody!;
        Assert.True(reference.Velocity.Y < -5f, "the reference body falls");
        // Steering must leave the vertical velocity alone. If the movement wrote its own Y each
        // step, the runner would lag behind the reference.
        Assert.Equal(reference.Velocity.Y, body.Velocity.Y, 3);
        Assert.Equal(reference.Transform.Position.Y, runner.Transform.Position.Y, 2);
        var speed = Part<CharacterBaseMovementInfo>(runner).StandardHumanVelocity.Value;
        AssertNear(new Vector3(x, 0f, z) * speed, body.Velocity with { Y = 0f }, 1e-3f);
    }

    // Kind, speed-up and walking are read at every step: a change shows at the next one.
    [Theory]
    [InlineData("zombie")]
    [InlineData("speed-up")]
    [InlineData("walking")]
    public void A_change_of_kind_speed_up_or_walking_shows_at_the_next_physics_step(string change)
    {
        using var w = new MovementWorld();
        var go = w.Character("Runner", Vector3.Zero);
        Part<CharacterControllerInfo>(go).MovementDirectionInput.Value = Vector3.UnitZ;
        w.Steps(3);
        var movement = Part<CharacterBaseMovementInfo>(go);
        Assert.Equal(w.Round.HumanMovespeed, movement.CurrentSpeed.Value.Z, 5);

        // Each arm makes its change while the switch is evaluated and yields the speed that change
        // must lead to. Walking is the default arm.
        var expected = change switch
        {
            "zombie" => SetAndReturn(() => Part<CharacterMainInfo>(go).IsZombie.Value = true, w.Round.ZombieMovespeed),
            "speed-up" => SetAndReturn(() => Part<CharacterBonusesInfo>(go).SpeedBonusIsActive.Value = true, w.Round.HumanMovespeed * Speedup),
            _ => SetAndReturn(() => movement.IsWalking.Value = true, w.Round.HumanMovespeed * Walking),
        };
        // Setting the value does not touch the speed by itself; the next step does. This also
        // proves the change is visible, since equal human and zombie speeds would let the later
        // checks pass for nothing.
        Assert.NotEqual(expected, movement.CurrentSpeed.Value.Z, 3);
        w.Steps(1);

        Assert.Equal(expected, movement.CurrentSpeed.Value.Z, 5);
        Assert.Equal(expected, movement.RBody!.Velocity.Z, 3);
    }

    [Fact]
    public void The_movement_takes_over_the_input_present_when_the_systems_start()
    {
        using var w = new MovementWorld();
        // The systems are off while the character is created and its input set, so they cannot
        // have heard either change and must pick up the present values on starting.
        w.Systems.SetActive(false);
        var go = w.Character("Runner", Vector3.Zero);
        var controller = Part<CharacterControllerInfo>(go);
        controller.MovementDirectionInput.Value = Vector3.UnitX;
        controller.MovementDirectionInputStrength.Value = 0.5f;
        w.Steps(5);
        // With nothing to apply the input, the character has not moved sideways at all.
        Assert.Equal(Vector3.Zero, go.Transform.Position with { Y = 0f });

        w.Systems.SetActive(true);
        w.Steps(1);

        var movement = Part<CharacterBaseMovementInfo>(go);
        Assert.Equal((Vector3.UnitX, 0.5f), (movement.MovementDirection, movement.InputMultiplier));
        Assert.Equal(w.Round.HumanMovespeed * 0.5f, movement.RBody!.Velocity.X, 3);
    }

    [Fact]
    public void A_disabled_controller_no_longer_steers_and_binds_once_when_enabled_again()
    {
        using var w = new MovementWorld();
        var go = w.Character("Runner", Vector3.Zero);
        var controller = Part<CharacterControllerInfo>(go);
        var movement = Part<CharacterBaseMovementInfo>(go);
        controller.MovementDirectionInput.Value = Vector3.UnitZ;

        controller.Enabled = false;
        controller.MovementDirectionInput.Value = Vector3.UnitX;
        // The input changed to X, but the disabled controller is no longer bound, so the movement
        // keeps the last direction it heard.
        Assert.Equal(Vector3.UnitZ, movement.MovementDirection);

        // Written while disabled, so the strength of 1 seen after enabling cannot be a leftover.
        controller.MovementDirectionInputStrength.Value = 0.25f;
        controller.Enabled = true;
        // The controller's enable puts the strength back to 1, and the movement hears the present values.
        Assert.Equal((Vector3.UnitX, 1f), (movement.MovementDirection, movement.InputMultiplier));
        w.Steps(1);
        Assert.Equal(w.Round.HumanMovespeed, movement.RBody!.Velocity.X, 3);
    }

    // The player's character counts as running from a speed of exactly 1; bots never play the footsteps.
    [Fact]
    public void The_players_footsteps_loop_while_it_runs_and_stop_when_it_slows_or_its_movement_leaves_and_returns()
    {
        using var w = new MovementWorld();
        // A speed of 2 puts the running threshold at a strength of one half: 2 * 0.5 = 1 still
        // runs, 2 * 0.499 = 0.998 does not.
        w.Round.HumanMovespeed = 2f;
        var player = w.Character("Player", Vector3.Zero);
        var controller = Part<CharacterControllerInfo>(player);
        controller.MovementDirectionInput.Value = Vector3.UnitZ;
        w.Steps(1);
        // The first reading always passes: standing, then running.
        Assert.Equal(["stop", "play Footsteps"], w.SoundCalls);
        w.SoundCalls.Clear();

        controller.MovementDirectionInputStrength.Value = 0.5f;
        w.Steps(2);
        // Going from 2 down to exactly 1 is no change between running and standing, so no call is
        // made.
        Assert.Empty(w.SoundCalls);
        controller.MovementDirectionInputStrength.Value = 0.499f;
        w.Steps(2);
        Assert.Equal(["stop"], w.SoundCalls);
        controller.MovementDirectionInputStrength.Value = 1f;
        w.Steps(1);
        // The list was not cleared after the slow-down, so its "stop" is still first and "play
        // Footsteps" is the one new call.
        Assert.Equal(["stop", "play Footsteps"], w.SoundCalls);

        w.SoundCalls.Clear();
        var movement = Part<CharacterBaseMovementInfo>(player);
        // Disabling the movement must silence the loop straight away; no step is run before the
        // check.
        movement.Enabled = false;
        Assert.Equal(["stop"], w.SoundCalls);

        // Back on its feet it is bound once: slowing down stops the loop once.
        movement.Enabled = true;
        w.Steps(1);
        // Drops the calls made by coming back, so that just the slow-down is counted. A double
        // binding would show as two stops.
        w.SoundCalls.Clear();
        controller.MovementDirectionInputStrength.Value = 0.1f;
        w.Steps(1);
        Assert.Equal(["stop"], w.SoundCalls);
    }

    [Fact]
    public void Bots_never_touch_the_footsteps_even_when_they_run_or_go()
    {
        using var w = new MovementWorld();
        var bot = w.Character("Bot", Vector3.Zero, bot: true);
        Part<CharacterControllerInfo>(bot).MovementDirectionInput.Value = Vector3.UnitZ;
        w.Steps(5);
        // The bot is above the running threshold of 1, so the empty list below is not due to it
        // being too slow.
        Assert.True(Part<CharacterBaseMovementInfo>(bot).CurrentSpeed.Value.Length() > 1f);

        // For a player, losing the movement stops the loop; a bot's removal must not, or it would
        // cut off the player's footsteps.
        EngineObject.Destroy(bot);
        w.Steps(1);

        Assert.Empty(w.SoundCalls);
    }

    /// <summary>
    /// Lets a switch arm, which must be a single expression, make a change and give a value.
    /// </summary>
    private static float SetAndReturn(Action set, float value)
    {
        set();
        return value;
    }

    /// <summary>
    /// The tolerance applies to the distance between the two points, not to each component.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");
}
