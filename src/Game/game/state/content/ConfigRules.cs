using System.Globalization;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.Configs;

/// <summary>
/// The rules the game relies on and a JSON schema cannot say: lists that must not be empty, weights the weighted
/// draw can use, one human at least on every level (the round's watchers need one), intervals that are divided by.
/// </summary>
internal static partial class ConfigRules
{
    public static void Check(CoreConfig core)
    {
        CheckCore(core);
        var d = core.DedicatedConfigs;
        CheckLevels(d.GameLevels, "levels.json");
        CheckLevels(d.TestLevels, "test_levels.json");
        CheckSkins(d.Skins);
        CheckSound(d.Sound);
        CheckWorldMap(d.MapConfig, d.GameLevels);
        CheckDifficulty(d.DifficultyConfig);
        CheckChests(d.Chest);
        CheckBots(d.Bots);
    }

    private static void CheckCore(CoreConfig core)
    {
        const string f = ConfigLoader.CoreFile;
        Rule(core.RateUsShowInterval >= 1, f, "RateUsShowInterval", "must be at least 1", core.RateUsShowInterval);
        Rule(core.MapShowInterval >= 0, f, "MapShowInterval", "must be 0 or more", core.MapShowInterval);
        Rule(core.TutorialLevelsCount >= 0, f, "TutorialLevelsCount", "must be 0 or more", core.TutorialLevelsCount);
        Rule(core.HMCore.MinRoundReward >= 0, f, "HMCore.MinRoundReward", "must be 0 or more", core.HMCore.MinRoundReward);
        Rule(core.HMCore.ZombieSpawnDelay >= 0, f, "HMCore.ZombieSpawnDelay", "must be 0 or more", core.HMCore.ZombieSpawnDelay);
        Rule(core.Visual.ColorSchemes.Count >= 1, f, "Visual.ColorSchemes", "needs at least one colour scheme", 0);
        Rule(core.Ads.ForAdsRewardMultiplier >= 1, f, "Ads.ForAdsRewardMultiplier", "must be at least 1", core.Ads.ForAdsRewardMultiplier);
        Rule(core.Ads.MinIntervalBetweenAdsBeforeXLevel >= 0, f, "Ads.MinIntervalBetweenAdsBeforeXLevel", "must be 0 or more", core.Ads.MinIntervalBetweenAdsBeforeXLevel);
        Rule(core.Ads.MinIntervalBetweenAdsAfterXLevel >= 0, f, "Ads.MinIntervalBetweenAdsAfterXLevel", "must be 0 or more", core.Ads.MinIntervalBetweenAdsAfterXLevel);
        Rule(core.SurpriseBox.SpawnLevelInterval >= 0, f, "SurpriseBox.SpawnLevelInterval", "must be 0 or more", core.SurpriseBox.SpawnLevelInterval);
        Rule(core.Gift.PercentsPerCompletedLevel >= 1, f, "Gift.PercentsPerCompletedLevel", "must be at least 1", core.Gift.PercentsPerCompletedLevel);
        Rule(core.Characters.BotPrefab.Length > 0, f, "Characters.BotPrefab", "must name the character template", 0);
    }

    private static void CheckLevels(LevelsConfig levels, string f)
    {
        Rule(levels.GetLevelsCount() >= 1, f, "Locations", "needs at least one tower with a level", levels.GetLevelsCount());
        for (var i = 0; i < levels.Locations.Count; i++)
        {
            var location = levels.Locations[i];
            var at = Index("Locations", i);
            var p = location.DefaultGameParameters;
            Rule(p.AvailableZombiesCount >= 1, f, at + ".DefaultGameParameters.AvailableZombiesCount", "must be at least 1", p.AvailableZombiesCount);
            Rule(p.ZombieMovespeed > 0, f, at + ".DefaultGameParameters.ZombieMovespeed", "must be above 0", p.ZombieMovespeed);
            Rule(p.ZombieLifetime > 0, f, at + ".DefaultGameParameters.ZombieLifetime", "must be above 0", p.ZombieLifetime);
            Rule(p.ZombieSpawnCooldown >= 0, f, at + ".DefaultGameParameters.ZombieSpawnCooldown", "must be 0 or more", p.ZombieSpawnCooldown);
            Rule(p.PearlsForHuman >= 0, f, at + ".DefaultGameParameters.PearlsForHuman", "must be 0 or more", p.PearlsForHuman);
            CheckImprove(location.Improvements.Improve1, f, at + ".Improvements.Improve1");
            CheckImprove(location.Improvements.Improve2, f, at + ".Improvements.Improve2");
            CheckImprove(location.Improvements.Improve3, f, at + ".Improvements.Improve3");
            for (var j = 0; j < location.Levels.Count; j++)
                CheckLevel(location.Levels[j], f, Index(at + ".Levels", j));
        }
    }

    private static void CheckLevel(LevelData level, string f, string at)
    {
        Rule(level.HumansCount >= 1, f, at + ".HumansCount", "must be at least 1", level.HumansCount);
        Rule(level.LevelScene.SceneName.Length > 0, f, at + ".LevelScene.m_SceneName", "must name the level scene", 0);
        Rule(level.Shooters.Count <= level.HumansCount, f, at + ".Shooters", "has more shooters than humans", level.Shooters.Count);
        for (var k = 0; k < level.Shooters.Count; k++)
        {
            var s = level.Shooters[k];
            var sat = Index(at + ".Shooters", k);
            Rule(s.BulletsCount >= 1, f, sat + ".BulletsCount", "must be at least 1", s.BulletsCount);
            Rule(s.FireRateInterval > 0, f, sat + ".FireRateInterval", "must be above 0", s.FireRateInterval);
            Rule(s.BulletsVelocity > 0, f, sat + ".BulletsVelocity", "must be above 0", s.BulletsVelocity);
        }
    }

    private static void CheckImprove(ImproveData improve, string f, string at)
    {
        Rule(improve.Type != ImprovementsTypes.None, f, at + ".Type", "must name an upgrade kind", (int)improve.Type);
        Rule(improve.ImprovePerLevelValue > 0, f, at + ".ImprovePerLevelValue", "must be above 0", improve.ImprovePerLevelValue);
        for (var k = 0; k < improve.ImprovePerLevelPrices.Count; k++)
            Rule(improve.ImprovePerLevelPrices[k] >= 0, f, Index(at + ".ImprovePerLevelPrices", k), "must be 0 or more", improve.ImprovePerLevelPrices[k]);
    }

    private static void Rule(bool ok, string file, string field, string rule, object value)
    {
        if (!ok)
            throw new ConfigException(file, field, string.Create(CultureInfo.InvariantCulture, $"{rule} (is {value})"));
    }

    private static string Index(string path, int i) => string.Create(CultureInfo.InvariantCulture, $"{path}[{i}]");
}
