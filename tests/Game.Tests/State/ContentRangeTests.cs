/*
 * Guards the numeric limits of the content files from two sides. By reflection, Walk goes through
 * the content types from their roots and collects numeric members that carry no
 * ContentRuleAttribute. By example, the theories change one field of a ContentCopy through Set,
 * run GameContent.TryLoad on that folder and compare the return code and the error text. The last
 * test covers the milder case, where a module file is missing and the load still succeeds. Set
 * relies on Split and ToNode, while Walk relies on ContentMembers, Inner and IsNumber.
 */
using System.Reflection;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Quenlark.Common.Modules;
using R3;
using Torvane.Zombies.Configs;

namespace Game.Tests.State;

/// <summary>Numeric content fields keep their ranges: a value outside stops the load with one line naming it.</summary>
public sealed class ContentRangeTests
{
    [Fact]
    public void Every_numeric_field_of_the_content_types_has_a_range_rule()
    {
        // CoreConfig and LevelDescription are named by hand. The other roots come from the
        // loader's and the modules' lists, so a type added there is checked without a change here.
        var roots = new List<Type> { typeof(CoreConfig) };
        roots.AddRange(ConfigLoader.Dedicated.Select(d => d.Type));
        roots.AddRange(ModuleSettings.Files.Select(f => f.Type));
        roots.Add(typeof(Torvane.Zombies.Levels.LevelDescription));
        var missing = new List<string>();
        // Shared by the walks of all roots, so a type reached from two of them is examined once
        // and its gaps are listed once.
        var seen = new HashSet<Type>();
        foreach (var root in roots)
            Walk(root, seen, missing);

        // Gaps are gathered first and reported together, so one run shows the full list instead of
        // stopping at the first field.
        Assert.True(missing.Count == 0, "Fields without a range rule:\n" + string.Join("\n", missing));
    }

