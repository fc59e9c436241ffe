/*
 * Checks what each behaviour sequence does once it is started: which target it sets, what makes it
 * end and what it leaves behind. Every BotWorld here runs without decisions, so a sequence starts
 * only when a test executes ActivateSequence, and an ended one leaves CurrentBehaviourSequence at
 * None. Many tests hold the bot in place and watch CurrentPathTarget, since a sequence that still
 * runs to a point gives a stuck bot a new target after a second. Sequences that need another
 * character in sight are started after the reaction time has passed.
 */
using System.Numerics;
using Engine;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Systems;

namespace Game.Tests.Characters.Bots;

public sealed class SequenceTests
{
    /// <summary>
    /// Seconds before a bot is aware of another character. Tests wait 0.1 s longer before they
    /// start a sequence that depends on one.
    /// </summary>
    private const float Reaction = 0.2f;

    private static readonly Vector3 Home = new(-5f, 0f, -8f);

    /// <summary>
    /// A kinematic body is not moved by forces or velocity, so the bot stays put while its sequence
    /// goes on setting targets. Tests use this for fixed distances and to provoke the turning back
    /// of a bot that is stuck.
    /// </summary>
    private static void Hold(CharacterBotInfo bot) =>
        bot.MainCharacterInfo!.GetCharacterComponent<CharacterBaseMovementInfo>()!.RBody!.IsKinematic = true;

    [Fact]
    public void A_bot_runs_to_a_random_point_on_the_mesh_and_is_left_without_a_sequence_once_there()
    {
        using var w = new BotWorld(decisions: false);
        var bot = w.Bot("Bot", Home);

        bot.ActivateSequence.Execute(BotBehaviourSequence.RandomRunning);

        Assert.Equal(BotBehaviourSequence.RandomRunning, bot.CurrentBehaviourSequence);
        var target = bot.CurrentPathTarget;
        Assert.NotEqual(Vector3.Zero, target);
        // Random targets lie at most 4 m away; the extra centimetre allows for rounding.
        Assert.InRange(Vector3.Distance(Home, target), 0f, 4f + 0.01f);
        Assert.True(NavMesh.SamplePosition(target, 0.01f, NavMesh.AllAreas, out _));
        // Nothing picks a next sequence without decisions, so None remains visible after the
        // arrival.
        Assert.True(w.Until(() => bot.CurrentBehaviourSequence == BotBehaviourSequence.None, 6));
        // Arrival means coming within the stop distance of 0.6 m, not reaching the exact point.
        Assert.InRange(Vector3.Distance(bot.CurrentPosition, target), 0f, 0.6f);
    }

    [Fact]
    public void A_new_request_stops_the_running_sequence_and_the_same_one_restarts()
    {
        using var w = new BotWorld(decisions: false);
        var bot = w.Bot("Bot", Home);
        Hold(bot);
        bot.ActivateSequence.Execute(BotBehaviourSequence.RandomRunning);
        var first = bot.CurrentPathTarget;

        // The sequence's name is the same before and after, so only a fresh random target can
        // prove the restart.
        bot.ActivateSequence.Execute(BotBehaviourSequence.RandomRunning);
        Assert.NotEqual(first, bot.CurrentPathTarget);
        bot.ActivateSequence.Execute(BotBehaviourSequence.RecoverStamina);
        // Stamina ends without a step.
        Assert.Equal(BotBehaviourSequence.None, bot.CurrentBehaviourSequence);
        var target = bot.CurrentPathTarget;
        // A stuck bot turns back after one second, so 2.5 s would show a leftover run more than
        // once.
        w.Seconds(2.5);

        // A held bot that still ran to a point would have turned back by now.
        Assert.Equal(target, bot.CurrentPathTarget);
        Assert.Equal(BotBehaviourSequence.None, bot.CurrentBehaviourSequence);
    }

