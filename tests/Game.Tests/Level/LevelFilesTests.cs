using System.Text.Json;
using System.Text.Json.Nodes;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Levels;

namespace Game.Tests.Level;

/// <summary>A broken level description stops with one line naming the file, the field and the rule.</summary>
public sealed class LevelFilesTests
{
    private const string Scene = "Tower1_Floor1";

    /// <summary>(an edit of the shipped description, the line it gives).</summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "SpawnZones[0].Radius=0", "Tower1_Floor1.json: SpawnZones[0].Radius: must be between 0.3 and 5 (is 0)" },
        { "Style.StoreyHeight=-3", "Tower1_Floor1.json: Style.StoreyHeight: must be between 1 and 10 (is -3)" },
        { "Width=\"wide\"", "Tower1_Floor1.json: Width: must be a number" },
        { "Storey=1.5", "Tower1_Floor1.json: Storey: must be a whole number" },
        { "-Storey", "Tower1_Floor1.json: Storey: missing field" },
        { "Extra=1", "Tower1_Floor1.json: Extra: is not a field of LevelDescription" },
        { "RotatingObstacles=[{\"X\":0,\"Z\":0,\"Axis\":3,\"Speed\":1,\"Length\":2,\"Vanes\":2}]", "Tower1_Floor1.json: RotatingObstacles[0].Axis: must be one of the RotatingAxises numbers" },
        { "SpawnZones[0].X=6.5", "Tower1_Floor1.json: SpawnZones[0].X: must lie on the floor (is 6.5)" },
        { "InnerWalls[0].ToZ=-10.5", "Tower1_Floor1.json: InnerWalls[0].ToZ: must lie on the floor (is -10.5)" },
        { "InnerWalls[0].ToX=@InnerWalls[0].FromX", "Tower1_Floor1.json: InnerWalls[0]: must be at least 0.1 long (is 0)" },
        { "SpawnZones=humans", "Tower1_Floor1.json: SpawnZones: needs a zombie zone (ZombieZone true) (is 0)" },
        { "BonusPoints=nokey", "Tower1_Floor1.json: BonusPoints: needs a Key point (is 0)" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_description_names_the_file_and_the_field(string edit, string line)
    {
        var text = Edited(edit);

        var error = Assert.Throws<ConfigException>(() => LevelFiles.Parse(text, LevelFiles.FileOf(Scene)));

        Assert.StartsWith(line, error.Message, StringComparison.Ordinal);
        Assert.Equal("Tower1_Floor1.json", error.File);
    }

    [Theory]
    [InlineData(new[] { "Tower3_Floor2" }, "Tower3_Floor2")]
    // The levels are read side by side; the one named is still the first broken one in the level lists.
    [InlineData(new[] { "Tower4_Floor5", "Tower2_Floor1", "Tower3_Floor2" }, "Tower2_Floor1")]
    public void A_broken_level_ends_the_start_with_exit_code_2_and_its_line(string[] broken, string named)
    {
        var folder = Directory.CreateTempSubdirectory("zombies-levels-").FullName;
        try
        {
            foreach (var file in Directory.GetFiles(LevelFiles.DefaultDirectory, "*.json"))
                File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
            foreach (var scene in broken)
                File.WriteAllText(Path.Combine(folder, scene + ".json"), Edited("Depth=50"));
            using var error = new StringWriter();

            var code = global::Desktop.GameContent.TryLoad(null, error, out var core, out _, folder);

            Assert.Equal(2, code);
            Assert.Null(core);
            Assert.Equal($"{named}.json: Depth: must be between 6 and 40 (is 50)", error.ToString().Trim());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_level_without_a_description_is_a_missing_file()
    {
        var error = Assert.Throws<ConfigException>(() => LevelFiles.Load("Tower7_Floor9"));

        Assert.Equal("Tower7_Floor9.json: missing file", error.Message);
    }

    [Fact]
    public void Every_shipped_description_reads_and_keeps_its_values()
    {
        var core = ConfigLoader.Load();
        LevelFiles.CheckAll(null, core.DedicatedConfigs.GameLevels, core.DedicatedConfigs.TestLevels);

        var level = LevelFiles.Load(Scene);
        var json = JsonNode.Parse(File.ReadAllText(Path.Combine(LevelFiles.DefaultDirectory, LevelFiles.FileOf(Scene))))!;
        Assert.Equal((float)json["Width"]!, level.Width);
        Assert.Equal(json["SpawnZones"]!.AsArray().Count, level.SpawnZones.Count);
        Assert.Equal((bool)json["SpawnZones"]![0]!["ZombieZone"]!, level.SpawnZones[0].ZombieZone);
        Assert.Equal((float)json["Style"]!["InnerWallHeight"]!, level.Style.InnerWallHeight);
    }

    // "A.B[0].C=value" sets a field (value as JSON, or "@path" for another field's value), "-A" removes one, and two
    // whole-list edits make every zone a human zone or drop the key points.
    private static string Edited(string edit)
    {
        var root = JsonNode.Parse(File.ReadAllText(Path.Combine(LevelFiles.DefaultDirectory, LevelFiles.FileOf(Scene))))!.AsObject();
        switch (edit)
        {
            case "SpawnZones=humans":
                foreach (var zone in root["SpawnZones"]!.AsArray())
                    zone!["ZombieZone"] = false;
                break;
            case "BonusPoints=nokey":
                var points = root["BonusPoints"]!.AsArray();
                foreach (var key in points.Where(p => (int)p!["Kind"]! == (int)LevelBonusKind.Key).ToList())
                    points.Remove(key);
                break;
            default:
                if (edit.StartsWith('-'))
                {
                    root.Remove(edit[1..]);
                    break;
                }
                var (path, value) = (edit[..edit.IndexOf('=', StringComparison.Ordinal)], edit[(edit.IndexOf('=', StringComparison.Ordinal) + 1)..]);
                var node = value.StartsWith('@') ? Find(root, value[1..])!.DeepClone() : JsonNode.Parse(value);
                var dot = path.LastIndexOf('.');
                var parent = dot < 0 ? root : Find(root, path[..dot])!;
                parent.AsObject()[dot < 0 ? path : path[(dot + 1)..]] = node;
                break;
        }
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    // "A.B[2].C": fields and list items.
    private static JsonNode? Find(JsonNode root, string path)
    {
        var node = root;
        foreach (var part in path.Split('.'))
        {
            var open = part.IndexOf('[', StringComparison.Ordinal);
            node = open < 0 ? node![part] : node![part[..open]]![int.Parse(part[(open + 1)..^1], System.Globalization.CultureInfo.InvariantCulture)];
        }
        return node;
    }
}
