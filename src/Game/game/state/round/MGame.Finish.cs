/*
 * Ends the running round: FinishRound settles the result, updates the saved counters and the
 * difficulty, announces the end, and then fades the screen, clears the round's objects and opens
 * the result window. All the bookkeeping runs before the first wait, so listeners of RoundFinished
 * already see the new level number and streaks. The streaks feed AdjustDifficulty, whose saved
 * speed MConfig reads when it next builds the round parameters.
 */
using System.Globalization;
using Engine;
using Quenlark.Common.Extensions;
using Quenlark.Common.Modules;
using Quenlark.Common.Modules.UI;
using Torvane.Zombies.Managers.Analytics;
using Torvane.Zombies.UI;

namespace Torvane.Zombies.Managers;

public sealed partial class MGame
{
    public const float FinishFadeDelaySeconds = 1f;
    public const float FinishFadeOutSeconds = 0.4f;
    public const float FinishCoveredSeconds = 0.5f;
    public const float FinishFadeInSeconds = 0.5f;

    private async Task FinishRound()
    {
        if (!_roundRunning)
            return;
        // Cleared before any wait, so a second call for the same round returns above and counts
        // nothing twice.
        _roundRunning = false;
        var c = Contract;
        var data = Data;
        // Taken once, so the counters and the result window agree. A level without characters
        // counts as won, because All holds for an empty list.
        var victory = GetRoundResult();
        var level = _levelIndex.ToString(CultureInfo.InvariantCulture);
        var difficulty = Config.Core.DedicatedConfigs.DifficultyConfig;
        data.RoundsPlayed.Value++;
        if (victory)
            data.WinsCount.Value++;
        else
            NimbraHelper.Track.LevelFailed(data.CurrentLevel);

        // RoundsPlayed already includes this round: with a start after 3, the fourth round is the
        // first to touch the streaks.
        var counted = data.RoundsPlayed.Value > difficulty.MatchesCountStartAfter;
        if (victory)
        {
            data.CurrentLevelNumber.Value++;
            // A negative count restarts at zero, so this win makes it 1.
            if (data.WinsForBonusLevelCount.Value < 0)
                data.WinsForBonusLevelCount.Value = 0;
            data.WinsForBonusLevelCount.Value++;
            if (counted)
            {
                data.WinsInARow.Value++;
                data.LosesInARow.Value = 0;
            }
            GameAnalyticsHelper.Track.LevelCompleted(level);
        }
        else
        {
            if (counted)
            {
                data.LosesInARow.Value++;
                data.WinsInARow.Value = 0;
            }
            GameAnalyticsHelper.Track.LevelFail(level);
        }
        // Has to follow the streak updates above, since it compares those counts with the
        // thresholds.
        AdjustDifficulty(victory);
        if (!data.IsTutorialCompleted.Value && data.CurrentLevelNumber.Value >= Config.Core.TutorialLevelsCount)
            data.IsTutorialCompleted.Value = true;

        // The round's own subscriptions end before the announcement, so they cannot react to it.
        _roundDisposables.Clear();
        _aliveZombiesDisposables.Clear();
        c.RoundFinished.Execute();

        await TimeSpan.FromSeconds(FinishFadeDelaySeconds);
        // The component may be destroyed during the wait, so each delay is followed by this check.
        if (!this.IsAlive())
            return;
        var ui = await Modules.All.ResolveAsync<CUI>();
        ui.DoFadeOut.Execute(FinishFadeOutSeconds);
        // The wait runs alongside the 0.4 second fade-out, leaving about 0.1 seconds of full cover
        // before the fade-in.
        await TimeSpan.FromSeconds(FinishCoveredSeconds);
        if (!this.IsAlive())
            return;
        _writings?.HideAll.Execute();
        ui.DoFadeIn.Execute(FinishFadeInSeconds);
        // Read before the round's objects are cleared; the cast drops any fraction, so 12.7 pays
        // 12.
        var reward = (int)GetRoundReward();
        ClearRoundObjects();
        var roundEnd = await UIManagerX.Windows.ResolveAsync<CUIClassicRoundEnd>();
        roundEnd.Open.Execute((reward, victory, true));
    }

    /// <summary>True when no character of the level is still a human.</summary>
    public bool GetRoundResult() => Contract.AllCharacters.All(static h => h.IsZombie.Value);

    /// <summary>The round's score, but never less than the configured minimum.</summary>
    public float GetRoundReward()
    {
        var score = Contract.RoundScore.Value;
        var min = Config.Core.HMCore.MinRoundReward;
        return score >= min ? score : min;
    }

    /// <summary>Raises the humans' speed after a run of wins, lowers it after a run of losses; both runs restart after a change.</summary>
    public void AdjustDifficulty(bool matchWon)
    {
        var data = Data;
        var d = Config.Core.DedicatedConfigs.DifficultyConfig;
        var s = data.HumansMovespeed.Value;
        if (matchWon)
        {
            if (data.WinsInARow.Value < d.MatchesWonToIncreaseHumansSpeed)
                return;
            // The step is capped: 3.9 plus 0.2 with a maximum of 4 gives 4.
            s = MathF.Min(s + d.SpeedIncreaseValue, d.MaxSpeed);
        }
        else
        {
            if (data.LosesInARow.Value < d.MatchesLoseToDecreaseHumansSpeed)
                return;
            s = MathF.Max(s - d.SpeedDecreaseValue, d.MinSpeed);
        }
        data.HumansMovespeed.Value = s;
        data.WinsInARow.Value = 0;
        data.LosesInARow.Value = 0;
    }

    /// <summary>No level is a bonus level.</summary>
    public bool IsBonusLevel() => false;

    public void DropAllZombies()
    {
        // AllCharacters is a copy, so the walk survives changes to the level's collection while
        // deaths are handled.
        var all = Contract.AllCharacters;
        if (!all.Any(static h => h.IsZombie.Value))
            return;
        foreach (var character in all.Where(static h => h.IsZombie.Value))
            character.ApplyDeath.Execute();
    }

    public void DropAllHumans()
    {
        var all = Contract.AllCharacters;
        if (!all.Any(static h => !h.IsZombie.Value))
            return;
        // The filter is evaluated as the walk goes, so a human who has turned by then is passed
        // over.
        foreach (var character in all.Where(static h => !h.IsZombie.Value))
            character.ApplyDeath.Execute();
    }
}
