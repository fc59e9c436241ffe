/*
 * Runs the built program as a child process against content that has been damaged on purpose.
 * ProgramCopy duplicates the build once, and the cases share that copy. OneOfEachFault picks one
 * case per fault from ContentFaults, and the theory writes the damage into the copy, runs the
 * program, then puts the shipped text back. Each run gets its own temporary data folder, so what
 * the program leaves there can be checked.
 */
using Engine.Tests.Desktop;

namespace Game.Tests.Desktop;

/// <summary>
/// A few of the broken files, one of each fault over the configuration, the module settings and the levels, given to
/// the built program as a player starts it: a copy of the program whose content beside it is broken.
/// </summary>
public sealed class ProgramBrokenContentTests(ProgramBrokenContentTests.ProgramCopy program) : IClassFixture<ProgramBrokenContentTests.ProgramCopy>
{
    /// <summary>The built program copied once for the class, so its content can be broken without touching the build.</summary>
    public sealed class ProgramCopy : IDisposable
    {
        public ProgramCopy()
        {
            var built = Path.GetDirectoryName(ProgramRun.ProgramPath)!;
            Root = Directory.CreateTempSubdirectory("zombies-program-").FullName;
            foreach (var file in Directory.GetFiles(built, "*", SearchOption.AllDirectories))
            {
                // The path relative to the build keeps subfolders such as content in place;
                // CreateDirectory does nothing when the folder already exists.
                var copy = Path.Combine(Root, Path.GetRelativePath(built, file));
                Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
                File.Copy(file, copy);
            }
        }

        public string Root { get; }

        public string Program => Path.Combine(Root, Path.GetFileName(ProgramRun.ProgramPath));

        public string Content => Path.Combine(Root, "content");

        public void Dispose() => Directory.Delete(Root, recursive: true);
    }

    public static TheoryData<string, string, string, string?, string> OneOfEachFault()
    {
        var all = ContentFaults.All();
        string[] groups = ["config/modules/", "levels/", "config/"];
        var data = new TheoryData<string, string, string, string?, string>();
        for (var i = 0; i < ContentFaults.Faults.Length; i++)
        {
            // The index rotates through the groups: fault 0 takes config/modules/, fault 1
            // levels/, fault 2 config/, and fault 3 starts again at config/modules/.
            var group = groups[i % groups.Length];
            // The prefix "config/" also matches "config/modules/", so that group has to leave the
            // module files out explicitly.
            var fits = all.Where(c => c.Fault == ContentFaults.Faults[i] && c.File.StartsWith(group, StringComparison.Ordinal)
                && (group != "config/" || !c.File.StartsWith("config/modules/", StringComparison.Ordinal))).ToList();
            // Takes the middle candidate, for example index 2 of 5. A fault without any case in
            // its group makes this index throw, so adding a fault or reordering the groups can
            // break the data before a test runs.
            var c = fits[fits.Count / 2];
            data.Add(c.File, c.Fault, c.Field, c.Value, c.Line);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(OneOfEachFault))]
    public void The_program_ends_with_one_line_and_code_2_and_leaves_the_data_folder_alone(string file, string fault, string field, string? value, string line)
    {
        var path = Path.Combine(program.Content, file);
        var shipped = File.ReadAllText(path);
        var data = Directory.CreateTempSubdirectory("zombies-data-").FullName;
        // A player's earlier run: its files must come through a start that stops untouched.
        const string prefs = "{\n  \"money\": {\n    \"type\": \"float\",\n    \"value\": 250\n  }\n}\n";
        File.WriteAllText(Path.Combine(data, "prefs.json"), prefs);
        ProgramRun run;
        try
        {
            File.WriteAllText(path, ContentFaults.Apply(shipped, new ContentFaults.Case(file, fault, field, value, line)));
            run = ProgramRun.Wait(ProgramChild.Launch("dotnet", [program.Program, "--headless", "--frames", "60", "--seed", "1", "--data-dir", data]));
        }
        finally
        {
            // The next case uses the same copy, so the shipped text must return even when the
            // launch throws. By then Wait has handed back the run, and the program no longer needs
            // the broken file.
            File.WriteAllText(path, shipped);
        }

        try
        {
            Assert.Equal(2, run.ExitCode);
            Assert.StartsWith(line, Assert.Single(run.ErrorLines), StringComparison.Ordinal);
            // The earlier preferences file must be the sole entry, so a log or any other file
            // created before the stop fails the test.
            Assert.Equal("prefs.json", Path.GetFileName(Assert.Single(Directory.GetFileSystemEntries(data))));
            Assert.Equal(prefs, File.ReadAllText(Path.Combine(data, "prefs.json")));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// The control for the theory: with intact content the same copy exits with 0 and writes
    /// prefs.json, so a code 2 above comes from the damage and not from the copying.
    /// </summary>
    [Fact]
    public void The_copy_starts_on_its_intact_content()
    {
        var data = Directory.CreateTempSubdirectory("zombies-data-").FullName;
        try
        {
            var run = ProgramRun.Wait(ProgramChild.Launch("dotnet", [program.Program, "--headless", "--frames", "5", "--seed", "1", "--data-dir", data]));

            Assert.Equal(0, run.ExitCode);
            Assert.True(File.Exists(Path.Combine(data, "prefs.json")));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
