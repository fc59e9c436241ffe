/*
 * Checks the configuration loader against the shipped content and against deliberately damaged
 * copies, plus a few rules of the configuration types themselves. The failure tests make a
 * ContentCopy, alter files in it, load from its path and compare the ConfigException. Loading
 * reports one fault, named by file, field and rule, and the tests fix that wording. Validate also
 * changes objects: it selects the level set and makes colour schemes opaque.
 */
using System.Text.Json.Nodes;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Managers;

namespace Game.Tests.State;

public sealed class ConfigTests
{
    /// <summary>
    /// The lower bounds leave room for content to grow, while the counts tied to an enum must
    /// follow it: adding a skin type or level kind without its entry fails here.
    /// </summary>
    [Fact]
    public void The_shipped_content_loads_with_every_rule_met()
    {
        var core = ConfigLoader.Load();
        var d = core.DedicatedConfigs;

        Assert.False(d.UseTestLevels);
        Assert.Same(d.GameLevels, d.Levels);
        Assert.True(d.GameLevels.Locations.Count(t => t.Levels.Count >= 5) >= 3);
        Assert.True(d.MapConfig.Cities.Count >= 3);
        Assert.True(d.Bots.Names.Count >= 104);
        Assert.Equal(Enum.GetValues<SkinsConfig.Types>().Length, d.Skins.Prefabs.Count);
        Assert.All(d.Skins.skinItemConfigs, s => Assert.True(s.weight > 0));
        // Single fails on a duplicate entry as well as on a missing one. ZombieJump is exempt from
        // needing an entry in this list.
        Assert.All(Enum.GetValues<SoundType>().Where(t => t != SoundType.ZombieJump),
            t => Assert.NotNull(d.Sound.soundClips.Single(s => s.type == t).Clip));
        Assert.NotNull(d.Sound.music.Clip);
        Assert.True(d.Sound.music.Clip!.Streamed);
        Assert.All(core.Visual.ColorSchemes, s => Assert.Equal(1f, s.PaintedFootstepsColor.A));
        // Reactive members are read in place, so what the panel subscribes to carries the content's value.
        Assert.Equal(2.2f, d.Camera.DragSpeed.Value);
        Assert.Equal(0.4f, core.DestructibleObjectTimeToFracture.Value);
        // One less than the enum's length, because None has no hover pose.
        Assert.Equal(Enum.GetValues<LevelTypes>().Length - 1, d.Camera.LevelsTypesHoverParameters.Count);
        // Same instance, not merely an equal one: the configuration and the shared lookup must
        // hand out one material.
        Assert.Same(core.Visual.FloorMaterial, SharedMaterials.Get("Level/Floor"));
    }

    [Fact]
    public void Switching_the_test_levels_on_selects_them_after_validation()
    {
        var core = ConfigLoader.Load();
        core.UseTestLevelsConfig = true;
        // Setting the flag alone leaves the game levels selected; the switch happens in Validate.
        Assert.Same(core.DedicatedConfigs.GameLevels, core.DedicatedConfigs.Levels);

        core.Validate();

        Assert.Same(core.DedicatedConfigs.TestLevels, core.DedicatedConfigs.Levels);
    }

