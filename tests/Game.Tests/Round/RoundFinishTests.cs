/*
 * Plays rounds to their end and checks what the ending leaves behind: saved counters, the timed
 * order of fades and windows, the reward, the streaks with the humans' speed, and the tutorial
 * flag. Each test builds its own RoundWorld, whose recorders fill Calls and RoundEnds as the round
 * manager raises its events. A round is loaded, started, then won or dismissed, and frames run
 * until the round-end window opens; delayed steps advance only while the test runs frames. Two
 * tests play no round and call the manager's methods directly.
 */
using Engine;
using Engine.Services;
using R3;
using Torvane.Zombies.Managers;

namespace Game.Tests.Round;

public sealed class RoundFinishTests
{
    /// <summary>
    /// Turning every character only makes the win due; the manager raises it on a later frame, so
    /// callers must run frames afterwards.
    /// </summary>
    private static void Win(RoundWorld w)
    {
        foreach (var human in w.Game.AllCharacters)
            RoundWorld.Zombify(human);
    }

    private static void PlayRound(RoundWorld w, bool victory)
    {
        // Counted beforehand so that, when several rounds share one world, the last wait is for
        // this round's window and not for one already recorded.
        var ends = w.RoundEnds.Count;
        // RunUntil tests its condition before running a frame, so a LevelReady still true from an
        // earlier load would end the wait before the new level is there.
        w.Game.LevelReady.Value = false;
        w.LoadReadyLevel();
        w.StartRound();
        if (victory)
            Win(w);
        else
            w.Game.DismissAdditionalZombies.Execute();
        w.RunUntil(() => !w.Manager.RoundRunning, 5);
        // As in the game, the next level comes only once the round-end window is open.
        w.RunUntil(() => w.RoundEnds.Count > ends, 40);
    }

    [Fact]
    public void A_won_round_writes_the_counters_fades_once_covered_and_opens_the_round_end_with_its_reward()
    {
        using var w = new RoundWorld();
        w.LoadReadyLevel();
        // A plain increment would turn -3 into -2, but the assert below expects 1: a win must not
        // count up from a negative value.
        w.Data.WinsForBonusLevelCount.Value = -3;
        w.StartRound();
        var characters = w.Game.AllCharacters;
        var times = new List<(string Call, double Time)>();
        w.Game.RoundFinished.Subscribe(_ => times.Add(("finished", Time.TimeAsDouble)));
        w.Ui.DoFadeOut.Subscribe(_ => times.Add(("fade out", Time.TimeAsDouble)));
        w.Writings.HideAll.Subscribe(_ => times.Add(("hide", Time.TimeAsDouble)));
        w.RoundEnd.Open.Subscribe(_ => times.Add(("round end", Time.TimeAsDouble)));
        w.Game.CaughtHuman.Execute();
        // Drops what loading and starting recorded, so the exact list asserted below holds the
        // ending alone.
        w.Calls.Clear();

        Win(w);
        w.RunUntil(() => w.RoundEnds.Count > 0, 40);

        Assert.Equal((1, 1, 1, 1), (w.Data.RoundsPlayed.Value, w.Data.WinsCount.Value, w.Data.CurrentLevelNumber.Value, w.Data.WinsForBonusLevelCount.Value));
        Assert.Equal(["round finished", "fade out 0.4", "hide writings", "fade in 0.5"], w.Calls);
        Assert.Equal(["finished", "fade out", "hide", "round end"], times.Select(t => t.Call));
        // The fade out starts one second after the finish; the extra 0.1 leaves room for the delay
        // being noticed on a frame.
        Assert.InRange(times[1].Time - times[0].Time, 1.0 - 1e-6, 1.1 + 1e-6);
        // The captions go 0.5 s after a fade that lasts 0.4 s, so the screen is already covered
        // when they vanish.
        Assert.InRange(times[2].Time - times[1].Time, 0.5 - 1e-6, 0.6 + 1e-6);
        // The score of one catch is under the minimum reward.
        Assert.Equal((w.Core.HMCore.MinRoundReward, true, true), Assert.Single(w.RoundEnds));
        Assert.All(characters, h => Assert.False(h.IsAlive()));
        Assert.Empty(w.Game.BotCharacters);
        Assert.False(w.Game.LevelReady.Value);
        Assert.Contains(StandIns.Analytics.Events, e => e.Name == "Complete");
        Assert.DoesNotContain(StandIns.Analytics.Events, e => e.Name == "LEVEL_FAIL");
    }

