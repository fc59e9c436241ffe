/*
 * Checks which behaviour sequence a zombie bot settles on and what it runs towards. Each test
 * fills a BotWorld with bots and plain characters, lets simulated time pass beyond the reaction
 * time so that the zombies have noticed the others, then reads CurrentBehaviourSequence and, where
 * the goal matters, CurrentPathTarget. The last test looks at the frame provider instead, to see
 * that the work a zombie registers there goes away with it.
 */
using System.Numerics;
using Engine;
using Torvane.Zombies.Infos;

namespace Game.Tests.Characters.Bots;

public sealed class ZombieDecisionTests
{
    private const float Reaction = 0.2f;

    private static readonly Vector3 Home = new(-5f, 0f, -8f);

    /// <summary>
    /// Needs the movement part and its body to exist, so it comes after the bot is built. A
    /// kinematic body does not answer to forces, which keeps the zombie at the distances the test
    /// has laid out.
    /// </summary>
    private static void Hold(CharacterBotInfo bot) =>
        bot.MainCharacterInfo!.GetCharacterComponent<CharacterBaseMovementInfo>()!.RBody!.IsKinematic = true;

    [Fact]
    public void A_zombie_chases_the_closest_human_it_has_noticed_and_reaches_it()
    {
        using var w = new BotWorld();
        var zombie = w.Bot("Zombie", Home, zombie: true);
        var far = w.Plain("Far", Home + new Vector3(9f, 0f, 0f));
        var near = w.Plain("Near", Home + new Vector3(0f, 0f, 6f));
        // Two steps are less than the reaction time, so the humans are in place but not yet
        // noticed.
        w.Steps(2);
        Assert.Equal(BotBehaviourSequence.RandomRunning, zombie.CurrentBehaviourSequence);

        w.Seconds(Reaction + 0.1);
        Assert.Equal(BotBehaviourSequence.ChaseHuman, zombie.CurrentBehaviourSequence);
        Assert.Equal(near.CurrentPosition, zombie.CurrentPathTarget);

        Assert.True(w.Until(() => Vector3.Distance(zombie.CurrentPosition, near.CurrentPosition) < 1f, 5),
            $"stopped {Vector3.Distance(zombie.CurrentPosition, near.CurrentPosition)} m short");
        // Near and Far stand about 10.8 apart, so a zombie within 1 of Near is at least 9.8 from
        // Far.
        Assert.True(Vector3.Distance(zombie.CurrentPosition, far.CurrentPosition) > 5f);
    }

    // The configured margin against the humans left in the round: at or under it the zombies leave them alone.
    [Theory]
    [InlineData(2, 2, BotBehaviourSequence.RandomRunning)]
    [InlineData(2, 3, BotBehaviourSequence.ChaseHuman)]
    [InlineData(0, 1, BotBehaviourSequence.ChaseHuman)]
    public void A_zombie_spares_the_last_humans_of_the_round(int margin, int humans, BotBehaviourSequence expected)
    {
        using var w = new BotWorld(core => core.ZombieBotsInStandardDontEatLastXHumans = margin);
        var zombie = w.Bot("Zombie", Home, zombie: true);
        Hold(zombie);
        for (var i = 0; i < humans; i++)
            w.Plain("Human " + i, Home + new Vector3(3f + i, 0f, 3f));
        // The round's zombies are not counted among the humans left.
        w.Plain("Other zombie", Home + new Vector3(-3f, 0f, 0f), zombie: true);

        // In the row with margin 2 and two humans, counting the other zombie would give 3, over
        // the margin, and the chase would start.
        w.Seconds(Reaction + 0.3);

        Assert.Equal(expected, zombie.CurrentBehaviourSequence);
    }

