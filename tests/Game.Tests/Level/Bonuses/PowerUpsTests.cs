/*
 * Tests what happens after a speed-up or magnet is activated: the timers, the effect on movement,
 * the pull on pearls and the extra gravity on flying pearls. Fixture sets short, round durations
 * and adds the three power-up systems; movement and picking are added only by the tests that need
 * them. Most tests fire the activation commands on the character's bonuses part, and the pull
 * tests call the magnet system directly. Time passes only through the fixture's frames, so the
 * expected values follow from the configured durations.
 */
using System.Numerics;
using Engine;
using R3;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Systems;
using Torvane.Zombies.Templates;
using static Game.Tests.Level.LevelObjectsFixture;

namespace Game.Tests.Level.Bonuses;

public sealed class PowerUpsTests
{
    private static readonly Type[] Parts = [typeof(CharacterBonusesInfo), typeof(CharacterBaseMovementInfo), typeof(CharacterScoreInfo)];

    /// <summary>
    /// The callback runs after the defaults are set, so a test can override single values and keep
    /// the rest.
    /// </summary>
    private static LevelObjectsFixture Fixture(Action<BonusesConfig>? configure = null)
    {
        var f = new LevelObjectsFixture(core =>
        {
            var bonuses = core.DedicatedConfigs.Bonuses;
            bonuses.SpeedUpDuration = 5f;
            bonuses.SpeedMultiplier = 1.5f;
            bonuses.MagnetDuration = 3f;
            bonuses.MagnetRadius = 5f;
            bonuses.MagnetPullDuration = 0.5f;
            bonuses.PearlsFlyHeight = 1f;
            configure?.Invoke(bonuses);
        });
        f.Add<SCharacterPowerUps>();
        f.Add<SMagnetPowerUp>();
        f.Add<SFlyingPearlsAdditionalGravity>();
        f.Settle();
        return f;
    }

    /// <summary>
    /// Works only for characters built with Parts; without the bonuses part the result would be
    /// null despite the operator.
    /// </summary>
    private static CharacterBonusesInfo PowerUps(CharacterMainInfo character) => character.GetCharacterComponent<CharacterBonusesInfo>()!;

    [Fact]
    public void A_speed_up_counts_down_on_the_characters_own_ticks_and_asks_invulnerability_for_its_whole_duration()
    {
        using var f = Fixture();
        var character = Character("Human", Vector3.Zero, bot: true, Parts);
        var invulnerable = new List<float>();
        character.MakeInvulnerableFor.Subscribe(invulnerable.Add);
        var bonuses = PowerUps(character);

        // The character's ticks come at 1 s, 2 s, ... after it registered; the pick comes 0.3 s after one.
        f.Run(1.3);
        bonuses.ActivateSpeedBonus.Execute();
        Assert.True(bonuses.SpeedBonusIsActive.Value);
        // The pick at 1.3 s leaves five ticks to count, at 2, 3, 4, 5 and 6 s. At 5.9 s four have
        // passed and the bonus still runs; at 6.1 s the fifth has ended it, so it lasted 4.7 s
        // rather than a full 5.
        f.Run(4.6);
        Assert.True(bonuses.SpeedBonusIsActive.Value);
        f.Run(0.2);

        Assert.False(bonuses.SpeedBonusIsActive.Value);
        Assert.Equal(0f, bonuses.SpeedBonusTimer.Value);
        // One request for the whole 5 s is expected at the start, not one for each tick.
        Assert.Equal([5f], invulnerable);
    }

    [Fact]
    public void A_second_speed_up_restarts_the_full_time_without_a_break()
    {
        using var f = Fixture();
        var bonuses = PowerUps(Character("Human", Vector3.Zero, bot: true, Parts));
        var flags = new List<bool>();
        // A reactive property hands its current value to a new subscriber, which explains the
        // leading false. A restart that briefly dropped the flag would add another false and true
        // to the list.
        bonuses.SpeedBonusIsActive.Subscribe(flags.Add);

        bonuses.ActivateSpeedBonus.Execute();
        f.Run(2.0);
        bonuses.ActivateSpeedBonus.Execute();
        Assert.Equal(5f, bonuses.SpeedBonusTimer.Value);
        // Six seconds after the first activation the first 5 s would be over, so a flag that is
        // still set proves the restart.
        f.Run(4.0);
        Assert.True(bonuses.SpeedBonusIsActive.Value);
        f.Run(1.1);

        Assert.Equal([false, true, false], flags);
    }

