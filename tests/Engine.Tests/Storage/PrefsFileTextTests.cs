using System.Text;

namespace Engine.Tests.Storage;

/// <summary>
/// <c>prefs.json</c> as a person's editor may leave it: text the parser only checks when it is read (broken UTF-8,
/// a lone surrogate) and a byte-order mark.
/// </summary>
public sealed class PrefsFileTextTests() : PrefsFolderTestBase("engine-prefs-text-")
{
    private const string Money = "\"money\":{\"type\":\"float\",\"value\":250.5}";
    private const string Level = "\"level\":{\"type\":\"int\",\"value\":7}";

    // Written byte for byte through Latin-1, so \u00ff is the single byte 0xFF: never valid UTF-8.
    [Theory]
    [InlineData("\"bad\":{\"type\":\"string\",\"value\":\"\\ud800\"}", "bad")]
    [InlineData("\"bad\":{\"type\":\"string\",\"value\":\"a\u00ffb\"}", "bad")]
    [InlineData("\"bad\":{\"type\":\"float\",\"value\":\"\\udc00\"}", "bad")]
    [InlineData("\"bad\":{\"type\":\"\u00ff\",\"value\":1}", "bad")]
    [InlineData("\"b\u00ffd\":{\"type\":\"int\",\"value\":1}", null)]
    [InlineData("\"\\ud800\":{\"type\":\"int\",\"value\":1}", null)]
    public void An_entry_of_unreadable_text_is_dropped_with_a_warning_and_the_rest_kept(string bad, string? droppedKey)
    {
        File.WriteAllBytes(PrefsFile, Encoding.Latin1.GetBytes("{" + Money + "," + bad + "," + Level + "}"));

        var store = new FilePrefsStore(Dir.FullName);

        Assert.Null(store.CorruptFileMovedTo);
        Assert.Equal(droppedKey is null ? [] : [droppedKey], store.DroppedKeys);
        Assert.True(store.TryGet("money", out var money) && money.Float == 250.5f);
        Assert.True(store.TryGet("level", out var level) && level.Int == 7);
        Assert.Equal(LogType.Warning, Assert.Single(Recorded.Entries).Type);

    }

    [Fact]
    public void A_byte_order_mark_is_skipped_and_every_entry_read()
    {
        File.WriteAllText(PrefsFile, "{" + Money + "," + Level + "}", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        var store = new FilePrefsStore(Dir.FullName);

        Assert.Null(store.CorruptFileMovedTo);
        Assert.False(File.Exists(PrefsFile + ".corrupt"));
        Assert.True(store.TryGet("level", out var level) && level.Int == 7);
        Assert.Empty(Recorded.Entries);
    }
}
