using Desktop;
using Game.Tests.State;
using Quenlark.Common.Modules;
using Torvane.Zombies.Configs;

namespace Game.Tests.Desktop;

/// <summary>
/// Every shipped content file, broken every way a hand edit breaks it, ends the start with one line naming the file,
/// the field and the rule, and exit code 2. The cases are made from the files, so a new file or field is covered as it
/// lands: all of them run through the program's own content check in this process, a few through the program itself.
/// </summary>
public sealed class BrokenContentTests(BrokenContentTests.Copy content) : IClassFixture<BrokenContentTests.Copy>
{
    /// <summary>One copy of the content for the class; each case breaks one file and puts it back.</summary>
    public sealed class Copy : IDisposable
    {
        internal ContentCopy Content { get; } = new();

        public void Dispose() => Content.Dispose();
    }

    public static TheoryData<string, string, string, string?, string> EveryFault()
    {
        var data = new TheoryData<string, string, string, string?, string>();
        foreach (var c in ContentFaults.All())
            data.Add(c.File, c.Fault, c.Field, c.Value, c.Line);
        return data;
    }

    [Fact]
    public void Every_shipped_file_is_read_at_start()
    {
        var files = ContentFaults.ShippedFiles();

        Assert.Contains("config/core.json", files);
        Assert.Contains("levels/Tower1_Floor1.json", files);
        Assert.DoesNotContain(files, f => ContentFaults.ReaderOf(f) is null);
        // Every file gets every fault its fields allow: a level file with no range left would be a walk gone wrong.
        var faults = ContentFaults.All().GroupBy(c => c.File).ToDictionary(g => g.Key, g => g.Select(c => c.Fault).ToHashSet());
        Assert.All(files, f => Assert.Superset(new HashSet<string>(ContentFaults.Faults[..4]), faults[f]));
        Assert.Contains(ContentFaults.OutOfRange, faults["levels/Tower1_Floor1.json"]);
        Assert.Contains(ContentFaults.OutOfRange, faults["config/core.json"]);
    }

    [Theory]
    [MemberData(nameof(EveryFault))]
    // Numbers past what the field holds: the parser reads them as infinity, which a range above a bound accepts.
    [InlineData("config/bonuses.json", ContentFaults.OutOfRange, "MagnetRadius", "1e39", "bonuses.json: MagnetRadius: must be a number between -3.4e38 and 3.4e38 (is 1e39)")]
    [InlineData("config/core.json", ContentFaults.OutOfRange, "HMCore.ZombieSpawnDelay", "1e400", "core.json: HMCore.ZombieSpawnDelay: must be a number between -3.4e38 and 3.4e38 (is 1e400)")]
    [InlineData("levels/Tower2_Floor3.json", ContentFaults.OutOfRange, "Width", "-1e39", "Tower2_Floor3.json: Width: must be a number between -3.4e38 and 3.4e38 (is -1e39)")]
    [InlineData("config/levels.json", ContentFaults.OutOfRange, "Locations[0].Levels[0].HumansCount", "1e10", "levels.json: Locations[0].Levels[0].HumansCount: must be a whole number")]
    // Graphics settings are looked up by quality level: another name would never be used.
    [InlineData("config/modules/graphicsSettings.json", ContentFaults.OutOfRange, "SettingLevels.Extreme",
        "{\"GeneralDownsample\": 0, \"GeneralAntiAliasing\": 1, \"GeneralTargetFps\": 30, \"PostProcessEnabled\": true}",
        "graphicsSettings.json: SettingLevels.Extreme: is not a quality level (Low, Medium, High, Ultra) (is Extreme)")]
    public void A_broken_file_ends_the_start_with_one_line_naming_file_field_and_rule(string file, string fault, string field, string? value, string line)
    {
        var c = new ContentFaults.Case(file, fault, field, value, line);
        var copy = content.Content;
        var path = Path.Combine(copy.Root, file);
        var shipped = File.ReadAllText(path);
        File.WriteAllText(path, ContentFaults.Apply(shipped, c));
        using var error = new StringWriter();

        int code;
        CoreConfig? core;
        ModuleSettings? modules;
        try
        {
            code = GameContent.TryLoad(copy.Path, error, out core, out modules, copy.LevelsPath);
        }
        finally
        {
            File.WriteAllText(path, shipped);
        }

        var lines = error.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith(line, Assert.Single(lines), StringComparison.Ordinal);
        Assert.Equal(2, code);
        Assert.Null(core);
        Assert.Null(modules);
    }
}
