/*
 * Checks which behaviour sequence a human bot's decisions choose as zombies, speed-ups and its own
 * weapon change around it. Each test builds its own BotWorld, places one bot at Home, lets
 * simulated time pass with Steps or Seconds, and then reads CurrentBehaviourSequence or the
 * requests recorded from ActivateSequence. Most tests make the bot's body kinematic, so the
 * distances they set stay as set. A zombie must have been there for longer than the reaction time
 * before the bot acts on it, so the wait comes before a flight or a shot is asserted.
 */
using System.Numerics;
using R3;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Infos;

namespace Game.Tests.Characters.Bots;

public sealed class HumanDecisionTests
{
    /// <summary>
    /// Seconds a bot needs before it acts on a zombie that has appeared: half of it is still too
    /// early, while Reaction + 0.1 (0.3 s) is enough.
    /// </summary>
    private const float Reaction = 0.2f;

    /// <summary>
    /// Zombies and bonuses are placed as offsets from here, so an offset's length is the distance
    /// to the bot while the bot is held.
    /// </summary>
    private static readonly Vector3 Home = new(-5f, 0f, -8f);

    /// <summary>
    /// Works only for a bot created with CharacterShooterInfo among its extra components.
    /// </summary>
    private static CharacterShooterInfo Shooter(CharacterBotInfo bot) =>
        bot.MainCharacterInfo!.GetCharacterComponent<CharacterShooterInfo>()!;

    [Fact]
    public void A_human_runs_about_until_it_notices_a_zombie_then_flees_from_it()
    {
        using var w = new BotWorld();
        var human = w.Bot("Human", Home);
        w.Steps(2);
        Assert.Equal(BotBehaviourSequence.RandomRunning, human.CurrentBehaviourSequence);

        // Added only now, so that the reaction time starts while the human is already running
        // about.
        var zombie = w.Plain("Zombie", Home + new Vector3(3f, 0f, 0f), zombie: true);
        w.Seconds(Reaction / 2);
        Assert.NotEqual(BotBehaviourSequence.RunFromZombie, human.CurrentBehaviourSequence);
        // 0.3 s have passed since the zombie appeared, which is more than the reaction time.
        w.Seconds(Reaction);
        Assert.Equal(BotBehaviourSequence.RunFromZombie, human.CurrentBehaviourSequence);
        var restarts = 0;
        // Counts requests, because a restart of the same sequence would not show in
        // CurrentBehaviourSequence.
        var sub = human.ActivateSequence.Subscribe(_ => restarts++);
        // Still near: the flight goes on without a restart.
        w.Seconds(0.6);
        sub.Dispose();
        Assert.Equal(0, restarts);
        w.Seconds(0.9);

        // The gap was 3 m at the start, so it can exceed 5 m only if the human really ran away.
        Assert.True(Vector3.Distance(human.CurrentPosition, zombie.CurrentPosition) > 5f,
            $"still {Vector3.Distance(human.CurrentPosition, zombie.CurrentPosition)} m away");
        Assert.Empty(w.Errors);
    }

    /// <summary>
    /// The first two rows enclose the detection range: 7 m is noticed, 7.2 m is not. The third
    /// zombie is well inside it but dead.
    /// </summary>
    [Theory]
    [InlineData(7f, false, true)]
    [InlineData(7.2f, false, false)]
    [InlineData(2f, true, false)]
    public void Only_a_living_zombie_within_the_detection_range_makes_a_human_flee(float distance, bool dead, bool flees)
    {
        using var w = new BotWorld();
        var human = w.Bot("Human", Home);
        // Held in place, so the distance is the one set.
        human.MainCharacterInfo!.GetCharacterComponent<CharacterBaseMovementInfo>()!.RBody!.IsKinematic = true;
        w.Plain("Zombie", Home + new Vector3(distance, 0f, 0f), zombie: true, dead: dead);

        w.Seconds(Reaction + 0.1);

        Assert.Equal(flees, human.CurrentBehaviourSequence == BotBehaviourSequence.RunFromZombie);
    }

