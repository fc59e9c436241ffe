/*
 * Puts a folder where the store would keep an unreadable file, then checks that opening the store
 * moves the file to a longer name with its text intact.
 */
namespace Engine.Tests.Storage;

/// <summary>An unreadable <c>prefs.json</c> is kept aside even when a folder already has the name.</summary>
public sealed class PrefsCorruptNameTakenTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("engine-prefs-taken-");

    public PrefsCorruptNameTakenTests()
    {
        // Log is static, so it is reset both before and after the test to keep entries and
        // settings from crossing into others.
        Log.Reset();
        Log.ConsoleOutput = false;
    }

    public void Dispose()
    {
        Log.Reset();
        Log.ConsoleOutput = true;
        _dir.Delete(true);
    }

    [Fact]
    public void A_folder_named_like_the_kept_copy_moves_it_to_a_free_name_and_nothing_is_lost()
    {
        var prefs = Path.Combine(_dir.FullName, "prefs.json");
        var taken = prefs + ".corrupt";
        Directory.CreateDirectory(taken);
        File.WriteAllText(prefs, "not json");

        var store = new FilePrefsStore(_dir.FullName);

        Assert.NotNull(store.CorruptFileMovedTo);
        // Only the start of the name is checked; what follows the dash is left open.
        Assert.StartsWith(taken + "-", store.CorruptFileMovedTo, StringComparison.Ordinal);
        Assert.Equal("not json", File.ReadAllText(store.CorruptFileMovedTo));
        Assert.False(File.Exists(prefs));
    }
}