    [Fact]
    public void A_chase_follows_its_human_and_picks_the_closest_again_only_every_half_second_until_stopped()
    {
        using var w = new BotWorld(decisions: false);
        var zombie = w.Bot("Zombie", Home, zombie: true);
        Hold(zombie);
        var a = w.Plain("A", Home + new Vector3(2f, 0f, 0f));
        var b = w.Plain("B", Home + new Vector3(6f, 0f, 0f));
        w.Seconds(Reaction + 0.1);
        zombie.ActivateSequence.Execute(BotBehaviourSequence.ChaseHuman);
        // A is 2 m away and B is 6 m away, so A is picked.
        Assert.Equal(a.CurrentPosition, zombie.CurrentPathTarget);

        // A is now farther away than B, yet until the next pick the chase goes on following A to
        // its new place.
        a.Transform.Position = Home + new Vector3(8f, 0f, 0f);
        w.Steps(1);
        Assert.Equal(a.CurrentPosition, zombie.CurrentPathTarget);
        // The half second is over, so the closest is picked again: B at 6 m instead of A at 8 m.
        w.Seconds(0.5);
        Assert.Equal(b.CurrentPosition, zombie.CurrentPathTarget);

        // This sequence ends at once, so it stops the chase without setting a target of its own.
        zombie.ActivateSequence.Execute(BotBehaviourSequence.RecoverStamina);
        var target = zombie.CurrentPathTarget;
        // Both humans move close to the zombie, so a chase still following or picking would change
        // the target.
        b.Transform.Position = Home + new Vector3(0f, 0f, 3f);
        a.Transform.Position = Home + new Vector3(0f, 0f, 2f);
        w.Seconds(1);
        // The chase and its re-picking are gone with it.
        Assert.Equal(target, zombie.CurrentPathTarget);
    }

    [Fact]
    public void A_chase_outlives_its_target_and_ends_when_no_human_is_left_in_sight()
    {
        using var w = new BotWorld(decisions: false);
        var zombie = w.Bot("Zombie", Home, zombie: true);
        Hold(zombie);
        var human = w.Plain("Human", Home + new Vector3(3f, 0f, 0f));
        w.Seconds(Reaction + 0.1);
        zombie.ActivateSequence.Execute(BotBehaviourSequence.ChaseHuman);
        var target = zombie.CurrentPathTarget;

        // Gone, but still remembered for the memory time: the chase holds the last spot.
        EngineObject.Destroy(human.GameObject);
        // Long enough for the human to be forgotten and for the chase to notice that nobody is
        // left.
        w.Seconds(0.7);
        Assert.Equal(target, zombie.CurrentPathTarget);
        Assert.Equal(BotBehaviourSequence.None, zombie.CurrentBehaviourSequence);
        Assert.Empty(w.Errors);
    }

