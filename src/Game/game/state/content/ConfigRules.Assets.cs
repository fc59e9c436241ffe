/*
 * Checks the skin, sound, world map, difficulty, chest and bot settings for conditions that span
 * several fields or entries. ConfigRules.Check runs these methods in turn on settings already read
 * into objects. Conditions go through Rule, which throws a ConfigException on the first failure,
 * so one problem is reported at a time and later lines may rely on the earlier ones. The methods
 * share no state and leave the settings unchanged.
 */
using Torvane.Zombies.Managers;
using Torvane.Zombies.Sound;

namespace Torvane.Zombies.Configs;

internal static partial class ConfigRules
{
    private static void CheckSkins(SkinsConfig skins)
    {
        const string f = "skins.json";
        Rule(skins.skinPrices.Count >= 1, f, "skinPrices", "needs at least one price", skins.skinPrices.Count);
        Rule(skins.skinItemConfigs.Count >= 1, f, "skinItemConfigs", "needs at least one skin", skins.skinItemConfigs.Count);
        var seen = new HashSet<SkinsConfig.Types>();
        for (var i = 0; i < skins.skinItemConfigs.Count; i++)
        {
            var item = skins.skinItemConfigs[i];
            // HashSet.Add returns false for a type it already holds, so the later duplicate is the
            // one named: types 1, 2, 1 fail at skinItemConfigs[2].type.
            Rule(seen.Add(item.type), f, Index("skinItemConfigs", i) + ".type", "is used by an earlier skin", (int)item.type);
        }
        // The characters apply every skin type, the police looks included.
        foreach (var type in Enum.GetValues<SkinsConfig.Types>())
            Rule(skins.Prefabs.TryGetValue(type, out var path) && path.Length > 0, f, "Prefabs." + type, "needs a skin template", "missing");
    }

    private static void CheckSound(SoundConfig sound)
    {
        const string f = "sound.json";
        Rule(sound.zombieJumpSounds.Count >= 1, f, "zombieJumpSounds", "needs at least one clip", 0);
        for (var i = 0; i < sound.zombieJumpSounds.Count; i++)
            CheckClip(sound.zombieJumpSounds[i], f, Index("zombieJumpSounds", i));
        foreach (var type in Enum.GetValues<SoundType>())
        {
            // ZombieJump has its own clip list, checked above, so no soundClips entry is demanded
            // for it.
            if (type == SoundType.ZombieJump)
                continue;
            // One matching entry is enough and repeats pass; the loop below still checks the clip
            // name of each entry.
            Rule(sound.soundClips.Exists(s => s.type == type), f, "soundClips", "needs an entry for " + type, "missing");
        }
        for (var i = 0; i < sound.soundClips.Count; i++)
            CheckClip(sound.soundClips[i], f, Index("soundClips", i));
        CheckClip(sound.music, f, "music");
    }

    private static void CheckClip(AudioClipSettings settings, string f, string at)
    {
        // The name is looked up, not played: clips are synthesized on first use, well after the start.
        Rule(settings.clip.Length > 0 && SoundBank.Names.Contains(settings.clip), f, at + ".clip", "must name a clip of the sound bank", "\"" + settings.clip + "\"");
    }

    private static void CheckWorldMap(WorldMapConfig map, LevelsConfig levels)
    {
        const string f = "world_map.json";
        Rule(map.Cities.Count >= 1, f, "Cities", "needs at least one city", 0);
        var towers = 0;
        foreach (var city in map.Cities)
            towers += city.TowersCount;
        // Only the upper bound is a rule: cities of 3 and 4 towers fail against 6 locations, while
        // fewer towers than locations pass.
        Rule(towers <= levels.Locations.Count, f, "Cities", $"group {towers} towers but levels.json has {levels.Locations.Count}", towers);
    }

    private static void CheckDifficulty(DynamicDifficultyConfig d)
    {
        const string f = "difficulty.json";
        Rule(d.MaxSpeed >= d.MinSpeed, f, "MaxSpeed", "must be at least MinSpeed", d.MaxSpeed);
        // Runs after the MaxSpeed check because no default can lie inside a reversed range, and
        // the message would then blame the wrong field.
        Rule(d.DefaultSpeed >= d.MinSpeed && d.DefaultSpeed <= d.MaxSpeed, f, "DefaultSpeed", "must lie between MinSpeed and MaxSpeed", d.DefaultSpeed);
    }

    private static void CheckChests(ChestsConfig c)
    {
        const string f = "chests.json";
        // Each showing of the chests deals one reward to each chest, one of them a skin while any is locked.
        Rule(c.PossibleRewards.Count >= ChestsConfig.ChestsCount, f, "PossibleRewards", "needs a reward for each of the 9 chests", c.PossibleRewards.Count);
    }

    private static void CheckBots(BotsConfig b)
    {
        const string f = "bots.json";
        Rule(b.Names.Count >= 1, f, "Names", "needs at least one nickname", 0);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < b.Names.Count; i++)
        {
            Rule(!string.IsNullOrWhiteSpace(b.Names[i]), f, Index("Names", i), "must not be blank", "\"" + b.Names[i] + "\"");
            // The comparison is ordinal, so names that differ only in case count as two nicknames.
            Rule(seen.Add(b.Names[i]), f, Index("Names", i), "repeats an earlier nickname", b.Names[i]);
        }
    }
}