    [Fact]
    public void A_zombie_as_far_from_a_speed_up_as_from_the_closest_human_heads_for_the_bonus()
    {
        using var w = new BotWorld();
        var zombie = w.Bot("Zombie", Home, zombie: true);
        // Keeps both distances at 4, so the tie still stands when the zombie decides.
        Hold(zombie);
        w.Plain("Human", Home + new Vector3(4f, 0f, 0f));
        var bonus = BotWorld.Bonus(Home + new Vector3(0f, 0f, 4f));

        w.Seconds(Reaction + 0.1);

        Assert.Equal(BotBehaviourSequence.RunToClosestBonus, zombie.CurrentBehaviourSequence);
        Assert.Equal(bonus.Transform.Position, zombie.CurrentPathTarget);
    }

    // Four zombies on one human: after the chase limit the first to decide sees three others chasing and gives
    // up; the others then see only two and keep on. Three zombies never make a crowd.
    [Theory]
    [InlineData(4, 1)]
    [InlineData(3, 0)]
    public void A_zombie_gives_up_a_crowded_chase_after_four_seconds(int zombies, int givingUp)
    {
        using var w = new BotWorld();
        w.Plain("Human", Home + new Vector3(0f, 0f, 10f));
        // Four zombies start at x offsets -3, -1, 1 and 3. ToList creates the bots once; a lazy
        // query would spawn new ones at each enumeration below.
        var bots = Enumerable.Range(0, zombies)
            .Select(i => w.Bot("Zombie " + i, Home + new Vector3(2f * i - 3f, 0f, 0f), zombie: true)).ToList();
        w.Seconds(Reaction + 0.1);
        Assert.All(bots, b => Assert.Equal(BotBehaviourSequence.ChaseHuman, b.CurrentBehaviourSequence));

        // This ends 3.8 s after the spawn, and since noticing takes 0.2 s the chase is at most 3.6
        // s old. The further second takes it past the limit of four.
        w.Seconds(3.5);
        Assert.All(bots, b => Assert.Equal(BotBehaviourSequence.ChaseHuman, b.CurrentBehaviourSequence));
        w.Seconds(1);

        Assert.Equal(givingUp, bots.Count(b => b.CurrentBehaviourSequence == BotBehaviourSequence.ZombieLookingForOtherTarget));
    }

    [Fact]
    public void A_zombie_that_sees_no_human_and_no_bonus_runs_about()
    {
        using var w = new BotWorld();
        var zombie = w.Bot("Zombie", Home, zombie: true);
        var human = w.Plain("Human", Home + new Vector3(3f, 0f, 0f));
        w.Seconds(Reaction + 0.1);
        Assert.Equal(BotBehaviourSequence.ChaseHuman, zombie.CurrentBehaviourSequence);

        // Caught by another: the chase ends by itself, then the zombie runs about.
        human.IsZombie.Value = true;
        w.Steps(2);

        Assert.Equal(BotBehaviourSequence.RandomRunning, zombie.CurrentBehaviourSequence);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_chase_clock_ends_with_the_zombie_brain(bool destroy)
    {
        using var w = new BotWorld(walking: false);
        w.Plain("Human", Home + new Vector3(0f, 0f, 10f));
        w.Steps(2);
        // Taken once the human has settled in, so that only what the zombie adds shows up against
        // it.
        var before = UpdateFrameProvider.Instance.Count;
        var zombie = w.Bot("Zombie", Home, zombie: true);
        w.Seconds(Reaction + 0.1);
        Assert.Equal(BotBehaviourSequence.ChaseHuman, zombie.CurrentBehaviourSequence);
        // The brain and its clock.
        Assert.Equal(before + 2, UpdateFrameProvider.Instance.Count);

        // Destroying the whole object and disabling just the zombie part must both bring the count
        // back to the baseline.
        if (destroy)
            EngineObject.Destroy(zombie.GameObject);
        else
            zombie.BotZombieInfo!.Enabled = false;
        w.Steps(2);

        Assert.Equal(before, UpdateFrameProvider.Instance.Count);
        Assert.Empty(w.Errors);
    }
}
