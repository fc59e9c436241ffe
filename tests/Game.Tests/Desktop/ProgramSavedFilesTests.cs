/*
 * Starts the built program on a data folder whose prefs.json was written by the test, then reads
 * back what the program saved and logged. Run launches 30 headless frames with logging on, and
 * Saved looks up one value in the rewritten file. A file must therefore be written before Run, and
 * Saved is meaningful after it.
 */
using System.Text.Json;
using Engine.Tests.Desktop;

namespace Game.Tests.Desktop;

/// <summary>The built program on a data folder whose preferences file a crash, an editor or an older build damaged.</summary>
public sealed class ProgramSavedFilesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for every test case, so each case has its own folder, removed by
    /// Dispose.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("zombies-data-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private string Prefs => Path.Combine(_data, "prefs.json");

    private ProgramRun Run() => ProgramRun.Start("--headless", "--frames", "30", "--seed", "1", "--log", "--data-dir", _data);

    /// <summary>
    /// Entries have the shape key, then "type" and "value". GetProperty throws on a missing key, so
    /// a preference that was not saved fails the test too.
    /// </summary>
    private JsonElement Saved(string key) => JsonDocument.Parse(File.ReadAllText(Prefs)).RootElement.GetProperty(key).GetProperty("value");

    [Theory]
    [InlineData("{\"money\": {\"type\": \"float\", \"value\": 12")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void A_corrupt_preferences_file_is_kept_aside_and_the_game_starts_on_defaults(string text)
    {
        File.WriteAllText(Prefs, text);

        var run = Run();

        Assert.Equal(0, run.ExitCode);
        // The set-aside file must hold the damaged text unchanged, including the empty one.
        Assert.Equal(text, File.ReadAllText(Prefs + ".corrupt"));
        Assert.Equal(0, Saved("currentLevelNumber").GetInt32());
        Assert.Equal(0f, Saved("money").GetSingle());
        Assert.Single(File.ReadLines(Path.Combine(_data, "game.log")), l => l.Contains("was unreadable", StringComparison.Ordinal));
    }

    [Fact]
    public void Entries_that_do_not_fit_are_dropped_or_clamped_with_one_line_each_and_the_rest_kept()
    {
        // This is valid JSON, so the file is not set aside as corrupt; the entries are judged one
        // by one, and "keys" is the one that fits.
        File.WriteAllText(Prefs, """
            {
              "money": { "type": "float", "value": "a fortune" },
              "currentLevelNumber": { "type": "int", "value": -3 },
              "keys": { "type": "int", "value": 4 },
              "qualitySettings": { "type": "int", "value": 12 },
              "giftProgress": { "type": "string", "value": "half" }
            }
            """);

        var run = Run();

        Assert.Equal(0, run.ExitCode);
        Assert.False(File.Exists(Prefs + ".corrupt"));
        Assert.Equal(0f, Saved("money").GetSingle());
        Assert.Equal(0, Saved("currentLevelNumber").GetInt32());
        Assert.Equal(4, Saved("keys").GetInt32());
        // 12 lies above the range 0 to 3 and becomes the upper end, 3, instead of falling back to
        // a default.
        Assert.Equal(3, Saved("qualitySettings").GetInt32());
        Assert.Equal(0, Saved("giftProgress").GetInt32());
        var log = File.ReadAllLines(Path.Combine(_data, "game.log"));
        // Single with a predicate fails on no match as well as on two, so each problem must be
        // logged exactly once.
        foreach (var line in new[]
                 {
                     "Preference 'money' in ", "[MData]: saved \"currentLevelNumber\" = -3 does not fit the game; using 0",
                     "Stored \"qualitySettings\" 12 is outside 0 to 3; using Ultra.", "Preference 'giftProgress' holds a string, not a int; using the default.",
                 })
            Assert.Single(log, l => l.Contains(line, StringComparison.Ordinal));
    }
}