    [Fact]
    public void The_speed_up_multiplies_the_speed_the_movement_sets_and_the_magnet_ends_on_its_own_timer()
    {
        using var f = Fixture();
        f.Add<SCharacterBaseMovement>();
        f.Frames(1);
        var character = Character("Human", Vector3.Zero, bot: true, Parts);
        var movement = character.GetCharacterComponent<CharacterBaseMovementInfo>()!;
        movement.StandardHumanVelocity.Value = 2f;
        movement.MovementDirection = Vector3.UnitX;
        // With a unit direction and an input multiplier of 1, the speed along X equals the
        // standard velocity of 2.
        movement.InputMultiplier = 1f;
        var bonuses = PowerUps(character);
        f.Frames(2);
        Assert.Equal(2f, movement.CurrentSpeed.Value.X, 4);

        bonuses.ActivateSpeedBonus.Execute();
        bonuses.ActivateMagnetBonus.Execute();
        f.Frames(2);
        // The standard 2 times the multiplier of 1.5 gives 3. When the bonus ends the speed must
        // return to 2, so the stored velocity itself must stay unmultiplied.
        Assert.Equal(3f, movement.CurrentSpeed.Value.X, 4);
        // Both bonuses started together, the magnet for 3 s and the speed-up for 5 s. The checks
        // after about 3.1 s and 5.2 s fall just behind each end.
        f.Run(3.1);
        Assert.False(bonuses.MagnetBonusIsActive.Value);
        Assert.True(bonuses.SpeedBonusIsActive.Value);
        f.Run(2.1);

        Assert.False(bonuses.SpeedBonusIsActive.Value);
        Assert.Equal(2f, movement.CurrentSpeed.Value.X, 4);
    }

    [Fact]
    public void A_magnet_pulls_only_free_pearls_within_its_radius_and_they_are_picked()
    {
        using var f = Fixture();
        f.Add<SPickBonuses>();
        f.Settle();
        var player = Character("Player", Vector3.Zero, bot: false, Parts);
        // Only this pearl qualifies. The next lies at 5.5, outside the radius of 5; the other two
        // are within 3 but already marked as picked or pulled; and the speed-up, about 3.5 away,
        // is of the wrong kind.
        var free = f.Bonus(BonusesConfig.Variation.Pearl, new Vector3(3f, 0f, 0f));
        var far = f.Bonus(BonusesConfig.Variation.Pearl, new Vector3(0f, 0f, 5.5f));
        var picked = f.Bonus(BonusesConfig.Variation.Pearl, new Vector3(-3f, 0f, 0f));
        picked.Picked.Value = true;
        var pulled = f.Bonus(BonusesConfig.Variation.Pearl, new Vector3(0f, 0f, -3f));
        // The flag is set by hand with no pull running, so the pearl must stay where it is. For
        // the same reason it is missing from the last check.
        pulled.BeingPulled = true;
        var speedUp = f.Bonus(BonusesConfig.Variation.SpeedUp, new Vector3(2.5f, 0f, 2.5f));
        f.Frames(2);

        PowerUps(player).ActivateMagnetBonus.Execute();
        f.Frames(3);
        Assert.True(free.BeingPulled);
        Assert.NotEqual(new Vector3(3f, 0f, 0f), free.Transform.Position);
        // The pull takes 0.5 s, so it has ended by now and the pearl has reached the player for
        // the pick system to take.
        f.Run(0.6);

        Assert.True(free.Picked.Value);
        Assert.Equal(5f, player.GetCharacterComponent<CharacterScoreInfo>()!.CurrentScore.Value);
        Assert.Equal(new Vector3(0f, 0f, 5.5f), far.Transform.Position);
        Assert.Equal(new Vector3(-3f, 0f, 0f), picked.Transform.Position);
        Assert.Equal(new Vector3(0f, 0f, -3f), pulled.Transform.Position);
        Assert.Equal(new Vector3(2.5f, 0f, 2.5f), speedUp.Transform.Position);
        Assert.False(far.BeingPulled || picked.BeingPulled || speedUp.BeingPulled);
    }

