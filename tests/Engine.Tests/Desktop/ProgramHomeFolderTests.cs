/*
 * Checks which data folder is chosen when no --data-dir is given. One test runs the built program
 * through ProgramChild with HOME pointing at a missing folder and looks at what it left on disk;
 * the other calls DataFolder.Resolve directly with an environment lookup that finds nothing. The
 * temporary root belongs to one test instance and goes away in Dispose.
 */
using Desktop;

namespace Engine.Tests.Desktop;

/// <summary>The default data folder follows the home folder even before it exists, and never the working folder.</summary>
public sealed class ProgramHomeFolderTests : IDisposable
{
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("program-home-");

    public void Dispose() => _root.Delete(recursive: true);

    [Fact]
    public void A_home_that_does_not_exist_yet_gets_the_data_and_the_working_folder_stays_empty()
    {
        var home = Path.Combine(_root.FullName, "new-home");
        var working = Directory.CreateDirectory(Path.Combine(_root.FullName, "working")).FullName;

        var run = ProgramChild.Run(["--headless", "--frames", "3"],
            new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null }, working);

        Assert.Equal(0, run.ExitCode);
        Assert.True(File.Exists(Path.Combine(home, ".local", "share", DataFolder.GameFolderName, "prefs.json")));
        // A data path resolved relative to the working folder would leave an entry here.
        Assert.Empty(Directory.EnumerateFileSystemEntries(working));
    }

    [Theory]
    [InlineData("")]
    [InlineData("relative/home")]
    public void Without_a_rooted_home_and_no_flag_or_xdg_the_folder_is_refused_with_one_line(string home)
    {
        var error = Assert.Throws<DataFolderException>(() => DataFolder.Resolve(null, _ => null, home));

        Assert.Contains("--data-dir", error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error.Message);
    }
}