    /// <summary>
    /// One shipped file edited in memory at one field: (file under the content folder, field path, value, the line).
    /// </summary>
    public static TheoryData<string, string, double, string> OutOfRange => new()
    {
        { "core.json", "HMCore.MinRoundReward", -1, "core.json: HMCore.MinRoundReward: must be 0 or more (is -1)" },
        { "core.json", "Characters.ZombieCatch.ZombieCatchDistance", 0, "core.json: Characters.ZombieCatch.ZombieCatchDistance: must be above 0 (is 0)" },
        { "core.json", "Characters.ZombieCatch.ZombieCatchJumpMaxTime", 0, "core.json: Characters.ZombieCatch.ZombieCatchJumpMaxTime: must be above 0 (is 0)" },
        { "core.json", "Characters.Ragdoll.RagdollMaxTime", 0.5, "core.json: Characters.Ragdoll.RagdollMaxTime: must be at least RagdollMinTime (is 0.5)" },
        { "core.json", "Characters.WalkingSpeedMultiplier", -0.5, "core.json: Characters.WalkingSpeedMultiplier: must be above 0 (is -0.5)" },
        { "core.json", "Gift.PercentsPerCompletedLevel", 101, "core.json: Gift.PercentsPerCompletedLevel: must be between 1 and 100 (is 101)" },
        { "core.json", "Survival.Teleportation.AnimationDuration", 0, "core.json: Survival.Teleportation.AnimationDuration: must be above 0 (is 0)" },
        { "core.json", "Emojis.EmojiPrefabs[1].type", -1, "core.json: Emojis.EmojiPrefabs[1].type: must be 0 or more (is -1)" },
        { "core.json", "LevelObjects.ExplosiveBarrel.ExplosionRadius", -4, "core.json: LevelObjects.ExplosiveBarrel.ExplosionRadius: must be above 0 (is -4)" },
        { "core.json", "Ads.ForAdsRewardMultiplier", 0, "core.json: Ads.ForAdsRewardMultiplier: must be at least 1 (is 0)" },
        { "core.json", "DestructibleObjectTimeToFracture", -0.4, "core.json: DestructibleObjectTimeToFracture: must be 0 or more (is -0.4)" },
        { "levels.json", "Locations[1].DefaultGameParameters.ZombieMovespeed", -3.2, "levels.json: Locations[1].DefaultGameParameters.ZombieMovespeed: must be above 0 (is -3.2)" },
        { "levels.json", "Locations[2].DefaultGameParameters.ZombieLifetime", 0, "levels.json: Locations[2].DefaultGameParameters.ZombieLifetime: must be above 0 (is 0)" },
        { "levels.json", "Locations[0].Improvements.Improve1.ImprovePerLevelPrices[1]", -60, "levels.json: Locations[0].Improvements.Improve1.ImprovePerLevelPrices[1]: must be 0 or more (is -60)" },
        { "levels.json", "Locations[0].Levels[3].Shooters[0].FireRateInterval", 0, "levels.json: Locations[0].Levels[3].Shooters[0].FireRateInterval: must be above 0 (is 0)" },
        { "levels.json", "Locations[0].Levels[3].Shooters[0].BetweenBulletsAngle", 200, "levels.json: Locations[0].Levels[3].Shooters[0].BetweenBulletsAngle: must be between 0 and 180 (is 200)" },
        { "test_levels.json", "Locations[0].Levels[0].HumansCount", 0, "test_levels.json: Locations[0].Levels[0].HumansCount: must be at least 1 (is 0)" },
        { "camera.json", "DragSpeed", -1, "camera.json: DragSpeed: must be 0 or more (is -1)" },
        { "bots.json", "BotReactionTime", -1, "bots.json: BotReactionTime: must be 0 or more (is -1)" },
        { "skins.json", "skinPrices[2]", -150, "skins.json: skinPrices[2]: must be 0 or more (is -150)" },
        { "skins.json", "PearlsForAdStages[0]", -1, "skins.json: PearlsForAdStages[0]: must be 0 or more (is -1)" },
        { "tutorial.json", "SurvivalDuration", 0, "tutorial.json: SurvivalDuration: must be above 0 (is 0)" },
        { "difficulty.json", "SpeedIncreaseValue", -0.1, "difficulty.json: SpeedIncreaseValue: must be 0 or more (is -0.1)" },
        { "difficulty.json", "MatchesWonToIncreaseHumansSpeed", 0, "difficulty.json: MatchesWonToIncreaseHumansSpeed: must be at least 1 (is 0)" },
        { "world_map.json", "Cities[0].Territories[0].UnlockCost", -100, "world_map.json: Cities[0].Territories[0].UnlockCost: must be 0 or more (is -100)" },
        { "world_map.json", "PulseDefaultDuration", 0, "world_map.json: PulseDefaultDuration: must be above 0 (is 0)" },
        { "bonuses.json", "BonusPoints", -5, "bonuses.json: BonusPoints: must be 0 or more (is -5)" },
        { "bonuses.json", "PearlsDefaultSpawnInterval", 0, "bonuses.json: PearlsDefaultSpawnInterval: must be above 0 (is 0)" },
        { "bonuses.json", "MagnetRadius", -5, "bonuses.json: MagnetRadius: must be above 0 (is -5)" },
        { "chests.json", "KeyGuaranteedSpawnLevels[1]", -5, "chests.json: KeyGuaranteedSpawnLevels[1]: must be 0 or more (is -5)" },
        { "chests.json", "PossibleRewards[2].amount", 0, "chests.json: PossibleRewards[2].amount: must be above 0 (is 0)" },
        { "sound.json", "soundClips[0].volume", 1.5, "sound.json: soundClips[0].volume: must be between 0 and 1 (is 1.5)" },
        { "sound.json", "music.volume", -0.2, "sound.json: music.volume: must be between 0 and 1 (is -0.2)" },
        { "modules/network.json", "Timeout", -5, "network.json: Timeout: must be above 0 (is -5)" },
        { "modules/network.json", "Timeout", 0, "network.json: Timeout: must be above 0 (is 0)" },
        { "modules/vibrations.json", "Vibrations[1].type", 9, "vibrations.json: Vibrations[1].type: must be one of the HapticKind numbers" },
        { "modules/vibrations.json", "Vibrations[2].id", 0, "vibrations.json: Vibrations[2].id: repeats an earlier id (is 0)" },
        { "modules/ads.json", "BannerSizeY", -50, "ads.json: BannerSizeY: must be 0 or more (is -50)" },
        { "modules/ads.json", "BannerPosition", 2, "ads.json: BannerPosition: must be one of the BannerPosition numbers" },
        { "modules/attribution.json", "AndroidTokenData.SecretId", -1, "attribution.json: AndroidTokenData.SecretId: must be 0 or more (is -1)" },
        { "modules/notifications.json", "hours", 0, "notifications.json: hours: must be above 0 (is 0)" },
        { "modules/offline_bonus.json", "secondsForGenerateBonus", -300, "offline_bonus.json: secondsForGenerateBonus: must be 0 or more (is -300)" },
        { "modules/quality.json", "LowMaxScores", -100, "quality.json: LowMaxScores: must be 0 or more (is -100)" },
        { "modules/quality.json", "MediumMaxScores", 50, "quality.json: MediumMaxScores: must be at least LowMaxScores (is 50)" },
    };

