/*
 * These tests run the built program as a child process and judge it by its exit code, error lines
 * and the files it leaves. ProgramRun.Start waits for the run to end, while Launch returns a live
 * process, which the test of two copies needs. Folders lie under a temporary root, apart from the
 * one path in /proc.
 */
namespace Engine.Tests.Desktop;

/// <summary>The built program on data folders it cannot use, shared with another copy, and seeded twice.</summary>
public sealed class ProgramDataFolderTests : IDisposable
{
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("program-data-");

    public void Dispose() => _root.Delete(recursive: true);

    private string Folder(string name) => Path.Combine(_root.FullName, name);

    [Fact]
    public void An_unusable_data_folder_ends_with_one_line_and_code_2()
    {
        // A directory named like the log file makes the first folder unusable, and a plain file in
        // the middle of the path does so for the second.
        Directory.CreateDirectory(Path.Combine(Folder("logdir"), "game.log"));
        File.WriteAllText(Folder("file"), "");

        foreach (var folder in new[] { Folder("logdir"), Path.Combine(Folder("file"), "data"), "/proc/zombie-tower-data" })
        {
            var run = ProgramRun.Start("--headless", "--frames", "5", "--data-dir", folder);

            Assert.Equal(2, run.ExitCode);
            var line = Assert.Single(run.ErrorLines);
            Assert.StartsWith($"Zombie Tower: the data folder {folder} cannot be used: ", line, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_says_so_and_leaves_the_first_ones_files_alone()
    {
        var folder = Folder("shared");
        // The frame count fits a 32-bit integer and is far more than can run during the test, so
        // the first copy stays alive until it is killed.
        using var first = ProgramRun.Launch("--headless", "--frames", "2000000000", "--data-dir", folder);
        ProgramRun second;
        try
        {
            // Running for a few frames already: its preferences are on disk.
            var prefs = Path.Combine(folder, "prefs.json");
            // The wait has a limit, so a first copy that never writes its preferences fails the
            // checks below and does not hang the test.
            var deadline = DateTime.UtcNow.AddSeconds(30);
            while (!File.Exists(prefs) && DateTime.UtcNow < deadline)
                Thread.Sleep(20);
            second = ProgramRun.Start("--headless", "--frames", "5", "--data-dir", folder);
            // If the first copy had ended, its lock would be gone and the second run would prove
            // nothing.
            Assert.False(first.HasExited, "the first copy ended before the second started");
        }
        finally
        {
            // Disposing a Process does not stop it, so it is killed even when a check fails.
            // Waiting for its exit ensures it no longer holds the folder when the files are read
            // and the root is deleted.
            first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }

        Assert.Equal(2, second.ExitCode);
        Assert.Equal($"Zombie Tower: another copy of Zombie Tower is using the data folder {folder}; close it or pass another --data-dir",
            Assert.Single(second.ErrorLines));
        // Opening the store afterwards shows that the preferences still parse, were not set aside
        // as corrupt, and hold a key the game saved.
        var kept = new Engine.FilePrefsStore(folder);
        Assert.Null(kept.CorruptFileMovedTo);
        Assert.True(kept.HasKey("currentLevelNumber"));
    }

    [Fact]
    public void A_seeded_headless_run_saves_the_same_files_each_time()
    {
        // Each run gets its own folder, so the second cannot start from what the first saved. A
        // file that was not written is recorded as "(none)", so a file present after only one run
        // shows as a difference.
        string[] Run(string name)
        {
            var run = ProgramRun.Start("--headless", "--frames", "240", "--seed", "11", "--data-dir", Folder(name));
            Assert.Equal(0, run.ExitCode);
            return [.. new[] { "prefs.json", "notifications.json", "analytics.jsonl" }
                .Select(f => Path.Combine(Folder(name), f))
                .Select(p => File.Exists(p) ? File.ReadAllText(p) : "(none)")];
        }

        var first = Run("one");
        var second = Run("two");

        Assert.Equal(first, second);
        // Two runs that saved nothing would also be equal, so these lines check that the
        // preferences and notifications have real content.
        Assert.Contains("\"type\"", first[0], StringComparison.Ordinal);
        Assert.Contains("FireTime", first[1], StringComparison.Ordinal);
    }
}