    [Fact]
    public void A_human_detours_to_a_speed_up_and_goes_back_to_running_about_once_it_is_picked()
    {
        using var w = new BotWorld();
        var human = w.Bot("Human", Home);
        human.MainCharacterInfo!.GetCharacterComponent<CharacterBaseMovementInfo>()!.RBody!.IsKinematic = true;
        // Neither of these two may draw the bot: the speed-up is out of sight at 7 m, and the
        // pearl is near enough but of the wrong variation.
        BotWorld.Bonus(Home + new Vector3(0f, 0f, 7f));
        BotWorld.Bonus(Home + new Vector3(-4f, 0f, 0f), BonusesConfig.Variation.Pearl);
        w.Steps(2);
        Assert.Equal(BotBehaviourSequence.RandomRunning, human.CurrentBehaviourSequence);

        var speedUp = BotWorld.Bonus(Home + new Vector3(0f, 0f, 5f));
        w.Steps(1);
        Assert.Equal(BotBehaviourSequence.RunToClosestBonus, human.CurrentBehaviourSequence);
        Assert.Equal(speedUp.Transform.Position, human.CurrentPathTarget);

        // A pick alone does not end the run to a bonus, so it is the decision that has to replace
        // the sequence here.
        speedUp.Picked.Value = true;
        w.Steps(1);

        Assert.Equal(BotBehaviourSequence.RandomRunning, human.CurrentBehaviourSequence);
    }

    [Fact]
    public void When_the_last_near_zombie_leaves_a_fleeing_human_runs_about_and_then_heads_for_a_speed_up()
    {
        using var w = new BotWorld();
        var human = w.Bot("Human", Home);
        human.MainCharacterInfo!.GetCharacterComponent<CharacterBaseMovementInfo>()!.RBody!.IsKinematic = true;
        var zombie = w.Plain("Zombie", Home + new Vector3(3f, 0f, 0f), zombie: true);
        w.Seconds(Reaction + 0.1);
        Assert.Equal(BotBehaviourSequence.RunFromZombie, human.CurrentBehaviourSequence);
        // At 4 m this speed-up is within sight and would be taken if no zombie were near.
        BotWorld.Bonus(Home + new Vector3(0f, 0f, -4f));
        var requests = new List<BotBehaviourSequence>();
        using var _ = human.ActivateSequence.Subscribe(requests.Add);
        w.Steps(3);
        // A speed-up does not draw a human away from a near zombie.
        Assert.Empty(requests);

        // 8 m is beyond the detection range, so no near zombie is left.
        zombie.Transform.Position = Home + new Vector3(8f, 0f, 0f);
        w.Steps(3);

        // The order matters: the flight first gives way to running about, and only then is the
        // speed-up chosen.
        Assert.Equal([BotBehaviourSequence.RandomRunning, BotBehaviourSequence.RunToClosestBonus], requests);
    }

    // Cool-down, the zombie's distance and whether it is in a leap or knocked down, then what the armed bot does.
    [Theory]
    [InlineData(0f, 2f, false, BotBehaviourSequence.ShooterShootInZombie, true)]
    [InlineData(0.3f, 2f, false, BotBehaviourSequence.ShooterShootInZombie, true)]
    [InlineData(0.31f, 2f, false, BotBehaviourSequence.RunFromZombie, false)]
    [InlineData(0f, 4f, false, BotBehaviourSequence.RunFromZombie, false)]
    [InlineData(0f, 2f, true, BotBehaviourSequence.RunFromZombie, false)]
    public void An_armed_human_stops_to_shoot_a_zombie_in_range_when_its_weapon_is_nearly_ready(
        float cooldown, float distance, bool uncontrolled, BotBehaviourSequence expected, bool shooting)
    {
        using var w = new BotWorld();
        var human = w.Bot("Shooter", Home, more: typeof(CharacterShooterInfo));
        // With a range of 3 m, the rows at 2 m are inside it and the row at 4 m is outside.
        human.ShootingActivationRange = 3f;
        human.MainCharacterInfo!.IsShooter.Value = true;
        human.MainCharacterInfo.GetCharacterComponent<CharacterBaseMovementInfo>()!.RBody!.IsKinematic = true;
        var shooter = Shooter(human);
        // A cool-down of 0.3 still counts as nearly ready and 0.31 does not. The last value relies
        // on the cool-down standing still during the 0.3 s wait below.
        shooter.ShootingCooldown.Value = cooldown;
        var zombie = w.Plain("Zombie", Home + new Vector3(distance, 0f, 0f), zombie: true);
        zombie.IsUncontrolled = new ReactiveProperty<bool>(uncontrolled);

        w.Seconds(Reaction + 0.1);

        Assert.Equal(expected, human.CurrentBehaviourSequence);
        // The sequence, the bot's own flag and the weapon's trigger have to agree in every row.
        Assert.Equal(shooting, human.BotHumanInfo!.ActiveShooting.Value);
        Assert.Equal(shooting, shooter.ShootingEnabled.Value);
        if (shooting)
        {
            // It stops where it stands.
            Assert.True(Vector3.Distance(human.CurrentPosition, human.CurrentPathTarget) < 0.01f);
        }
    }