    [Fact]
    public void A_pull_rises_by_the_fly_height_at_half_time_and_lands_at_the_targets_starting_height_under_the_moving_target()
    {
        using var f = Fixture(bonuses =>
        {
            bonuses.MagnetPullDuration = 1f;
            bonuses.PearlsFlyHeight = 2f;
        });
        var player = Character("Player", new Vector3(4f, 1f, 0f), bot: false, Parts);
        var pearl = f.Bonus(BonusesConfig.Variation.Pearl, Vector3.Zero);
        var magnet = f.Systems.GetComponent<SMagnetPowerUp>()!;
        // Counted before the pull, so that the last check shows that a finished pull leaves
        // nothing behind in the target's lifetime.
        var bindings = player.GetCharacterComponent<CharacterBonusesInfo>()!.LifetimeDisposables.Count;

        magnet.PullPearlToCharacter(pearl, PowerUps(player));
        f.Frames(10);
        player.Transform.Position = new Vector3(6f, 3f, 2f);
        // Together with the ten frames before, these make 25 frames, or 0.5 s of the 1 s pull. The
        // height is then the pearl's starting 0 plus the fly height of 2.
        f.Frames(15);
        Assert.Equal(2f, pearl.Transform.Position.Y, 3);
        // Halfway in time, halfway to where the target stands now.
        Assert.Equal(3f, pearl.Transform.Position.X, 3);

        // The whole pull, and a magnet that ends meanwhile does not stop it.
        PowerUps(player).MagnetBonusIsActive.Value = false;
        // Now 51 frames have run, just past the end. X and Z follow the player to 6 and 2, but Y
        // is the 1 the player had when the pull began, not its present 3.
        f.Frames(26);
        Assert.True(pearl.BeingPulled);
        Assert.Equal(new Vector3(6f, 1f, 2f), pearl.Transform.Position);
        f.Frames(3);
        Assert.Equal(new Vector3(6f, 1f, 2f), pearl.Transform.Position);
        Assert.Equal(bindings, PowerUps(player).LifetimeDisposables.Count);
    }

    [Fact]
    public void A_pulled_flying_pearl_is_kinematic_and_returning_it_stops_the_pull()
    {
        using var f = Fixture();
        var player = Character("Player", new Vector3(4f, 0f, 0f), bot: false, Parts);
        var pearl = f.BonusesPool.Spawn(Resources.Load(BonusTemplates.FlyingPearlPath)!, Vector3.Zero, Quaternion.Identity)
            .GetComponent<FlyingPearlInfo>()!;
        var bonus = pearl.GetComponent<BonusInfo>()!;

        f.Systems.GetComponent<SMagnetPowerUp>()!.PullPearlToCharacter(bonus, PowerUps(player));
        // No frame has run since the call, so the body must become kinematic at once; otherwise
        // physics would work against the pull.
        Assert.True(pearl.RB!.IsKinematic);
        f.Frames(5);
        // Five frames are far less than the 0.5 s pull, so the pearl goes back to the pool in
        // mid-flight.
        f.BonusesPool.Despawn(pearl.GameObject);
        // Read after the return, because the pool may place the object elsewhere. A pull that went
        // on would move it from here.
        var resting = pearl.Transform.LocalPosition;
        f.Frames(5);

        Assert.Equal(resting, pearl.Transform.LocalPosition);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void An_erupted_pearl_falls_faster_by_the_gravity_coefficient_unless_it_is_kinematic()
    {
        using var f = Fixture();
        var template = Resources.Load(BonusTemplates.FlyingPearlPath)!;
        var falling = f.BonusesPool.Spawn(template, new Vector3(0f, 50f, 0f), Quaternion.Identity).GetComponent<FlyingPearlInfo>()!;
        var held = f.BonusesPool.Spawn(template, new Vector3(5f, 50f, 0f), Quaternion.Identity).GetComponent<FlyingPearlInfo>()!;
        held.RB!.IsKinematic = true;
        var plain = new GameObject("Plain");
        plain.Transform.Position = new Vector3(-5f, 50f, 0f);
        // This body has the pearl's mass but isn't a pearl, so it falls by ordinary gravity alone
        // and serves as the measure.
        var plainBody = plain.AddComponent<Rigidbody>();
        plainBody.Mass = falling.RB!.Mass;
        plain.AddComponent<SphereCollider>().Radius = 0.2f;

        f.Run(0.5);

        var coef = f.Core.PearlsFromHumans.PearlsGravityCoef;
        // Both bodies fall from rest for the same time, so gravity and time cancel out of the
        // ratio and leave 1 plus the coefficient.
        Assert.Equal(1f + coef, falling.RB.Velocity.Y / plainBody.Velocity.Y, 2);
        Assert.Equal(new Vector3(5f, 50f, 0f), held.Transform.Position);
    }
}