    [Fact]
    public void The_round_finishes_once_however_many_ask()
    {
        // With no supply at all, the one-second loss watch is running from the start and competes
        // with the win.
        using var w = new RoundWorld(configure: c => c.DedicatedConfigs.GameLevels.Locations[0].DefaultGameParameters.AvailableZombiesCount = 0);
        w.LoadReadyLevel();
        w.StartRound();

        // The win is due next frame, the loss a second after the start, and the revival is dismissed too.
        Win(w);
        // This arrives before the frame on which the win is due, yet the counters below must still
        // show a win.
        w.Game.DismissAdditionalZombies.Execute();
        w.Frames(40);
        // Asks once more after the round is over; the frames that follow give a second finish or
        // window time to show up.
        w.Game.DismissAdditionalZombies.Execute();
        w.Frames(30);

        Assert.Single(w.Calls, "round finished");
        Assert.Single(w.RoundEnds);
        Assert.Equal((1, 1), (w.Data.RoundsPlayed.Value, w.Data.WinsCount.Value));
    }

    [Fact]
    public void A_lost_round_keeps_the_level_and_reports_the_failure()
    {
        using var w = new RoundWorld(levelNumber: 2);
        PlayRound(w, victory: false);

        Assert.Equal((1, 0, 2), (w.Data.RoundsPlayed.Value, w.Data.WinsCount.Value, w.Data.CurrentLevelNumber.Value));
        Assert.False(w.RoundEnds[0].Victory);
        // Equals on a boxed value is strict about type: LEVEL_FAIL carries the level as the int 2
        // in its only parameter, while Fail carries the string "2" under its level key.
        Assert.Contains(StandIns.Analytics.Events, e => e.Name == "LEVEL_FAIL" && e.Parameters.Single().Value.Equals(2));
        Assert.Contains(StandIns.Analytics.Events, e => e.Name == "Fail" && e.Parameters.Single(p => p.Key == "level").Value.Equals("2"));
    }

    /// <summary>
    /// The result is the larger of the two values: a minimum of 50 lifts a score of 0 to 50 and
    /// leaves 73 alone.
    /// </summary>
    [Theory]
    [InlineData(0, 73, 73)]
    [InlineData(50, 0, 50)]
    [InlineData(50, 73, 73)]
    [InlineData(50, 50, 50)]
    public void The_reward_is_the_score_but_never_less_than_the_minimum(int min, int score, int reward)
    {
        using var w = new RoundWorld(configure: c => c.HMCore.MinRoundReward = min);
        w.Frames(1);
        w.Game.RoundScore.Value = score;

        Assert.Equal(reward, w.Manager.GetRoundReward());
    }

    [Theory]
    // Rounds played before, the result: the streaks are counted only after the first rounds.
    [InlineData(2, true, 0, 0)]
    [InlineData(3, true, 1, 0)]
    [InlineData(3, false, 0, 1)]
    public void Streaks_count_only_after_the_first_rounds(int playedBefore, bool victory, int wins, int loses)
    {
        using var w = new RoundWorld(configure: c =>
        {
            c.DedicatedConfigs.DifficultyConfig.MatchesCountStartAfter = 3;
            // Both thresholds stay out of reach of streaks of at most 2, so no speed change resets
            // the streaks under test.
            c.DedicatedConfigs.DifficultyConfig.MatchesWonToIncreaseHumansSpeed = 5;
            c.DedicatedConfigs.DifficultyConfig.MatchesLoseToDecreaseHumansSpeed = 5;
        });
        w.Frames(1);
        w.Data.RoundsPlayed.Value = playedBefore;
        // The opposite streak starts at 2 to show that a counted result also clears it: a counted
        // win takes (0, 2) to (1, 0).
        w.Data.WinsInARow.Value = victory ? 0 : 2;
        w.Data.LosesInARow.Value = victory ? 2 : 0;
        // Below 3 earlier rounds the row's own numbers are not used, because the streaks must keep
        // their starting values; 0 and 2 are those of a won round, the only result among such
        // rows.
        var expectedWins = playedBefore >= 3 ? wins : 0;
        var expectedLoses = playedBefore >= 3 ? loses : 2;

        PlayRound(w, victory);

        Assert.Equal(playedBefore + 1, w.Data.RoundsPlayed.Value);
        Assert.Equal((expectedWins, expectedLoses), (w.Data.WinsInARow.Value, w.Data.LosesInARow.Value));
    }

