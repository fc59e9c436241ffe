/*
 * Follows a round from its start to its result: filling the supply, arming the watchers, dropping
 * zombies, scoring catches, and deciding between win and loss. The tests drive the game through
 * its commands on a RoundWorld, run frames, then read the counters, the character lists and the
 * recorded Calls and RoundEnds. Timing is the main subject, so some tests execute StartRound on
 * the game itself to act before the first frame, while others use the world's StartRound, which
 * also runs that frame and leaves the watchers armed.
 */
using System.Numerics;
using Engine;
using Engine.Services;
using R3;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Managers;

namespace Game.Tests.Round;

public sealed class RoundFlowTests
{
    [Fact]
    public void A_round_start_fills_the_supply_counts_the_characters_and_arms_the_watchers_a_frame_after_the_window_opens()
    {
        using var w = new RoundWorld(levels: [(3, [])], levelNumber: 0);
        w.LoadReadyLevel();
        w.Calls.Clear();

        // Executed directly because the world's StartRound would also run a frame and hide the
        // state before the watchers are armed.
        w.Game.StartRound.Execute();

        Assert.False(w.Game.LevelReady.Value);
        Assert.Equal(3, w.Game.AvailableZombiesToSpawn.Value);
        Assert.Equal((0, 3), (w.Game.ZombiesOnLevelCount.Value, w.Game.HumansOnLevelCount.Value));
        Assert.Equal(["gameplay open"], w.Calls);
        // Not armed yet: every human turning now is not a win.
        foreach (var human in w.Game.AllCharacters)
            RoundWorld.Zombify(human);
        w.Frames(1);
        Assert.Equal(["gameplay open", "level name Test Tower|Floor 1", "round started"], w.Calls);
        Assert.Equal((3, 0), (w.Game.ZombiesOnLevelCount.Value, w.Game.HumansOnLevelCount.Value));
        Assert.Contains(StandIns.Analytics.Events, e => e.Name == "LEVEL_START" && e.Parameters.Single().Value.Equals(0));
        Assert.Contains(StandIns.Analytics.Events, e => e.Name == "Start" && e.Parameters.Single(p => p.Key == "level").Value.Equals("0"));
        // The humans turned too early are not forgotten: the watchers were armed on the previous
        // frame, found everyone turned, and the win follows one frame later.
        w.Frames(1);
        Assert.Contains("round finished", w.Calls);
    }

    [Fact]
    public void Drops_spend_the_supply_at_once_and_make_their_zombie_after_the_spawn_delay_at_the_point()
    {
        using var w = new RoundWorld();
        w.LoadReadyLevel();
        w.StartRound();
        var zombified = new List<CharacterMainInfo>();
        // Subscribed before the drops, so each new character reports its own zombification and the
        // list keeps the order in which they turned.
        w.Game.BotCharacters.ObserveAdd().Subscribe(e => e.Value.ApplySelfZombificatinon.Subscribe(_ => zombified.Add(e.Value)));
        var point = new Vector3(3f, 0f, 2f);

        // Four drops against a supply of 3 leave -1, and all four must still produce a zombie.
        for (var i = 0; i < 4; i++)
            w.Game.SpawnZombie.Execute(point);

        // Overlapping drops may take the supply below zero.
        Assert.Equal(-1, w.Game.AvailableZombiesToSpawn.Value);
        Assert.Equal(2, w.Game.BotCharacters.Count);
        // Three frames are still short of the spawn delay, so only the level's two humans are
        // there.
        w.Frames(3);
        Assert.Equal(2, w.Game.BotCharacters.Count);
        w.RunUntil(() => w.Game.BotCharacters.Count == 6, 5);
        // Relies on the level's two humans coming first in AllCharacters, with dropped characters
        // appended behind them.
        var dropped = w.Game.AllCharacters.Skip(2).ToList();
        Assert.All(dropped, z => Assert.Equal(MGame.WaitingPosition, z.Transform.Position));
        // A dropped character first appears at the waiting position; within these two frames it is
        // moved to the drop point and turns.
        w.Frames(2);
        Assert.Equal(dropped, zombified);
        Assert.All(dropped, z => Assert.Equal(point, z.Transform.Position));
    }

