/*
 * Feeds LocalNotifications files that are broken in different ways and checks that it sets the
 * file aside, logs a warning and carries on with an empty list. A sound file and a leftover
 * temporary file serve as the contrasting cases. All instances share a fixed clock and work in a
 * temporary folder that belongs to the test.
 */
using Engine.Services;
using TestSupport;

namespace Engine.Tests.Services;

/// <summary>A <c>notifications.json</c> that parses into something unusable is kept aside and the stand-in starts empty.</summary>
public sealed class DamagedNotificationsFileTests : IDisposable
{
    private static readonly DateTime Now = new(2024, 5, 1, 12, 0, 0, DateTimeKind.Local);

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// A valid entry, used whole in the sound file and followed by a cut-off list in the last
    /// damaged case. It fires at 11:00, an hour before Now.
    /// </summary>
    private const string Entry = "{\"Id\":1,\"Channel\":\"news\",\"Title\":\"t\",\"Text\":\"x\",\"FireTime\":\"2024-05-01T11:00:00\",\"RepeatInterval\":null}";

    /// <summary>
    /// Some cases are valid JSON with unusable content: null lists or elements, a null channel, a
    /// year past the DateTime limit of 9999, a negative interval, and a repeat whose next time,
    /// 9999-12-31 plus ten days, would overflow.
    /// </summary>
    [Theory]
    [InlineData("{\"Pending\":null}")]
    [InlineData("{\"Channels\":null}")]
    [InlineData("{\"Pending\":[null]}")]
    [InlineData("{\"Channels\":[null]}")]
    [InlineData("{\"Pending\":[{\"Id\":1,\"Channel\":null,\"Title\":\"t\",\"Text\":\"x\",\"FireTime\":\"2024-05-01T11:00:00\"}]}")]
    [InlineData("{\"Pending\":[{\"Id\":1,\"Channel\":\"news\",\"Title\":\"t\",\"Text\":\"x\",\"FireTime\":\"10000-01-01T00:00:00\"}]}")]
    [InlineData("{\"Pending\":[{\"Id\":1,\"Channel\":\"news\",\"Title\":\"t\",\"Text\":\"x\",\"FireTime\":\"9999-12-31T00:00:00\",\"RepeatInterval\":\"10.00:00:00\"}]}")]
    [InlineData("{\"Pending\":[{\"Id\":1,\"Channel\":\"news\",\"Title\":\"t\",\"Text\":\"x\",\"FireTime\":\"2024-05-01T11:00:00\",\"RepeatInterval\":\"-01:00:00\"}]}")]
    [InlineData("null")]
    [InlineData("{\"Pending\":[" + Entry + ",")]
    public void A_damaged_file_is_kept_aside_and_the_stand_in_works_from_empty(string content)
    {
        var path = _folder.File(LocalNotifications.FileName);
        File.WriteAllText(path, content);
        using var log = new LogCapture();

        var notifications = new LocalNotifications(_folder.Path, () => Now);
        // Tick works on the pending list, so a bad entry that slipped through loading could
        // surface here.
        notifications.Tick();

        Assert.Equal(path + ".corrupt", notifications.CorruptFileMovedTo);
        // The content must be preserved exactly, so that the damaged file can still be examined.
        Assert.Equal(content, File.ReadAllText(path + ".corrupt"));
        Assert.Empty(notifications.Pending);
        Assert.Contains(log.Entries, e => e.Type == LogType.Warning && e.Message.Contains(".corrupt", StringComparison.Ordinal));
        notifications.RegisterChannel("news", "News", "d", 3);
        notifications.Send("news", "t", "x", Now.AddHours(1));
        // A fresh instance reads from disk, which proves that a usable file was written again
        // under the normal name.
        Assert.Single(new LocalNotifications(_folder.Path, () => Now).Pending);
    }

    [Fact]
    public void A_sound_file_is_read_as_it_is()
    {
        var path = _folder.File(LocalNotifications.FileName);
        File.WriteAllText(path, "{\"LastId\":1,\"Channels\":[],\"Pending\":[" + Entry + "]}");

        var notifications = new LocalNotifications(_folder.Path, () => Now);

        Assert.Null(notifications.CorruptFileMovedTo);
        // The entry is already overdue, yet loading alone leaves it pending; delivery takes a
        // Tick.
        Assert.Equal([1], notifications.Pending.Select(n => n.Id));
    }

    [Fact]
    public void Temporary_files_of_interrupted_writes_are_removed_at_load()
    {
        var path = _folder.File(LocalNotifications.FileName);
        File.WriteAllText(path, "{\"LastId\":0,\"Channels\":[],\"Pending\":[]}");
        // Half-written JSON beside the sound file; loading must delete it and leave the real file
        // as the only one.
        File.WriteAllText(path + ".77-0123456789abcdef0123456789abcdef.tmp", "{\"Pend");

        _ = new LocalNotifications(_folder.Path, () => Now);

        Assert.Equal([LocalNotifications.FileName], Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
    }
}