    [Fact]
    public void While_a_shot_lasts_the_armed_human_changes_nothing_and_after_it_runs_then_flees()
    {
        using var w = new BotWorld();
        var human = w.Bot("Shooter", Home, more: typeof(CharacterShooterInfo));
        human.ShootingActivationRange = 3f;
        human.MainCharacterInfo!.IsShooter.Value = true;
        human.MainCharacterInfo.GetCharacterComponent<CharacterBaseMovementInfo>()!.RBody!.IsKinematic = true;
        var shooter = Shooter(human);
        w.Plain("Zombie", Home + new Vector3(2f, 0f, 0f), zombie: true);
        w.Seconds(Reaction + 0.1);
        Assert.Equal(BotBehaviourSequence.ShooterShootInZombie, human.CurrentBehaviourSequence);

        // The shooting system's shot: the cool-down is full and the shot plays.
        shooter.ShootingCooldown.Value = 1f;
        // With the cool-down at 1 the weapon is no longer nearly ready, so the bot would flee from
        // the zombie 2 m away. Only the running shot holds it back.
        shooter.ShootingRightNow.Value = true;
        var requests = new List<BotBehaviourSequence>();
        using var _ = human.ActivateSequence.Subscribe(requests.Add);
        w.Steps(5);
        Assert.Empty(requests);
        Assert.True(shooter.ShootingEnabled.Value);

        // The cool-down stays at 1, so once the shot is over the bot can't choose to shoot again
        // and has to flee.
        shooter.ShootingRightNow.Value = false;
        w.Steps(2);

        Assert.Equal([BotBehaviourSequence.RandomRunning, BotBehaviourSequence.RunFromZombie], requests);
        Assert.False(shooter.ShootingEnabled.Value);
    }

    [Fact]
    public void A_caught_human_stops_its_sequence_and_its_trigger_and_its_zombie_brain_takes_over()
    {
        using var w = new BotWorld();
        var human = w.Bot("Shooter", Home, more: typeof(CharacterShooterInfo));
        human.ShootingActivationRange = 3f;
        human.MainCharacterInfo!.IsShooter.Value = true;
        human.MainCharacterInfo.GetCharacterComponent<CharacterBaseMovementInfo>()!.RBody!.IsKinematic = true;
        w.Plain("Zombie", Home + new Vector3(2f, 0f, 0f), zombie: true);
        w.Seconds(Reaction + 0.1);
        Assert.True(Shooter(human).ShootingEnabled.Value);

        // No step runs between this change and the two checks below, so the sequence and the
        // trigger must stop in direct response to it.
        human.MainCharacterInfo.IsZombie.Value = true;

        Assert.Equal(BotBehaviourSequence.None, human.CurrentBehaviourSequence);
        Assert.False(Shooter(human).ShootingEnabled.Value);
        // The only other character is a zombie too, so the new brain finds nobody to chase and
        // runs about.
        w.Steps(2);
        Assert.Equal(BotBehaviourSequence.RandomRunning, human.CurrentBehaviourSequence);
    }
}