    [Fact]
    public void A_catch_pays_the_pearls_per_human_and_the_revival_adds_exactly_five_zombies()
    {
        // Differs from the 7 of the test tower, so two catches give 22 only if the configured
        // value is the one used.
        using var w = new RoundWorld(configure: c => c.DedicatedConfigs.GameLevels.Locations[0].DefaultGameParameters.PearlsForHuman = 11);
        w.LoadReadyLevel();
        w.StartRound();

        w.Game.CaughtHuman.Execute();
        w.Game.CaughtHuman.Execute();
        w.Game.ApplyAdditionalZombies.Execute();

        Assert.Equal(22, w.Game.RoundScore.Value);
        Assert.Equal(3 + 5, w.Game.AvailableZombiesToSpawn.Value);
    }

    [Fact]
    public void The_last_human_turning_wins_the_round_one_frame_later_even_if_the_dropped_zombies_die_then()
    {
        using var w = new RoundWorld();
        w.LoadReadyLevel();
        w.StartRound();
        var humans = w.Game.AllCharacters;
        w.Game.SpawnZombie.Execute(Vector3.Zero);
        w.RunUntil(() => w.Game.BotCharacters.Count == 3, 10);
        var dropped = w.Game.AllCharacters[^1];
        RoundWorld.Zombify(dropped);

        RoundWorld.Zombify(humans[0]);
        // One human is left, so the round must go on however many frames pass.
        w.Frames(3);
        Assert.DoesNotContain("round finished", w.Calls);
        RoundWorld.Zombify(humans[1]);
        // The dropped zombie dies between the last turning and the frame on which the win is due,
        // and that death must not take the win away.
        dropped.IsDead.Value = true;
        Assert.DoesNotContain("round finished", w.Calls);
        w.Frames(1);

        Assert.Single(w.Calls, "round finished");
        w.RunUntil(() => w.RoundEnds.Count > 0, 30);
        Assert.True(w.RoundEnds[0].Victory);
    }

    [Fact]
    public void With_the_supply_spent_the_round_is_lost_a_second_later_when_no_zombie_lives_or_when_the_last_one_dies()
    {
        using var w = new RoundWorld();
        w.LoadReadyLevel();
        w.StartRound();
        var humans = w.Game.AllCharacters;
        RoundWorld.Zombify(humans[0]);
        // Reaches only characters added from here on, so the human turned above stays the one
        // living zombie.
        w.KillDropsAsTheyTurn();
        for (var i = 0; i < 3; i++)
            w.Game.SpawnZombie.Execute(Vector3.Zero);

        // A zombie lives, so the spent supply does not lose the round, however long.
        w.Frames(30);
        Assert.DoesNotContain("round finished", w.Calls);
        humans[0].IsDead.Value = true;
        // No frame runs between the death and this check: the last zombie's death has to finish
        // the round within the assignment itself.
        Assert.Single(w.Calls, "round finished");
        w.RunUntil(() => w.RoundEnds.Count > 0, 30);
        Assert.False(w.RoundEnds[0].Victory);
    }

    // Rows: the supply, all dropped at once at the start, the spawn delay, and when the round is lost.
    [Theory]
    [InlineData(0, 0.35, 1.0)]
    // The drops are still waiting out their delay when the second is up: those zombies are not alive yet.
    [InlineData(2, 2.0, 1.0)]
    // Each character joining the round starts the watch afresh: lost a second after the dropped ones appeared.
    [InlineData(2, 0.35, 1.4)]
    public void A_spent_supply_loses_one_second_after_it_was_spent_when_no_zombie_is_alive(int supply, float delay, double after)
    {
        using var w = new RoundWorld(configure: c =>
        {
            c.DedicatedConfigs.GameLevels.Locations[0].DefaultGameParameters.AvailableZombiesCount = supply;
            c.HMCore.ZombieSpawnDelay = delay;
        });
        w.LoadReadyLevel();
        // Must come before the drops, because it watches for added characters; a dropped zombie
        // left alive would hold off the loss.
        w.KillDropsAsTheyTurn();
        double? finished = null;
        w.Game.RoundFinished.Subscribe(_ => finished = Time.TimeAsDouble);
        w.Game.StartRound.Execute();
        // No frame runs between the start and the drops, so this one time stands for both the
        // round's start and the moment the supply was spent.
        var spent = Time.TimeAsDouble;
        for (var i = 0; i < supply; i++)
            w.Game.SpawnZombie.Execute(Vector3.Zero);

        w.RunUntil(() => finished is not null, 40);

        // With a delay of 0.35 the drops appear at about 0.4 s and restart the second, hence 1.4.
        // With a delay of 2.0 the first second runs out before they appear, hence 1.0.
        Assert.InRange(finished!.Value - spent, after - 1e-6, after + 0.1 + 1e-6);
        w.RunUntil(() => w.RoundEnds.Count > 0, 30);
        Assert.False(w.RoundEnds[0].Victory);
    }