    // Rows: the result, the streaks before, the speed before; the speed and the streaks after. Thresholds 2 and 2,
    // steps 0.1 up and 0.15 down, between 0.9 and 1.15.
    [Theory]
    [InlineData(true, 1, 0, 1.0f, 1.0f, 1, 0)]
    [InlineData(true, 2, 0, 1.0f, 1.1f, 0, 0)]
    [InlineData(true, 2, 0, 1.1f, 1.15f, 0, 0)]
    [InlineData(true, 3, 1, 1.15f, 1.15f, 0, 0)]
    [InlineData(false, 0, 1, 1.0f, 1.0f, 0, 1)]
    [InlineData(false, 0, 2, 1.0f, 0.9f, 0, 0)]
    [InlineData(false, 1, 2, 0.95f, 0.9f, 0, 0)]
    public void The_humans_speed_follows_the_streaks_within_its_bounds(bool won, int wins, int loses, float speed,
        float speedAfter, int winsAfter, int losesAfter)
    {
        using var w = new RoundWorld(configure: c =>
        {
            var d = c.DedicatedConfigs.DifficultyConfig;
            (d.MatchesWonToIncreaseHumansSpeed, d.MatchesLoseToDecreaseHumansSpeed) = (2, 2);
            (d.SpeedIncreaseValue, d.SpeedDecreaseValue, d.MinSpeed, d.MaxSpeed) = (0.1f, 0.15f, 0.9f, 1.15f);
        });
        w.Frames(1);
        (w.Data.WinsInARow.Value, w.Data.LosesInARow.Value, w.Data.HumansMovespeed.Value) = (wins, loses, speed);

        // Called directly, so the round count plays no part and the streaks are taken as already
        // counted: 1 win stays 1. At 2 wins, 1.1 + 0.1 is cut to 1.15 and both streaks return to
        // 0.
        w.Manager.AdjustDifficulty(won);

        Assert.Equal(speedAfter, w.Data.HumansMovespeed.Value, 1e-5f);
        Assert.Equal((winsAfter, losesAfter), (w.Data.WinsInARow.Value, w.Data.LosesInARow.Value));
    }

    [Fact]
    public void Two_counted_wins_twice_raise_the_speed_to_its_maximum()
    {
        using var w = new RoundWorld(configure: c =>
        {
            var d = c.DedicatedConfigs.DifficultyConfig;
            (d.MatchesCountStartAfter, d.MatchesWonToIncreaseHumansSpeed, d.SpeedIncreaseValue, d.MinSpeed, d.MaxSpeed) = (0, 2, 0.1f, 0.5f, 1.15f);
        });
        w.Frames(1);
        w.Data.HumansMovespeed.Value = 1f;

        var speeds = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            PlayRound(w, victory: true);
            speeds.Add(w.Data.HumansMovespeed.Value);
        }

        // Wins one and three only build the streak. Win two gives 1.1 and clears it, and win four
        // would give 1.2 but stops at 1.15. Rounding hides the float error of the additions.
        Assert.Equal([1f, 1.1f, 1.1f, 1.15f], speeds.Select(s => MathF.Round(s, 4)));
        Assert.Equal((0, 0), (w.Data.WinsInARow.Value, w.Data.LosesInARow.Value));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Winning_the_tutorials_last_level_completes_the_tutorial(bool victory, bool completed)
    {
        // With one tutorial level, level 0 is also the last one, so a single win is enough to
        // complete the tutorial and a loss must leave it open.
        using var w = new RoundWorld(levelNumber: 0, configure: c => c.TutorialLevelsCount = 1);
        w.Frames(1);
        w.Data.IsTutorialCompleted.Value = false;

        PlayRound(w, victory);

        Assert.Equal(completed, w.Data.IsTutorialCompleted.Value);
    }
}