    /// <summary>
    /// A row holds the file to damage, the change to make and the start of the expected message.
    /// Most changes break a rule within one file, but the TowersCount of 9 breaks one across two:
    /// with the other cities' 2 towers the map groups 11, while levels.json has 4. The number in
    /// brackets is the offending value or count, so removing one of 9 chest rewards reports 8.
    /// </summary>
    public static TheoryData<string, Action<JsonNode>, string> BrokenFiles => new()
    {
        { "levels.json", j => j["Locations"]![0]!["Levels"]![1]!.AsObject().Remove("HumansCount"),
            "levels.json: Locations[0].Levels[1].HumansCount: missing field" },
        { "levels.json", j => j["Locations"]![2]!["Levels"]![0]!["HumansCount"] = 0,
            "levels.json: Locations[2].Levels[0].HumansCount: must be at least 1 (is 0)" },
        { "levels.json", j => j["Locations"]![0]!["Levels"]![0]!["HumansCount"] = "three",
            "levels.json: Locations[0].Levels[0].HumansCount: must be a whole number" },
        { "levels.json", j => j["Locations"]![0]!["Levels"]![0]!["HumansCount"] = 2.5,
            "levels.json: Locations[0].Levels[0].HumansCount: must be a whole number" },
        { "levels.json", j => j["Locations"]![0]!["Levels"]![0]!["Humans"] = 3,
            "levels.json: Locations[0].Levels[0].Humans: is not a field of LevelData" },
        { "core.json", j => j["RateUsShowInterval"] = 0, "core.json: RateUsShowInterval: must be at least 1 (is 0)" },
        { "core.json", j => j["HMCore"]!["ZombieSpawnDelay"] = true, "core.json: HMCore.ZombieSpawnDelay: must be a number" },
        { "core.json", j => j["Visual"]!["ColorSchemes"] = new JsonArray(),
            "core.json: Visual.ColorSchemes: needs at least one colour scheme (is 0)" },
        { "core.json", j => j["Visual"]!["HumanCircleColor"] = "blue",
            "core.json: Visual.HumanCircleColor: must be a colour \"#RRGGBB\" or \"#RRGGBBAA\"" },
        { "skins.json", j => j["skinPrices"] = new JsonArray(), "skins.json: skinPrices: needs at least one price (is 0)" },
        { "skins.json", j => j["skinItemConfigs"]![3]!["weight"] = 0, "skins.json: skinItemConfigs[3].weight: must be above 0 (is 0)" },
        { "skins.json", j => j["skinItemConfigs"]![2]!["type"] = 42,
            "skins.json: skinItemConfigs[2].type: must be one of the Types numbers" },
        { "skins.json", j => j["Prefabs"]!.AsObject().Remove("ShotgunCop"), "skins.json: Prefabs.ShotgunCop: needs a skin template (is missing)" },
        { "skins.json", j => j["Prefabs"]!["Zombie9"] = "Skins/Zombie9", "skins.json: Prefabs.Zombie9: is not a Types name" },
        { "sound.json", j => j["zombieJumpSounds"] = new JsonArray(), "sound.json: zombieJumpSounds: needs at least one clip (is 0)" },
        { "sound.json", j => j["soundClips"]!.AsArray().RemoveAt(0), "sound.json: soundClips: needs an entry for ButtonClick (is missing)" },
        { "sound.json", j => j["soundClips"]![1]!["clip"] = "sfx/no_such_clip", "sound.json: soundClips[1].clip: must name a clip of the sound bank (is \"sfx/no_such_clip\")" },
        { "world_map.json", j => j["Cities"]![1]!["TowersCount"] = 0, "world_map.json: Cities[1].TowersCount: must be at least 1 (is 0)" },
        { "world_map.json", j => j["Cities"]![2]!["TowersCount"] = 9, "world_map.json: Cities: group 11 towers but levels.json has 4 (is 11)" },
        { "difficulty.json", j => j["DefaultSpeed"] = 9.0, "difficulty.json: DefaultSpeed: must lie between MinSpeed and MaxSpeed (is 9)" },
        { "chests.json", j => j["PossibleRewards"]![0]!["weight"] = 0, "chests.json: PossibleRewards[0].weight: must be above 0 (is 0)" },
        { "chests.json", j => j["PossibleRewards"]!.AsArray().RemoveAt(0), "chests.json: PossibleRewards: needs a reward for each of the 9 chests (is 8)" },
        { "bots.json", j => j["Names"]![5] = " ", "bots.json: Names[5]: must not be blank (is \" \")" },
        { "camera.json", j => j["DefaultCameraAngle"] = new JsonObject { ["x"] = 1, ["w"] = 2 },
            "camera.json: DefaultCameraAngle.w: is not one of x, y, z" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_stops_the_load_with_one_line_naming_file_field_and_rule(string file, Action<JsonNode> breakIt, string expected)
    {
        // The damage is done in a temporary copy that is deleted at the end of the test, so the
        // shipped content stays intact.
        using var folder = new ContentCopy();
        folder.Edit(file, breakIt);

        var error = Assert.Throws<ConfigException>(() => ConfigLoader.Load(folder.Path));

        // Only the start is compared, which lets a message carry further detail after the rule.
        // The next check still holds it to a single line.
        Assert.StartsWith(expected, error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error.Message);
        Assert.Equal(file, error.File);
    }

    /// <summary>
    /// In these rows the expected file is not the first one listed, so the order in which the files
    /// are damaged cannot produce the right answer by chance.
    /// </summary>
    [Theory]
    // Files are read side by side; the fault told is still the one a read in load order meets first.
    [InlineData(new[] { "sound.json", "camera.json", "improvements.json" }, "camera.json")]
    [InlineData(new[] { "improvements.json", "core.json", "levels.json" }, "core.json")]
    [InlineData(new[] { "chests.json", "bonuses.json" }, "bonuses.json")]
    public void With_several_broken_files_the_first_in_load_order_is_named(string[] broken, string named)
    {
        using var folder = new ContentCopy();
        foreach (var file in broken)
            folder.Replace(file, "{ \"broken\": ");

        var error = Assert.Throws<ConfigException>(() => ConfigLoader.Load(folder.Path));

        Assert.Equal($"{named}: line 1: is not valid JSON", error.Message);
    }

    /// <summary>
    /// A null text deletes the file, which must be reported as missing and not as invalid JSON.
    /// Here the whole message is compared, not just its start.
    /// </summary>
    [Theory]
    [InlineData("camera.json", "{ \"DragSpeed\": ", "camera.json: line 1: is not valid JSON")]
    [InlineData("tutorial.json", null, "tutorial.json: missing file")]
    public void An_unreadable_or_missing_file_is_named(string file, string? text, string expected)
    {
        using var folder = new ContentCopy();
        folder.Replace(file, text);

        var error = Assert.Throws<ConfigException>(() => ConfigLoader.Load(folder.Path));

        Assert.Equal(expected, error.Message);
    }

    /// <summary>
    /// The count picks the price by position: 0 gives 100 and 2 gives 300. A count of 7 is beyond
    /// the three prices and stays at the last one instead of failing.
    /// </summary>
    [Theory]
    [InlineData(0, 100f)]
    [InlineData(1, 200f)]
    [InlineData(2, 300f)]
    [InlineData(7, 300f)]
    public void The_skin_price_steps_with_the_unlocked_count_and_holds_at_the_last(int unlocked, float price)
    {
        var skins = new SkinsConfig { skinPrices = [100f, 200f, 300f] };

        Assert.Equal(price, skins.GetSkinItemPrice(unlocked));
    }

    [Fact]
    public void A_scheme_is_made_opaque_by_validation()
    {
        // Both alphas start below 1, one of them at 0, so a pass cannot come from colours that
        // were opaque already.
        var scheme = new ColorScheme { Floor = new Engine.Color(0.2f, 0.4f, 0.6f, 0.3f), PaintStainColor = new Engine.Color(1f, 0f, 0f, 0f) };

        scheme.Validate();

        // Only the alpha changes, from 0.3 to 1; red, green and blue must come through as they
        // were.
        Assert.Equal(new Engine.Color(0.2f, 0.4f, 0.6f, 1f), scheme.Floor);
        Assert.Equal(1f, scheme.PaintStainColor.A);
    }
}
