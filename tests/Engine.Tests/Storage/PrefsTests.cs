/*
 * Covers what the preferences file keeps across reloads, how a damaged file or a failed write is
 * handled, and what typed reads return for missing keys or other types. The base class supplies
 * the temporary folder, the file path and the log record, and puts the memory store back
 * afterwards. File tests follow one path: Reload opens a store on the folder, values are set and
 * flushed, and a second Reload shows what the disk really holds. Tests that need no file switch to
 * a memory store first.
 */
using TestSupport;

namespace Engine.Tests.Storage;

public sealed class PrefsTests() : PrefsFolderTestBase("engine-prefs-")
{
    /// <summary>
    /// Makes a new store on the same folder the current one, so values that were set but not
    /// flushed are gone afterwards.
    /// </summary>
    private FilePrefsStore Reload() => Prefs.UseFileStore(Dir.FullName);

    [Fact]
    public void Values_survive_a_reload_with_their_types()
    {
        Reload();
        Prefs.SetInt("level", 12);
        Prefs.SetInt("min", int.MinValue);
        Prefs.SetFloat("volume", 0.1f);
        Prefs.SetFloat("odd", float.NaN);
        Prefs.SetFloat("far", float.NegativeInfinity);
        Prefs.SetString("name", "Zoë \"quoted\" \n line");
        Prefs.SetString("empty", "");
        Assert.True(Prefs.Flush());

        Reload();
        Assert.Equal(12, Prefs.GetInt("level"));
        Assert.Equal(int.MinValue, Prefs.GetInt("min"));
        Assert.Equal(0.1f, Prefs.GetFloat("volume"));
        Assert.True(float.IsNaN(Prefs.GetFloat("odd")));
        Assert.Equal(float.NegativeInfinity, Prefs.GetFloat("far"));
        Assert.Equal("Zoë \"quoted\" \n line", Prefs.GetString("name"));
        Assert.True(Prefs.HasKey("empty"));
        Assert.Equal("", Prefs.GetString("empty", "fallback"));
        // Passes on an empty log too; what it rules out is an entry on another subject, such as a
        // complaint about NaN or the reload.
        Assert.All(Recorded.Entries, e => Assert.StartsWith("Preferences save 1: ", e.Message, StringComparison.Ordinal));
    }

    [Fact]
    public void Unsaved_values_are_lost_on_reload()
    {
        Reload();
        Prefs.SetInt("kept", 1);
        Prefs.Flush();
        Prefs.SetInt("lost", 2);
        // The delete is as unsaved as the new key: the reload brings back kept = 1 and forgets
        // lost.
        Prefs.DeleteKey("kept");
        Reload();
        Assert.Equal(1, Prefs.GetInt("kept"));
        Assert.False(Prefs.HasKey("lost"));
    }

    [Fact]
    public void A_leftover_temporary_file_does_not_hide_the_last_good_file()
    {
        Reload();
        Prefs.SetInt("coins", 500);
        Prefs.Flush();
        // Text cut off in the middle of a name, as an interrupted write would leave it. The load
        // must go by prefs.json, which holds 500, and clear the leftover away.
        File.WriteAllText(PrefsFile + ".tmp", "{\"coins\":{\"type\":\"int\",\"val");

        var store = Reload();
        Assert.Equal(500, Prefs.GetInt("coins"));
        Assert.Null(store.CorruptFileMovedTo);
        Assert.False(File.Exists(PrefsFile + ".tmp"));
    }

