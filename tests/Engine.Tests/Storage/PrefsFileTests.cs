/*
 * Checks what a save puts on disk and what a new FilePrefsStore makes of damaged, oversized or
 * leftover files. The store reads its file in the constructor, so a test prepares the folder first
 * and then inspects the store. Damage is handled at two levels: a bad entry is dropped with a
 * warning, while a file that cannot be taken as a whole is moved to a .corrupt name with an error.
 * The base class supplies the folder, the file path and the recorded log entries.
 */
using System.Text.Json;
using Engine.Services;

namespace Engine.Tests.Storage;

/// <summary>What <c>prefs.json</c> looks like on disk, how damaged content is read, and writes from two stores at once.</summary>
public sealed class PrefsFileTests() : PrefsFolderTestBase("engine-prefs-file-")
{
    /// <summary>
    /// Both constants are bare members without outer braces, so tests can join them into one
    /// object. 250.5 is exact in binary, which makes comparing with == sound.
    /// </summary>
    private const string Money = "\"money\":{\"type\":\"float\",\"value\":250.5}";
    private const string Level = "\"level\":{\"type\":\"int\",\"value\":7}";

    /// <summary>
    /// Each row is a whole object, and the slice [1..^1] strips its braces so the entry can be
    /// joined to the others. The last number is beyond the int range, whose top is 2147483647.
    /// </summary>
    [Theory]
    [InlineData("{\"bad\":{\"type\":\"int\",\"value\":3.5}}")]
    [InlineData("{\"bad\":{\"type\":\"int\",\"value\":\"3\"}}")]
    [InlineData("{\"bad\":{\"type\":\"string\",\"value\":12}}")]
    [InlineData("{\"bad\":{\"type\":\"float\",\"value\":\"lots\"}}")]
    [InlineData("{\"bad\":{\"type\":null,\"value\":1}}")]
    [InlineData("{\"bad\":{\"type\":\"bool\",\"value\":1}}")]
    [InlineData("{\"bad\":{\"value\":1}}")]
    [InlineData("{\"bad\":null}")]
    [InlineData("{\"bad\":{\"type\":\"int\",\"value\":99999999999}}")]
    public void One_bad_entry_is_dropped_with_a_warning_and_the_rest_is_kept(string bad)
    {
        // The bad entry sits between two good ones.
        File.WriteAllText(PrefsFile, "{" + Money + "," + bad[1..^1] + "," + Level + "}");

        var store = new FilePrefsStore(Dir.FullName);

        Assert.Null(store.CorruptFileMovedTo);
        Assert.False(File.Exists(PrefsFile + ".corrupt"));
        Assert.Equal(["bad"], store.DroppedKeys);
        Assert.False(store.HasKey("bad"));
        Assert.True(store.TryGet("money", out var money) && money.Float == 250.5f);
        // This entry comes after the bad one, so it shows that reading carries on past the damage.
        Assert.True(store.TryGet("level", out var level) && level.Int == 7);
        var warning = Assert.Single(Recorded.Entries);
        Assert.Equal(LogType.Warning, warning.Type);
        Assert.Contains("'bad'", warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Each_save_names_what_it_writes_before_it_replaces_the_file()
    {
        var store = new FilePrefsStore(Dir.FullName);
        store.Set("level", PrefsValue.Of(7));
        Assert.True(store.Save());
        var written = File.ReadAllBytes(PrefsFile);
        // The length and hash must match the bytes on disk, so they have to be taken from exactly
        // what is written.
        Assert.Equal($"Preferences save 1: {written.Length} bytes, SHA-256 {Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(written))}",
            Assert.Single(Recorded.Entries).Message);

        // A save that cannot replace the file was still named: the line comes before the write.
        File.Delete(PrefsFile);
        // A folder under the file's name makes the replacement fail. Save reports that by
        // returning false, not by throwing, and the attempt still uses up number 2.
        Directory.CreateDirectory(PrefsFile);
        store.Set("level", PrefsValue.Of(8));
        Assert.False(store.Save());
        Assert.Equal(LogType.Log, Recorded.Entries[1].Type);
        Assert.StartsWith("Preferences save 2: ", Recorded.Entries[1].Message, StringComparison.Ordinal);
        Assert.Equal(LogType.Error, Recorded.Entries[2].Type);

        // With the log off nothing is hashed or said.
        Directory.Delete(PrefsFile);
        Log.Enabled = false;
        Assert.True(store.Save());
        // The three are the line of save 1, then the line and the error of failed save 2. This
        // save succeeds but adds none.
        Assert.Equal(3, Recorded.Entries.Count);
    }

    [Fact]
    public void A_file_far_larger_than_any_real_one_is_kept_aside_unread()
    {
        // Valid JSON, only far too big: it is not read at all.
        var value = new string('x', (int)FilePrefsStore.MaxFileBytes);
        File.WriteAllText(PrefsFile, "{\"a\":{\"type\":\"string\",\"value\":\"" + value + "\"}}");
        // Measured before the store is built, because the constructor moves the file. Equal
        // lengths show it was moved without being cut short.
        var length = new FileInfo(PrefsFile).Length;

        var store = new FilePrefsStore(Dir.FullName);

        Assert.Equal(PrefsFile + ".corrupt", store.CorruptFileMovedTo);
        Assert.Equal(length, new FileInfo(PrefsFile + ".corrupt").Length);
        Assert.False(store.HasKey("a"));
        Assert.Equal(LogType.Error, Assert.Single(Recorded.Entries).Type);
    }

    [Fact]
    public void A_file_whose_reported_size_lies_is_read_no_further_than_the_limit()
    {
        // A link to an endless device reports a size of 0: only reading shows it has no end.
        File.CreateSymbolicLink(PrefsFile, "/dev/zero");

        var store = new FilePrefsStore(Dir.FullName);

        // Only the link is renamed; the device it points to stays where it is.
        Assert.Equal(PrefsFile + ".corrupt", store.CorruptFileMovedTo);
        Assert.False(File.Exists(PrefsFile));
        Assert.Equal(LogType.Error, Assert.Single(Recorded.Entries).Type);
    }

    [Fact]
    public void The_file_is_indented_and_json_held_in_a_value_stays_readable()
    {
        const string record = "{\"Items\":[{\"IsUnlocked\":true}],\"Name\":\"Zoë <3 & co\"}";
        var store = new FilePrefsStore(Dir.FullName);
        store.Set("skinItemsData", PrefsValue.Of(record));
        store.Set("level", PrefsValue.Of(3));
        Assert.True(store.Save());

        var text = File.ReadAllText(PrefsFile);
        Assert.DoesNotContain("\\u00", text, StringComparison.Ordinal);
        Assert.Contains("{\\\"Items\\\":[{\\\"IsUnlocked\\\":true}],\\\"Name\\\":\\\"Zoë <3 & co\\\"}", text, StringComparison.Ordinal);
        // Expects plain \n line breaks and two-space indents whatever the platform.
        Assert.Contains("\n  \"level\": {\n    \"type\": \"int\",", text, StringComparison.Ordinal);
        // Still JSON that any reader takes, and the value comes back exactly.
        using (JsonDocument.Parse(text))
        {
        }
        // A second store is opened so that the value comes from the disk and not from the first
        // store's memory.
        Assert.True(new FilePrefsStore(Dir.FullName).TryGet("skinItemsData", out var back));
        Assert.Equal(record, back.String);
    }

    [Fact]
    public void Two_stores_saving_the_same_folder_at_once_never_fail_or_leave_a_broken_file()
    {
        var a = new FilePrefsStore(Dir.FullName);
        var b = new FilePrefsStore(Dir.FullName);
        var failures = 0;
        // Long values and 200 rounds make the two stores' writes likely to overlap. Both threads
        // share the failure count, hence Interlocked.
        void Hammer(FilePrefsStore store, string key)
        {
            for (var i = 0; i < 200; i++)
            {
                store.Set(key, PrefsValue.Of(new string('x', 4000) + i));
                if (!store.Save())
                    Interlocked.Increment(ref failures);
            }
        }

        Parallel.Invoke(() => Hammer(a, "a"), () => Hammer(b, "b"));

        Assert.Equal(0, failures);
        var last = new FilePrefsStore(Dir.FullName);
        Assert.Null(last.CorruptFileMovedTo);
        // Each store replaces the whole file, so the test asks for either key and does not promise
        // that both survive.
        Assert.True(last.HasKey("a") || last.HasKey("b"));
        // No temporary file may remain beside the real one.
        Assert.Equal(["prefs.json"], Dir.GetFiles().Select(f => f.Name));
    }

    [Fact]
    public void Leftover_temporary_files_of_interrupted_writes_are_removed_and_others_left()
    {
        File.WriteAllText(PrefsFile, "{" + Money + "," + Level + "}");
        // The two forms a leftover can have: the plain .tmp name, and one with a number and 32 hex
        // digits.
        var leftovers = new[] { "prefs.json.tmp", "prefs.json.4242-0123456789abcdef0123456789abcdef.tmp" };
        foreach (var name in leftovers)
            File.WriteAllText(Path.Combine(Dir.FullName, name), "{\"half");
        // Ends in .tmp as well but has neither form, so cleaning up by extension alone would
        // delete someone else's file.
        File.WriteAllText(Path.Combine(Dir.FullName, "prefs.json.backup.tmp"), "mine");

        var store = new FilePrefsStore(Dir.FullName);

        Assert.True(store.HasKey("level"));
        // Sorted because the order in which GetFiles lists a folder is not guaranteed.
        Assert.Equal(["prefs.json", "prefs.json.backup.tmp"], Dir.GetFiles().Select(f => f.Name).Order());
    }

    [Fact]
    public void A_save_syncs_the_folder_after_the_rename()
    {
        if (!OperatingSystem.IsLinux())
            return; // the folder sync is a Linux call
        var store = new FilePrefsStore(Dir.FullName);
        store.Set("level", PrefsValue.Of(1));
        // The counter is static and other saves in the process can raise it too, so the test looks
        // for a rise and not an exact number.
        var before = DirectorySync.Count;
        Assert.True(store.Save());
        Assert.True(DirectorySync.Count > before);
    }
}
