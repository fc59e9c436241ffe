using Torvane.Zombies.Managers;

namespace Torvane.Zombies.Configs;

internal static partial class ConfigRules
{
    private static void CheckSkins(SkinsConfig skins)
    {
        const string f = "skins.json";
        Rule(skins.skinPrices.Count >= 1, f, "skinPrices", "needs at least one price", skins.skinPrices.Count);
        for (var i = 0; i < skins.skinPrices.Count; i++)
            Rule(skins.skinPrices[i] >= 0, f, Index("skinPrices", i), "must be 0 or more", skins.skinPrices[i]);
        Rule(skins.skinItemConfigs.Count >= 1, f, "skinItemConfigs", "needs at least one skin", skins.skinItemConfigs.Count);
        var seen = new HashSet<SkinsConfig.Types>();
        for (var i = 0; i < skins.skinItemConfigs.Count; i++)
        {
            var item = skins.skinItemConfigs[i];
            Rule(item.weight > 0, f, Index("skinItemConfigs", i) + ".weight", "must be above 0", item.weight);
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
            if (type == SoundType.ZombieJump)
                continue;
            Rule(sound.soundClips.Exists(s => s.type == type), f, "soundClips", "needs an entry for " + type, "missing");
        }
        for (var i = 0; i < sound.soundClips.Count; i++)
            CheckClip(sound.soundClips[i], f, Index("soundClips", i));
        CheckClip(sound.music, f, "music");
    }

    private static void CheckClip(AudioClipSettings settings, string f, string at)
    {
        Rule(settings.Clip is not null, f, at + ".clip", "must name a clip of the sound bank", "\"" + settings.clip + "\"");
        Rule(settings.volume is >= 0f and <= 1f, f, at + ".volume", "must be between 0 and 1", settings.volume);
    }

    private static void CheckWorldMap(WorldMapConfig map, LevelsConfig levels)
    {
        const string f = "world_map.json";
        Rule(map.Cities.Count >= 1, f, "Cities", "needs at least one city", 0);
        var towers = 0;
        for (var i = 0; i < map.Cities.Count; i++)
        {
            var city = map.Cities[i];
            Rule(city.TowersCount >= 1, f, Index("Cities", i) + ".TowersCount", "must be at least 1", city.TowersCount);
            towers += city.TowersCount;
            for (var k = 0; k < city.Territories.Count; k++)
            {
                var t = city.Territories[k];
                Rule(t.UnlockLevel >= 1, f, Index(Index("Cities", i) + ".Territories", k) + ".UnlockLevel", "must be at least 1 (levels count from 1 here)", t.UnlockLevel);
                Rule(t.UnlockCost >= 0, f, Index(Index("Cities", i) + ".Territories", k) + ".UnlockCost", "must be 0 or more", t.UnlockCost);
            }
        }
        Rule(towers <= levels.Locations.Count, f, "Cities", $"group {towers} towers but levels.json has {levels.Locations.Count}", towers);
    }

    private static void CheckDifficulty(DynamicDifficultyConfig d)
    {
        const string f = "difficulty.json";
        Rule(d.MinSpeed > 0, f, "MinSpeed", "must be above 0", d.MinSpeed);
        Rule(d.MaxSpeed >= d.MinSpeed, f, "MaxSpeed", "must be at least MinSpeed", d.MaxSpeed);
        Rule(d.DefaultSpeed >= d.MinSpeed && d.DefaultSpeed <= d.MaxSpeed, f, "DefaultSpeed", "must lie between MinSpeed and MaxSpeed", d.DefaultSpeed);
        Rule(d.MatchesWonToIncreaseHumansSpeed >= 1, f, "MatchesWonToIncreaseHumansSpeed", "must be at least 1", d.MatchesWonToIncreaseHumansSpeed);
        Rule(d.MatchesLoseToDecreaseHumansSpeed >= 1, f, "MatchesLoseToDecreaseHumansSpeed", "must be at least 1", d.MatchesLoseToDecreaseHumansSpeed);
        Rule(d.SpeedIncreaseValue >= 0, f, "SpeedIncreaseValue", "must be 0 or more", d.SpeedIncreaseValue);
        Rule(d.SpeedDecreaseValue >= 0, f, "SpeedDecreaseValue", "must be 0 or more", d.SpeedDecreaseValue);
        Rule(d.MatchesCountStartAfter >= 0, f, "MatchesCountStartAfter", "must be 0 or more", d.MatchesCountStartAfter);
    }

    private static void CheckChests(ChestsConfig c)
    {
        const string f = "chests.json";
        Rule(c.SkinWeight > 0, f, "SkinWeight", "must be above 0", c.SkinWeight);
        Rule(c.PossibleRewards.Count >= 1, f, "PossibleRewards", "needs at least one reward", 0);
        for (var i = 0; i < c.PossibleRewards.Count; i++)
        {
            Rule(c.PossibleRewards[i].weight > 0, f, Index("PossibleRewards", i) + ".weight", "must be above 0", c.PossibleRewards[i].weight);
            Rule(c.PossibleRewards[i].amount > 0, f, Index("PossibleRewards", i) + ".amount", "must be above 0", c.PossibleRewards[i].amount);
        }
        Rule(c.KeySpawnLevelInterval >= 0, f, "KeySpawnLevelInterval", "must be 0 or more", c.KeySpawnLevelInterval);
    }

    private static void CheckBots(BotsConfig b)
    {
        const string f = "bots.json";
        Rule(b.Names.Count >= 1, f, "Names", "needs at least one nickname", 0);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < b.Names.Count; i++)
        {
            Rule(!string.IsNullOrWhiteSpace(b.Names[i]), f, Index("Names", i), "must not be blank", "\"" + b.Names[i] + "\"");
            Rule(seen.Add(b.Names[i]), f, Index("Names", i), "repeats an earlier nickname", b.Names[i]);
        }
    }
}