    [Theory]
    [InlineData(BotBehaviourSequence.RunFromZombie, false)]
    [InlineData(BotBehaviourSequence.RandomRunning, false)]
    [InlineData(BotBehaviourSequence.ChaseHuman, true)]
    [InlineData(BotBehaviourSequence.ZombieLookingForOtherTarget, true)]
    public void A_bot_destroyed_while_its_sequence_waits_ends_it_quietly(BotBehaviourSequence sequence, bool zombie)
    {
        using var w = new BotWorld(decisions: false);
        // Of the opposite kind to the bot, so that the fleeing, chasing and searching rows have
        // somebody to react to.
        w.Plain("Other", Home + new Vector3(3f, 0f, 0f), zombie: !zombie);
        w.Steps(2);
        // Both counts are taken before the bot exists, so everything it starts must be gone again
        // for them to match at the end.
        var routines = Routines.RunningCount;
        var timers = TimerQueue.Scaled.PendingCount;
        var bot = w.Bot("Bot", Home, zombie);
        w.Seconds(Reaction + 0.1);
        bot.ActivateSequence.Execute(sequence);
        // Lets the sequence reach one of its waits, so that the destruction meets it halfway.
        w.Steps(2);

        EngineObject.Destroy(bot.GameObject);
        // Gives routines and timers left pending time to run out or to raise an error on the
        // destroyed bot.
        w.Seconds(1.5);

        Assert.Empty(w.Errors);
        Assert.Equal(routines, Routines.RunningCount);
        Assert.Equal(timers, TimerQueue.Scaled.PendingCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Switching_the_sequences_off_stops_every_bot_even_when_the_registry_went_first(bool registryGone)
    {
        using var w = new BotWorld(decisions: false);
        var bots = new[] { w.Bot("A", Home), w.Bot("B", Home + new Vector3(3f, 0f, 0f)) };
        foreach (var bot in bots)
        {
            Hold(bot);
            bot.ActivateSequence.Execute(BotBehaviourSequence.RandomRunning);
        }
        var targets = bots.Select(b => b.CurrentPathTarget).ToArray();
        // With the registry destroyed first, the system can't rely on it to find the bots it has
        // to stop.
        if (registryGone)
            EngineObject.Destroy(Quenlark.Common.InfoSystems.SystemImplementation.Infos.Instance!.GameObject);

        w.Systems.GetComponent<SBotBehaviourSequences>()!.Enabled = false;
        // Well past the one second after which a bot that is stuck would get a new target.
        w.Seconds(2.5);

        Assert.Empty(w.Errors);
        // Held bots that still ran to a point would have turned back by now.
        Assert.Equal(targets, bots.Select(b => b.CurrentPathTarget));
        // With the registry gone, only the unchanged targets are checked and not the sequence
        // value.
        if (!registryGone)
            Assert.All(bots, b => Assert.Equal(BotBehaviourSequence.None, b.CurrentBehaviourSequence));
    }

    [Fact]
    public void A_human_between_two_zombies_flees_somewhere_and_stops_fleeing_once_they_are_dead()
    {
        using var w = new BotWorld(decisions: false);
        var human = w.Bot("Human", Home);
        Hold(human);
        // The zombies stand 3 m away on opposite sides, so the directions away from them add up to
        // zero.
        var east = w.Plain("East", Home + new Vector3(3f, 0f, 0f), zombie: true);
        var west = w.Plain("West", Home - new Vector3(3f, 0f, 0f), zombie: true);
        w.Seconds(Reaction + 0.1);

        // The two pushes cancel: the flight takes a random direction.
        human.ActivateSequence.Execute(BotBehaviourSequence.RunFromZombie);
        Assert.NotEqual(Vector3.Zero, human.CurrentPathTarget);
        // This warning is given when no point on the mesh is found, so its absence shows that the
        // random direction led to a real target.
        Assert.DoesNotContain("Couldn't get random point.", w.Warnings);
        // Both zombies are still near, so the flight has to go on.
        w.Seconds(0.6);
        Assert.Equal(BotBehaviourSequence.RunFromZombie, human.CurrentBehaviourSequence);

        east.IsDead.Value = true;
        west.IsDead.Value = true;
        // The same wait as before, but with no living zombie left the flight ends.
        w.Seconds(0.6);

        Assert.Equal(BotBehaviourSequence.None, human.CurrentBehaviourSequence);
    }

    [Fact]
    public void A_bot_that_has_not_moved_for_a_second_turns_back()
    {
        using var w = new BotWorld(decisions: false);
        var bot = w.Bot("Bot", Home);
        Hold(bot);
        bot.ActivateSequence.Execute(BotBehaviourSequence.RandomRunning);
        // The bot is held at Home, so the target's offset from there is also the direction it
        // tries to run in.
        var ahead = bot.CurrentPathTarget - Home;
        // The first target can lie within the stop distance: take another one then.
        while (ahead.Length() <= 0.7f)
        {
            bot.ActivateSequence.Execute(BotBehaviourSequence.RandomRunning);
            ahead = bot.CurrentPathTarget - Home;
        }

        // Just over the one second after which a bot counts as stuck, so it has turned back once.
        w.Seconds(1.1);

        Assert.Equal(BotBehaviourSequence.RandomRunning, bot.CurrentBehaviourSequence);
        // A negative dot product means more than 90 degrees between the two directions. For
        // example, (4, 0, 0) and (-3, 0, 1) give -12.
        Assert.True(Vector3.Dot(bot.CurrentPathTarget - Home, ahead) < 0f, $"from {ahead} to {bot.CurrentPathTarget - Home}");
    }

    [Fact]
    public void A_run_to_a_bonus_goes_on_after_a_pick_and_ends_when_the_bonus_is_switched_off()
    {
        using var w = new BotWorld(decisions: false);
        var bot = w.Bot("Bot", Home);
        Hold(bot);
        var bonus = BotWorld.Bonus(Home + new Vector3(0f, 0f, 4f));
        bot.ActivateSequence.Execute(BotBehaviourSequence.RunToClosestBonus);
        Assert.Equal(bonus.Transform.Position, bot.CurrentPathTarget);

        // The sequence does not watch for a pick; leaving a picked bonus is up to the decisions,
        // which are off here.
        bonus.Picked.Value = true;
        w.Steps(3);
        Assert.Equal(BotBehaviourSequence.RunToClosestBonus, bot.CurrentBehaviourSequence);
        // Switching the component off does end the run, and one step is enough to notice it.
        bonus.Enabled = false;
        w.Steps(1);

        Assert.Equal(BotBehaviourSequence.None, bot.CurrentBehaviourSequence);
    }

    [Fact]
    public void An_armed_human_stands_and_aims_while_a_zombie_is_in_sight()
    {
        using var w = new BotWorld(decisions: false);
        var human = w.Bot("Shooter", Home);
        var zombie = w.Plain("Zombie", Home + new Vector3(3f, 0f, 0f), zombie: true);
        w.Seconds(Reaction + 0.1);
        human.ActivateSequence.Execute(BotBehaviourSequence.ShooterShootInZombie);
        var spot = human.CurrentPathTarget;
        w.Seconds(0.5);
        Assert.Equal(BotBehaviourSequence.ShooterShootInZombie, human.CurrentBehaviourSequence);
        // The aiming bot is not held, so staying within the stop distance shows that the sequence
        // itself keeps it there.
        Assert.InRange(Vector3.Distance(human.CurrentPosition, spot), 0f, 0.6f);

        // Once turned back into a human, it no longer counts as a zombie in sight, and the aiming
        // ends on the next step.
        zombie.IsZombie.Value = false;
        w.Steps(1);

        Assert.Equal(BotBehaviourSequence.None, human.CurrentBehaviourSequence);
    }

    [Fact]
    public void An_armed_human_asked_to_aim_every_frame_stands_on_two_kept_routines_and_allocates_nothing()
    {
        using var w = new BotWorld(decisions: false);
        var human = w.Bot("Shooter", Home);
        w.Plain("Zombie", Home + new Vector3(0f, 0f, -3f), zombie: true);
        w.Seconds(Reaction + 0.1);
        var spot = human.CurrentPosition;
        // Restarts the sequence before each of 30 steps, the heaviest use a brain that asks every
        // frame could make of it.
        void AimEveryFrame()
        {
            for (var i = 0; i < 30; i++)
            {
                human.ActivateSequence.Execute(BotBehaviourSequence.ShooterShootInZombie);
                w.Steps(1);
            }
        }
        // A first pass outside the measurement, so that whatever is created once and then kept
        // already exists.
        AimEveryFrame();

        // Takes the least of three passes, so that a stray allocation in one of them does not fail
        // the test.
        var allocated = TestSupport.Allocations.LeastOver(3, AimEveryFrame);

        Assert.Equal(0, allocated);
        Assert.Equal(BotBehaviourSequence.ShooterShootInZombie, human.CurrentBehaviourSequence);
        Assert.InRange(Vector3.Distance(human.CurrentPosition, spot), 0f, 0.6f);
        // Four requests for the same bot and sequence yield only two different objects, so the
        // routines are reused and not created anew.
        var routines = Enumerable.Range(0, 4).Select(_ => BotBehaviourSequences.Create(BotBehaviourSequence.ShooterShootInZombie, human)).Distinct().Count();
        Assert.Equal(2, routines);
    }

    [Fact]
    public void A_zombie_giving_up_wanders_through_ten_targets_and_then_stops()
    {
        using var w = new BotWorld(decisions: false);
        var zombie = w.Bot("Zombie", Home, zombie: true);
        // A set keeps each position once, so the count at the end is the number of different
        // targets.
        var targets = new HashSet<Vector3>();

        zombie.ActivateSequence.Execute(BotBehaviourSequence.ZombieLookingForOtherTarget);
        var ended = w.Until(() =>
        {
            // Recorded on each check before the end is tested, so that no target set in between is
            // missed.
            targets.Add(zombie.CurrentPathTarget);
            return zombie.CurrentBehaviourSequence == BotBehaviourSequence.None;
        }, 40);

        Assert.True(ended);
        Assert.Equal(10, targets.Count);
    }
}
