/*
 * Checks how level descriptions are read: a faulty one raises a ConfigException that names file,
 * field and rule, a missing one is reported as missing, and the shipped ones load with their
 * values intact. The fault cases take the shipped Tower1_Floor1 text and change it through a small
 * edit language: Edited splits the edits, Edit applies each one and Find follows the paths. One
 * test runs the start-up load over a temporary copy of the level folder and checks the exit code
 * and the error text.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Levels;

namespace Game.Tests.Level;

/// <summary>A broken level description stops with one line naming the file, the field and the rule.</summary>
public sealed class LevelFilesTests
{
    /// <summary>
    /// The fault cases are edits of this level, so their expected distances and indexes rest on its
    /// zones and walls; changing the shipped file can change those lines.
    /// </summary>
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
        { "Props=[{\"X\":2,\"Z\":-6,\"Yaw\":200}]", "Tower1_Floor1.json: Props[0].Yaw: must be between -180 and 180 (is 200)" },
        { "-Bloodstains", "Tower1_Floor1.json: Bloodstains: missing field" },
        { "Props=[{\"X\":6.8,\"Z\":-6,\"Yaw\":0}]", "Tower1_Floor1.json: Props[0].X: must lie on the floor (is 6.8)" },
        { "Props=[{\"X\":0,\"Z\":0.3,\"Yaw\":0}]", "Tower1_Floor1.json: Props[0]: must keep 0.907 from InnerWalls[1] (is 0.3)" },
        { "BreakableProps=[{\"X\":-3,\"Z\":-3.5,\"Yaw\":0}]", "Tower1_Floor1.json: BreakableProps[0]: must keep 1.707 from SpawnZones[0] (is 0)" },
        // Humans waiting in their zone before the round would stand in the crate's zone and break it.
        { "BreakableProps=[{\"X\":-3,\"Z\":-6.5,\"Yaw\":0}]", "Tower1_Floor1.json: BreakableProps[0]: must keep 4.256 from SpawnZones[0] (is 3)" },
        // An idle crate in a breakable crate's zone counts as someone staying there.
        { "Props=[{\"X\":2,\"Z\":-6,\"Yaw\":0}] & BreakableProps=[{\"X\":3.5,\"Z\":-6,\"Yaw\":0}]", "Tower1_Floor1.json: BreakableProps[0]: must keep 2.263 from Props[0] (is 1.5)" },
        { "Bloodstains=[{\"X\":-6.5,\"Z\":2,\"Yaw\":0}]", "Tower1_Floor1.json: Bloodstains[0].X: must lie on the floor (is -6.5)" },
        { "Style.Corners=2 & Props=[{\"X\":-6,\"Z\":9,\"Yaw\":0}]", "Tower1_Floor1.json: Props[0]: must keep 1.915 from Style.Corners (is 0.919)" },
        { "RotatingObstacles=[{\"X\":2,\"Z\":-6,\"Axis\":1,\"Speed\":1,\"Length\":2,\"Vanes\":2}] & BreakableProps=[{\"X\":4.5,\"Z\":-6,\"Yaw\":0}]",
            "Tower1_Floor1.json: BreakableProps[0]: must keep 2.556 from RotatingObstacles[0] (is 2.5)" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_description_names_the_file_and_the_field(string edit, string line)
    {
        var text = Edited(edit);

        // Parse works on the text alone and needs the file name only for its message, so no broken
        // file has to be written to disk.
        var error = Assert.Throws<ConfigException>(() => LevelFiles.Parse(text, LevelFiles.FileOf(Scene)));

        // Only the start is compared, so the message may go on after the expected line.
        Assert.StartsWith(line, error.Message, StringComparison.Ordinal);
        Assert.Equal("Tower1_Floor1.json", error.File);
    }

    [Theory]
    [InlineData(new[] { "Tower3_Floor2" }, "Tower3_Floor2")]
    // The levels are read side by side; the one named is still the first broken one in the level lists.
    [InlineData(new[] { "Tower4_Floor5", "Tower2_Floor1", "Tower3_Floor2" }, "Tower2_Floor1")]
    public void A_broken_level_ends_the_start_with_exit_code_2_and_its_line(string[] broken, string named)
    {
        // The levels are broken in a folder of their own, which leaves the shipped descriptions
        // untouched for other tests.
        var folder = Directory.CreateTempSubdirectory("zombies-levels-").FullName;
        try
        {
            // The whole set is copied first, so the files overwritten below are the only broken
            // ones.
            foreach (var file in Directory.GetFiles(LevelFiles.DefaultDirectory, "*.json"))
                File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
            // Each broken file receives the text of Tower1_Floor1 with a depth of 50, so the
            // faults are alike and only the file name in the message tells them apart.
            foreach (var scene in broken)
                File.WriteAllText(Path.Combine(folder, scene + ".json"), Edited("Depth=50"));
            using var error = new StringWriter();

            // The global:: prefix starts the lookup at the root namespace, so Desktop cannot bind
            // to a name nearer to this one.
            var code = global::Desktop.GameContent.TryLoad(null, error, out var core, out _, folder);

            Assert.Equal(2, code);
            Assert.Null(core);
            // The whole error text is compared, so with three broken levels still only one line
            // may be written.
            Assert.Equal($"{named}.json: Depth: must be between 6 and 40 (is 50)", error.ToString().Trim());
        }
        finally
        {
            // Runs when an assertion fails too, so the copies do not pile up in the temporary
            // folder.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_level_without_a_description_is_a_missing_file()
    {
        // Assert.Throws accepts only this exact type, so a plain file-not-found exception from the
        // file system would fail.
        var error = Assert.Throws<ConfigException>(() => LevelFiles.Load("Tower7_Floor9"));

        Assert.Equal("Tower7_Floor9.json: missing file", error.Message);
    }

    [Fact]
    public void Every_shipped_description_reads_and_keeps_its_values()
    {
        var core = ConfigLoader.Load();
        // Nothing is asserted on this call: it passes by not throwing for the levels in the two
        // lists.
        LevelFiles.CheckAll(null, core.DedicatedConfigs.GameLevels, core.DedicatedConfigs.TestLevels);

        var level = LevelFiles.Load(Scene);
        // The expected values are read from the same file as raw JSON, so the test still holds
        // when the level is redesigned.
        var json = JsonNode.Parse(File.ReadAllText(Path.Combine(LevelFiles.DefaultDirectory, LevelFiles.FileOf(Scene))))!;
        Assert.Equal((float)json["Width"]!, level.Width);
        Assert.Equal(json["SpawnZones"]!.AsArray().Count, level.SpawnZones.Count);
        Assert.Equal((bool)json["SpawnZones"]![0]!["ZombieZone"]!, level.SpawnZones[0].ZombieZone);
        Assert.Equal((float)json["Style"]!["InnerWallHeight"]!, level.Style.InnerWallHeight);
    }

    // "A.B[0].C=value" sets a field (value as JSON, or "@path" for another field's value), "-A" removes one, two
    // whole-list edits make every zone a human zone or drop the key points, and " & " joins edits.
    private static string Edited(string edits)
    {
        // Parsed from disk on each call, so no edit carries over into another case.
        var root = JsonNode.Parse(File.ReadAllText(Path.Combine(LevelFiles.DefaultDirectory, LevelFiles.FileOf(Scene))))!.AsObject();
        // Edits are applied from left to right to the same tree. The separator includes its
        // spaces, so a bare & inside a value would not split it.
        foreach (var edit in edits.Split(" & "))
            Edit(root, edit);
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    private static void Edit(JsonObject root, string edit)
    {
        // The two whole-list edits are matched first as complete strings, because "humans" and
        // "nokey" are not JSON and would fail in the default branch.
        switch (edit)
        {
            case "SpawnZones=humans":
                foreach (var zone in root["SpawnZones"]!.AsArray())
                    zone!["ZombieZone"] = false;
                break;
            case "BonusPoints=nokey":
                var points = root["BonusPoints"]!.AsArray();
                // ToList finishes the search before anything is removed; removing items while the
                // array is still being enumerated would throw.
                foreach (var key in points.Where(p => (int)p!["Kind"]! == (int)LevelBonusKind.Key).ToList())
                    points.Remove(key);
                break;
            default:
                if (edit.StartsWith('-'))
                {
                    // Removes a field of the root only: the rest of the text is taken as one name,
                    // so a dotted path would not be followed.
                    root.Remove(edit[1..]);
                    break;
                }
                // Splits at the first equals sign: "Style.StoreyHeight=-3" gives the path
                // "Style.StoreyHeight" and the value "-3". Later equals signs stay in the value.
                var (path, value) = (edit[..edit.IndexOf('=', StringComparison.Ordinal)], edit[(edit.IndexOf('=', StringComparison.Ordinal) + 1)..]);
                // A JSON node can have only one parent, so a value taken from another field has to
                // be cloned before it is attached here.
                var node = value.StartsWith('@') ? Find(root, value[1..])!.DeepClone() : JsonNode.Parse(value);
                // The last dot separates the field from its owner: "SpawnZones[0].Radius" sets
                // Radius on the object found at "SpawnZones[0]". Without a dot the owner is the
                // root.
                var dot = path.LastIndexOf('.');
                var parent = dot < 0 ? root : Find(root, path[..dot])!;
                // Setting by name replaces an existing field or adds a new one, which is how
                // "Extra=1" brings in an unknown field. The last part is used as a plain name, so
                // it cannot carry an index.
                parent.AsObject()[dot < 0 ? path : path[(dot + 1)..]] = node;
                break;
        }
    }

    // "A.B[2].C": fields and list items.
    private static JsonNode? Find(JsonNode root, string path)
    {
        var node = root;
        foreach (var part in path.Split('.'))
        {
            var open = part.IndexOf('[', StringComparison.Ordinal);
            // For "InnerWalls[0]" the bracket is at 10, so the name is the text before it and the
            // index is what lies between it and the final character. A part can hold one index. A
            // missing last field gives null, but a missing one earlier in the path throws at the
            // next step.
            node = open < 0 ? node![part] : node![part[..open]]![int.Parse(part[(open + 1)..^1], System.Globalization.CultureInfo.InvariantCulture)];
        }
        return node;
    }
}
