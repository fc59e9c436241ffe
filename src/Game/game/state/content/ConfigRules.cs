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

    // Ranges of single fields are declared on the fields (AtLeast, Above, Between) and checked with the file's
    // shape; what is left here spans several fields or needs the rest of the configuration.
    private static void CheckCore(CoreConfig core)
    {
        const string f = ConfigLoader.CoreFile;
        Rule(core.Visual.ColorSchemes.Count >= 1, f, "Visual.ColorSchemes", "needs at least one colour scheme", 0);
        Rule(core.Characters.BotPrefab.Length > 0, f, "Characters.BotPrefab", "must name the character template", 0);
        var c = core.Characters.ZombieCatch;
        Rule(c.ZombieCatchJumpMaxTime.Value >= c.ZombieCatchJumpMinTime.Value, f, "Characters.ZombieCatch.ZombieCatchJumpMaxTime", "must be at least ZombieCatchJumpMinTime", c.ZombieCatchJumpMaxTime.Value);
        Rule(c.HumanZombificationRagdollMaxTime.Value >= c.HumanZombificationRagdollMinTime.Value, f, "Characters.ZombieCatch.HumanZombificationRagdollMaxTime",
            "must be at least HumanZombificationRagdollMinTime", c.HumanZombificationRagdollMaxTime.Value);
        Rule(IsHttps(core.Links.PrivacyPolicyUrl), f, "Links.PrivacyPolicyUrl", "must be an absolute https address", core.Links.PrivacyPolicyUrl);
        Rule(IsHttps(core.Links.StorePageUrl), f, "Links.StorePageUrl", "must be an absolute https address", core.Links.StorePageUrl);
        var r = core.Characters.Ragdoll;
        Rule(r.RagdollMaxTime >= r.RagdollMinTime, f, "Characters.Ragdoll.RagdollMaxTime", "must be at least RagdollMinTime", r.RagdollMaxTime);
    }

    private static void CheckLevels(LevelsConfig levels, string f)
    {
        Rule(levels.GetLevelsCount() >= 1, f, "Locations", "needs at least one tower with a level", levels.GetLevelsCount());
        for (var i = 0; i < levels.Locations.Count; i++)
        {
            var location = levels.Locations[i];
            var at = Index("Locations", i);
            CheckImprove(location.Improvements.Improve1, f, at + ".Improvements.Improve1");
            CheckImprove(location.Improvements.Improve2, f, at + ".Improvements.Improve2");
            CheckImprove(location.Improvements.Improve3, f, at + ".Improvements.Improve3");
            for (var j = 0; j < location.Levels.Count; j++)
                CheckLevel(location.Levels[j], f, Index(at + ".Levels", j));
        }
    }

    private static void CheckLevel(LevelData level, string f, string at)
    {
        Rule(level.LevelScene.SceneName.Length > 0, f, at + ".LevelScene.m_SceneName", "must name the level scene", 0);
        Rule(level.Shooters.Count <= level.HumansCount, f, at + ".Shooters", "has more shooters than humans", level.Shooters.Count);
    }

    private static void CheckImprove(ImproveData improve, string f, string at) =>
        Rule(improve.Type != ImprovementsTypes.None, f, at + ".Type", "must name an upgrade kind", (int)improve.Type);

    // Pages opened outside the game: https only, with a host and no user part.
    internal static bool IsHttps(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && uri.Host.Length > 0
        && uri.UserInfo.Length == 0;

    internal static void Rule(bool ok, string file, string field, string rule, object value)
    {
        if (!ok)
            throw new ConfigException(file, field, string.Create(CultureInfo.InvariantCulture, $"{rule} (is {value})"));
    }

    internal static string Index(string path, int i) => string.Create(CultureInfo.InvariantCulture, $"{path}[{i}]");
}
