/*
 * These tests cover taking and releasing the lock on a data folder. Prepare sets up one kind of
 * unusable folder under a temporary root, and Acquire must then throw a DataFolderException with a
 * one-line message. The last test holds the lock twice in one process to check refusal and
 * release.
 */
using Desktop;

namespace Engine.Tests.Desktop;

/// <summary>The run's hold on its data folder: unusable folders and a second holder are refused with one readable line.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no two cases share a
    /// folder.
    /// </summary>
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("data-folder-lock-");

    public void Dispose() => _root.Delete(recursive: true);

    public static TheoryData<string> Unusable => new()
    {
        "through-a-file",
        "under-proc",
        "game.log",
        "prefs.json",
        "notifications.json",
    };

    private string Prepare(string kind)
    {
        var folder = Path.Combine(_root.FullName, "data");
        switch (kind)
        {
            case "through-a-file":
                // A plain file stands where a parent directory is needed, so the path below it
                // cannot be created.
                File.WriteAllText(Path.Combine(_root.FullName, "file"), "");
                return Path.Combine(_root.FullName, "file", "data");
            case "under-proc":
                // A place nothing may be created in, whoever runs the test.
                return "/proc/zombie-tower-data";
            default:
                // A directory takes the name of a file, so the folder exists but that file cannot
                // be opened for writing.
                Directory.CreateDirectory(Path.Combine(folder, kind));
                return folder;
        }
    }

    [Theory]
    [MemberData(nameof(Unusable))]
    public void An_unusable_folder_is_refused_with_one_line(string kind)
    {
        var folder = Prepare(kind);

        var error = Assert.Throws<DataFolderException>(() => DataFolderLock.Acquire(folder));

        Assert.StartsWith($"the data folder {folder} cannot be used: ", error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void A_second_holder_is_told_another_copy_uses_the_folder_until_the_first_lets_go()
    {
        var folder = Path.Combine(_root.FullName, "shared");
        var first = DataFolderLock.Acquire(folder);

        var error = Assert.Throws<DataFolderException>(() => DataFolderLock.Acquire(folder));
        Assert.StartsWith("another copy of Zombie Tower is using the data folder", error.Message, StringComparison.Ordinal);

        // Disposing must release the hold at once, as the next line acquires the same folder
        // without waiting.
        first.Dispose();
        using var second = DataFolderLock.Acquire(folder);
        Assert.Equal(folder, second.Folder);
    }
}