    /// <summary>
    /// A row changes a single field, so a limit that depends on a neighbour is tested against the
    /// shipped neighbour. MediumMaxScores set to 50 fails only while the shipped LowMaxScores is
    /// above 50; changing such content can require a change to its row.
    /// </summary>
    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_value_out_of_its_range_stops_the_start_with_one_line(string file, string field, double value, string expected)
    {
        using var content = new ContentCopy();
        // The file is given with its folder, as in "modules/network.json", but the expected line
        // names it as "network.json" only.
        content.Edit(file, json => Set(json, field, value));
        using var error = new StringWriter();

        var code = global::Desktop.GameContent.TryLoad(content.Path, error, out var core, out var modules);

        // A refused load returns 2 and hands out neither the core nor the modules, so a caller
        // cannot go on with half of the content.
        Assert.Equal(2, code);
        Assert.Null(core);
        Assert.Null(modules);
        // Single fails on a second line, which proves that one bad value is not reported twice and
        // sets off no follow-up errors.
        var line = Assert.Single(error.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        // Only the start is compared because some rows, such as the one for BannerPosition, leave
        // out the end of the message.
        Assert.StartsWith(expected, line, StringComparison.Ordinal);
    }

    /// <summary>
    /// The value is typed as object so that a row can put text where a flag or a number belongs, or
    /// a number where text belongs. "3" in quotes must be refused for maxWaitDays: text is not
    /// converted to a number.
    /// </summary>
    [Theory]
    [InlineData("writings.json", "TimerColor", "white", "writings.json: TimerColor: must be a colour")]
    [InlineData("improvements.json", "ImpIcons.ZombiesMovespeed.NormalVersion", 3, "improvements.json: ImpIcons.ZombiesMovespeed.NormalVersion: must be text")]
    [InlineData("modules/vibrations.json", "EnableLog", "yes", "vibrations.json: EnableLog: must be true or false")]
    [InlineData("modules/offline_bonus.json", "maxWaitDays", "3", "offline_bonus.json: maxWaitDays: must be a number")]
    public void A_value_of_the_wrong_kind_stops_the_start_with_one_line(string file, string field, object value, string expected)
    {
        using var content = new ContentCopy();
        content.Edit(file, json => Set(json, field, value));
        using var error = new StringWriter();

        var code = global::Desktop.GameContent.TryLoad(content.Path, error, out _, out _);

        Assert.Equal(2, code);
        Assert.StartsWith(expected, error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_module_file_gives_its_defaults_with_a_warning_and_the_start_goes_on()
    {
        using var content = new ContentCopy();
        content.Replace("modules/network.json", null);
        // Recording has to begin before TryLoad, since the warning is logged during the load and
        // not written to the error writer.
        using var log = Engine.Log.Record();
        using var error = new StringWriter();

        var code = global::Desktop.GameContent.TryLoad(content.Path, error, out _, out var modules);

        Assert.Equal(0, code);
        // The timeout is compared with the constant in NetworkSettings, so changing that default
        // needs no edit here.
        Assert.Equal(Quenlark.Common.Modules.Networking.NetworkSettings.DefaultTimeoutSeconds, modules!.Network.Timeout);
        Assert.Contains(log.OfType(Engine.LogType.Warning), e => e.Message.Contains("network.json", StringComparison.Ordinal));
    }

    // Sets "A.B[2].C" in the document to the value.
    private static void Set(JsonNode root, string field, object value)
    {
        // For "Emojis.EmojiPrefabs[1].type" the loop steps into Emojis, then into element 1 of
        // EmojiPrefabs, and at the last part replaces type there. Parts before the last only move
        // the node; the last one writes.
        var parts = field.Split('.');
        var node = root;
        for (var i = 0; i < parts.Length; i++)
        {
            var (name, index) = Split(parts[i]);
            var last = i == parts.Length - 1;
            if (index is null)
            {
                // Assigning to an absent name would add a new property to the JSON object. This
                // check makes a misspelt path, or a field the file does not hold, fail here
                // instead of testing a field that nobody reads.
                Assert.NotNull(node[name]);
                if (last)
                    node[name] = ToNode(value);
                else
                    node = node[name]!;
            }
            else
            {
                // The array and the index must already exist in the file: writing to an index
                // beyond the end throws and does not extend the list.
                var list = node[name]!.AsArray();
                if (last)
                    list[index.Value] = ToNode(value);
                else
                    node = list[index.Value]!;
            }
        }
    }

    /// <summary>
    /// Rows of OutOfRange arrive as double, yet a whole number such as -1 is written without a
    /// fraction, so integer fields can be tested too. A value of another type throws, so a new kind
    /// of row needs its own case here.
    /// </summary>
    private static JsonNode ToNode(object value) => value switch
    {
        double d => JsonValue.Create(d),
        int i => JsonValue.Create(i),
        string text => JsonValue.Create(text),
        _ => throw new ArgumentException($"No JSON form for {value.GetType().Name} here.", nameof(value)),
    };

    /// <summary>
    /// "Levels[3]" has its bracket at position 6, so the name is the first six characters and the
    /// index is the text between the brackets, 3. A part without a bracket gives a null index. One
    /// index per part is understood.
    /// </summary>
    private static (string Name, int? Index) Split(string part)
    {
        var open = part.IndexOf('[', StringComparison.Ordinal);
        return open < 0 ? (part, null) : (part[..open], int.Parse(part[(open + 1)..^1], System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Depth-first search over the types. It adds "Type.Member" to the missing list for a number
    /// without a rule and calls itself for nested content types.
    /// </summary>
    private static void Walk(Type type, HashSet<Type> seen, List<string> missing)
    {
        // Add returns false for a type already met. This also ends the recursion when types refer
        // to each other in a circle.
        if (!seen.Add(type))
            return;
        foreach (var member in ContentMembers(type))
        {
            // ContentMembers yields only fields and properties, so what is not a field can be cast
            // to a property.
            var memberType = member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;
            var inner = Inner(memberType);
            // Numbers need a rule, and other types are entered or left alone. Classes and structs
            // of System namespaces are left alone, as are strings, enums, structs of the Engine
            // namespace and class members with their own JSON converter. A type without a
            // namespace is entered, because the null result of the check is not equal to true.
            if (IsNumber(inner))
            {
                // The rule is looked up on the member, not on its items: a list of numbers needs
                // the attribute on the field or property that holds the list.
                if (member.GetCustomAttribute<ContentRuleAttribute>() is null)
                    missing.Add($"{type.FullName}.{member.Name}");
            }
            else if (inner.IsClass && inner != typeof(string) && inner.Namespace?.StartsWith("System", StringComparison.Ordinal) != true
                && member.GetCustomAttribute<JsonConverterAttribute>() is null)
                Walk(inner, seen, missing);
            else if (inner.IsValueType && !inner.IsEnum && !inner.IsPrimitive && inner.Namespace?.StartsWith("System", StringComparison.Ordinal) != true
                && inner.Namespace != "Engine")
                Walk(inner, seen, missing);
        }
    }

    /// <summary>
    /// Yields public instance fields and publicly readable properties, inherited ones included.
    /// Members marked JsonIgnore are left out, so they need no rule.
    /// </summary>
    private static IEnumerable<MemberInfo> ContentMembers(Type type)
    {
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.GetCustomAttribute<JsonIgnoreAttribute>() is null)
                yield return field;
        }
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            // Indexers take parameters and hold no content value of their own, so they are passed
            // over.
            if (property.GetIndexParameters().Length == 0 && property.GetMethod is { IsPublic: true }
                && property.GetCustomAttribute<JsonIgnoreAttribute>() is null)
                yield return property;
        }
    }

    // The item type of lists, arrays, dictionaries and reactive properties.
    private static Type Inner(Type type)
    {
        // Calls itself until no wrapper is left, so an array of lists of float comes out as float.
        if (type.IsArray)
            return Inner(type.GetElementType()!);
        // Climbs the base types so that a class derived from Dictionary is also reduced to its
        // value type. The key type is dropped. Lists and reactive properties below are recognised
        // only as those exact types, not through a base class.
        for (var t = type; t is not null; t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Dictionary<,>))
                return Inner(t.GetGenericArguments()[1]);
        }
        if (type.IsGenericType && (type.GetGenericTypeDefinition() == typeof(List<>) || type.GetGenericTypeDefinition() == typeof(ReactiveProperty<>)))
            return Inner(type.GetGenericArguments()[0]);
        // A nullable number counts as its number: float? becomes float and needs a rule like a
        // plain float.
        return Nullable.GetUnderlyingType(type) ?? type;
    }

    /// <summary>
    /// Decides which types must carry a rule. Enums and other numeric types, such as short or
    /// decimal, are not counted, so a content field of a new numeric type is checked only once it
    /// is added here.
    /// </summary>
    private static bool IsNumber(Type t) => t == typeof(int) || t == typeof(long) || t == typeof(float) || t == typeof(double);
}