    [Fact]
    public void A_round_on_a_level_without_characters_is_an_error_line_and_never_ends()
    {
        using var w = new RoundWorld();
        // Frames pass but no level is loaded, so the start below finds no characters.
        w.Frames(2);

        w.Game.StartRound.Execute();
        // Long enough for the one-second loss to fire if the refused start had armed it anyway.
        w.Frames(30);

        Assert.Contains(MGame.NoCharactersToStart, w.Errors);
        Assert.False(w.Manager.RoundRunning);
        Assert.DoesNotContain("round finished", w.Calls);
        Assert.DoesNotContain("gameplay open", w.Calls);
        Assert.Empty(w.RoundEnds);
    }

    [Fact]
    public void An_additional_human_joins_the_level_until_the_round_starts()
    {
        using var w = new RoundWorld();
        w.LoadReadyLevel();

        w.Game.SpawnAdditionalHuman.Execute();
        w.Frames(5);
        Assert.Equal(3, w.Game.BotCharacters.Count);
        var added = w.Game.AllCharacters[^1];
        Assert.False(added.IsZombie.Value);
        Assert.True(added.GetCharacterComponent<CharacterBaseMovementInfo>()!.Enabled);
        Assert.NotEqual(MGame.WaitingPosition, added.Transform.Position);

        w.StartRound();
        // Once the round has started the same command is ignored, so the count stays at the two
        // level humans and the one added earlier.
        w.Game.SpawnAdditionalHuman.Execute();
        w.Frames(5);
        Assert.Equal(3, w.Game.BotCharacters.Count);
    }

    // How characters reach the level from the waiting point below it: the level's humans, a drop, an extra human.
    [Theory]
    [InlineData("level")]
    [InlineData("drop")]
    [InlineData("extra human")]
    public void Characters_waiting_below_the_level_ask_the_mesh_for_nothing_and_set_off_once_placed(string arrival)
    {
        using var w = new RoundWorld();
        var arrived = new List<CharacterMainInfo>();
        // Subscribed before loading, because the level's own humans are added during the load and
        // are the subject of the first row.
        w.Game.BotCharacters.ObserveAdd().Subscribe(e => arrived.Add(e.Value));
        w.LoadReadyLevel();
        var warned = 0;
        if (arrival != "level")
        {
            // For a later arrival, the load's warnings and characters are set aside so the checks
            // cover only the newcomer; the level row keeps 0 and checks every warning.
            warned = w.State.Warnings.Length;
            arrived.Clear();
            if (arrival == "drop")
            {
                w.StartRound();
                w.Game.SpawnZombie.Execute(Vector3.Zero);
            }
            else
                w.Game.SpawnAdditionalHuman.Execute();
            // Waits only for the character to be added; the 30 frames after it leave time to be
            // placed and to choose a target.
            w.RunUntil(() => arrived.Count > 0, 200);
        }
        w.Frames(30);

        Assert.DoesNotContain("Couldn't get random point.", w.State.Warnings.Skip(warned));
        Assert.NotEmpty(arrived);
        Assert.All(arrived, c =>
        {
            var bot = c.GetCharacterComponent<CharacterBotInfo>()!;
            // The waiting point lies below the level, so being above half its depth shows that the
            // character has left it.
            Assert.True(c.Transform.Position.Y > MGame.WaitingPosition.Y / 2f);
            Assert.NotEqual(Vector3.Zero, bot.CurrentPathTarget);
            // The target must lie within 0.5 of the mesh, so a point chosen around the waiting
            // position would not pass.
            Assert.True(NavMesh.SamplePosition(bot.CurrentPathTarget, 0.5f, NavMesh.AllAreas, out _));
        });
    }
}
