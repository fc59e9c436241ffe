using Playthrough;
using Torvane.Zombies.Configs;
using Torvane.Zombies.UI;

namespace Game.Tests.Playthrough;

/// <summary>
/// What a round must leave behind by the game's rules, from the progress before it and what the player saw: the
/// counters and the level after the round's result, the adaptive speed, the tutorial flag, and the money of the
/// reward collected (x3 or plain) and of the chests, skins and territories bought on the way back.
/// </summary>
internal static class ProgressRules
{
    public static int Reward(CoreConfig core, int roundScore) => Math.Max(roundScore, core.HMCore.MinRoundReward);

    public static SavedProgress After(CoreConfig core, SavedProgress before, RoundReport round, int keysAtRoundEnd)
    {
        var won = round.Victory;
        var rounds = before.RoundsPlayed + 1;
        var level = before.LevelNumber + (won ? 1 : 0);
        var difficulty = core.DedicatedConfigs.DifficultyConfig;
        var (wins, loses, speed) = (before.WinsInARow, before.LosesInARow, before.HumansSpeed);
        if (rounds > difficulty.MatchesCountStartAfter)
            (wins, loses) = won ? (wins + 1, 0) : (0, loses + 1);
        if (won && wins >= difficulty.MatchesWonToIncreaseHumansSpeed)
            (speed, wins, loses) = (Math.Min(speed + difficulty.SpeedIncreaseValue, difficulty.MaxSpeed), 0, 0);
        else if (!won && loses >= difficulty.MatchesLoseToDecreaseHumansSpeed)
            (speed, wins, loses) = (Math.Max(speed - difficulty.SpeedDecreaseValue, difficulty.MinSpeed), 0, 0);

        var reward = Reward(core, round.RoundScore);
        var credit = round.CollectedX3 ? UIClassicRoundEnd.RewardX3(reward, core.Ads) : reward;
        var money = before.Money + credit + round.Chests.Sum(c => c.Money) - round.Purchases.Sum(p => MathF.Floor(p.Price))
            - round.Territories.Sum(t => t.Price);
        // Every key held at the chests is spent there; none is bought.
        var keys = keysAtRoundEnd - round.Chests.Count;
        // A skin won or bought is unlocked and selected.
        var gained = round.Chests.Where(c => c.Skin is not null).Select(c => c.Skin!.Value).Concat(round.Purchases.Select(p => p.Skin)).ToList();
        var flags = before.UnlockedSkins.ToCharArray();
        foreach (var skin in gained)
            flags[skin] = '1';

        // A new level clears the level's finds; a new tower also sets its upgrades back to none.
        var levels = core.DedicatedConfigs.Levels;
        var tower = levels.GetTowerIndexFromLevelIndex(level);
        var location = won && tower < levels.Locations.Count ? tower : before.LocationIndex;
        var improves = location != before.LocationIndex ? (0, 0, 0) : before.Improves;
        return before with
        {
            RoundsPlayed = rounds,
            WinsCount = before.WinsCount + (won ? 1 : 0),
            LevelNumber = level,
            WinsForBonusLevel = won ? Math.Max(before.WinsForBonusLevel, 0) + 1 : before.WinsForBonusLevel,
            WinsInARow = wins,
            LosesInARow = loses,
            HumansSpeed = speed,
            TutorialCompleted = before.TutorialCompleted || level >= core.TutorialLevelsCount,
            Money = money,
            Territories = before.Territories + round.Territories.Count,
            Keys = keys,
            LocationIndex = location,
            Improves = improves,
            KeyCollected = !won && before.KeyCollected,
            BoxCollected = !won && before.BoxCollected,
            SelectedSkin = gained.Count > 0 ? gained[^1] : before.SelectedSkin,
            UnlockedSkins = new string(flags),
        };
    }
}