    [Fact]
    public void A_failed_save_leaves_the_old_file_intact_and_keeps_the_values_for_the_next()
    {
        Reload();
        Prefs.SetInt("coins", 500);
        Prefs.Flush();
        var before = File.ReadAllBytes(PrefsFile);

        Prefs.SetInt("coins", 900);
        // The folder is replaced by a file for a moment: nothing can be written there.
        var away = Dir.FullName + "-away";
        // Moving the folder keeps the old file for the byte comparison. The finally block has to
        // move it back, or the later asserts and the deletion in Dispose would find a file in its
        // place.
        Directory.Move(Dir.FullName, away);
        File.WriteAllText(Dir.FullName, "");
        try
        {
            Assert.False(Prefs.Flush());
        }
        finally
        {
            File.Delete(Dir.FullName);
            Directory.Move(away, Dir.FullName);
        }
        Assert.Equal(before, File.ReadAllBytes(PrefsFile));
        Assert.Single(Recorded.OfType(LogType.Error));

        // Nothing is set between the two flushes, so reading 900 after the reload proves that the
        // failed one kept the value waiting.
        Assert.True(Prefs.Flush());
        Reload();
        Assert.Equal(900, Prefs.GetInt("coins"));
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"a\":{\"type\":\"int\",\"value\":1}")]
    [InlineData("")]
    public void A_corrupt_file_is_kept_aside_reported_once_and_the_store_starts_empty(string content)
    {
        // Written before Reload, since opening the store is what finds the damage. The third case
        // lacks only its last brace, and still its key a is not salvaged.
        File.WriteAllText(PrefsFile, content);
        var store = Reload();

        Assert.False(Prefs.HasKey("a"));
        Assert.Equal(PrefsFile + ".corrupt", store.CorruptFileMovedTo);
        Assert.Equal(content, File.ReadAllText(PrefsFile + ".corrupt"));
        Assert.False(File.Exists(PrefsFile));
        Assert.Single(Recorded.Entries);
        Assert.Equal(LogType.Error, Recorded.Entries[0].Type);

        Prefs.SetInt("fresh", 1);
        Assert.True(Prefs.Flush());
        Assert.Equal(1, new FilePrefsStore(Dir.FullName).TryGet("fresh", out var v) ? v.Int : -1);
    }

    [Fact]
    public void Earlier_corrupt_copies_are_never_overwritten()
    {
        File.WriteAllText(PrefsFile + ".corrupt", "first");
        // The plain .corrupt name is already taken, so this copy gets a name with a suffix after
        // .corrupt-, and the next one a different suffix.
        File.WriteAllText(PrefsFile, "second");
        var second = Reload().CorruptFileMovedTo!;
        File.WriteAllText(PrefsFile, "third");
        var third = Reload().CorruptFileMovedTo!;

        Assert.Equal("first", File.ReadAllText(PrefsFile + ".corrupt"));
        Assert.StartsWith(PrefsFile + ".corrupt-", second, StringComparison.Ordinal);
        Assert.NotEqual(second, third);
        Assert.Equal("second", File.ReadAllText(second));
        Assert.Equal("third", File.ReadAllText(third));
    }

    [Fact]
    public void DeleteAll_clears_only_the_store_and_leaves_other_files()
    {
        var neighbour = Path.Combine(Dir.FullName, "analytics.jsonl");
        File.WriteAllText(neighbour, "{}");
        Reload();
        Prefs.SetInt("a", 1);
        Prefs.Flush();
        Prefs.DeleteAll();
        Prefs.Flush();

        Reload();
        Assert.False(Prefs.HasKey("a"));
        Assert.True(File.Exists(neighbour));
        // An emptied store still has its prefs.json. The names are sorted because GetFiles
        // promises no order.
        Assert.Equal(new[] { "analytics.jsonl", "prefs.json" }, Dir.GetFiles().Select(f => f.Name).Order());
    }

    /// <summary>
    /// Rows hold a set, a get of another type and the expected default. Nothing is converted: 2.5
    /// read as an int gives 7 and not 2, and the text "3" gives 0 and not 3. The rows share the key
    /// k, which the test checks at its end.
    /// </summary>
    public static TheoryData<Action, Func<object>, object> Mismatches => new()
    {
        { () => Prefs.SetFloat("k", 2.5f), () => Prefs.GetInt("k", 7), 7 },
        { () => Prefs.SetString("k", "3"), () => Prefs.GetInt("k"), 0 },
        { () => Prefs.SetInt("k", 3), () => Prefs.GetFloat("k", 1.5f), 1.5f },
        { () => Prefs.SetInt("k", 3), () => Prefs.GetString("k", "d"), "d" },
    };

    [Theory]
    [MemberData(nameof(Mismatches))]
    public void A_get_of_another_type_returns_the_default_and_warns(Action set, Func<object> get, object expected)
    {
        // Has to come before set(), so that the value lands in the store that get() reads.
        Prefs.UseMemoryStore();
        set();
        Assert.Equal(expected, get());
        Assert.Equal(LogType.Warning, Assert.Single(Recorded.Entries).Type);
        Assert.True(Prefs.HasKey("k"));
    }

    [Fact]
    public void Missing_keys_return_the_default_silently()
    {
        Prefs.UseMemoryStore();
        Assert.Equal(0, Prefs.GetInt("none"));
        Assert.Equal(4, Prefs.GetInt("none", 4));
        Assert.Equal("", Prefs.GetString("none"));
        Assert.Empty(Recorded.Entries);
    }

    [Fact]
    public void Reset_keeps_a_file_store_but_replaces_a_memory_store()
    {
        var memory = Prefs.UseMemoryStore();
        Prefs.Reset();
        Assert.NotSame(memory, Prefs.Store);
        var file = Reload();
        Prefs.Reset();
        Assert.Same(file, Prefs.Store);
    }
}
