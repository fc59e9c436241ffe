/*
 * Follows notifications through sending, saving, reloading, delivery and cancelling. Tests set
 * _now to move time and call Tick to deliver what has come due; Open builds a new
 * LocalNotifications over the same folder, so its contents show what was really saved.
 */
using TestSupport;
using Engine.Services;

namespace Engine.Tests.Services;

public sealed class LocalNotificationsTests : IDisposable
{
    private static readonly DateTime Start = new(2024, 5, 1, 12, 0, 0, DateTimeKind.Local);

    private readonly TempFolder _folder = new();
    /// <summary>
    /// The lambda passed in Open reads this field on each call, so instances that are already open
    /// see a new time at once.
    /// </summary>
    private DateTime _now = Start;

    private LocalNotifications Open() => new(_folder.Path, () => _now);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Pending_notifications_channels_and_the_id_counter_survive_a_reload()
    {
        var first = Open();
        first.RegisterChannel("news", "News", "Game news", 4);
        var a = first.Send("news", "Come back", "Zombies are waiting", Start.AddHours(8), TimeSpan.FromHours(8));
        var b = first.Send("news", "Again", "Still waiting", Start.AddHours(24));

        var reloaded = Open();
        // The reloaded notifications are read back from the file, so this comparison relies on
        // equality by value.
        Assert.Equal(first.Pending, reloaded.Pending);
        Assert.Equal([new NotificationChannel("news", "News", "Game news", 4)], reloaded.Channels);
        // Ids 1 and 2 were used before the reload, so the saved counter must give 3 here, not
        // start over.
        Assert.Equal(b + 1, reloaded.Send("news", "Third", "x", Start.AddHours(1)));
        Assert.Equal((1, 2), (a, b));
        Assert.False(System.IO.File.Exists(_folder.File(LocalNotifications.FileName + ".tmp")));
    }

    [Fact]
    public void Cancel_removes_the_notification_for_good_and_ignores_unknown_ids()
    {
        var notifications = Open();
        notifications.RegisterChannel("news", "News", "d", 4);
        // No notification has this id; the call must neither throw nor disturb the ids given out
        // later.
        notifications.Cancel(0);
        var id = notifications.Send("news", "t", "x", Start.AddHours(1));
        var other = notifications.Send("news", "t2", "x", Start.AddHours(2));
        notifications.Cancel(id);

        Assert.Equal([other], Open().Pending.Select(n => n.Id));
        // Three hours is past both fire times, so the cancelled notification would be delivered as
        // well if it were still in the file.
        _now = Start.AddHours(3);
        var reloaded = Open();
        reloaded.Tick();
        Assert.Equal([other], reloaded.Delivered.Select(n => n.Id));
    }

    [Fact]
    public void A_due_notification_is_reported_once_and_leaves_the_file()
    {
        var notifications = Open();
        notifications.RegisterChannel("news", "News", "d", 4);
        notifications.Send("news", "Come back", "now", Start.AddMinutes(30));

        using var log = new LogCapture();
        _now = Start.AddMinutes(29);
        notifications.Tick();
        Assert.Empty(notifications.Delivered);

        // Exactly the fire time already counts as due; a minute earlier did not.
        _now = Start.AddMinutes(30);
        notifications.Tick();
        // Repeated ticks, now and hours later, must add nothing, because a one-off notification
        // leaves the pending list once delivered.
        notifications.Tick();
        _now = Start.AddHours(5);
        notifications.Tick();

        Assert.Single(notifications.Delivered);
        Assert.Single(log.Lines, l => l.Contains("Come back", StringComparison.Ordinal));
        Assert.Empty(Open().Pending);
    }

    [Fact]
    public void A_repeating_notification_fires_once_per_interval_and_once_after_a_long_absence()
    {
        var notifications = Open();
        notifications.RegisterChannel("news", "News", "d", 4);
        notifications.Send("news", "Hourly", "x", Start.AddHours(1), TimeSpan.FromHours(1));

        _now = Start.AddHours(1);
        notifications.Tick();
        notifications.Tick();
        Assert.Single(notifications.Delivered);
        // Delivery moves the fire time on by one interval, from 13:00 to 14:00, which is why the
        // second Tick at 13:00 found nothing due.
        Assert.Equal(Start.AddHours(2), notifications.Pending.Single().FireTime);

        // At 17:30 the times 14:00, 15:00, 16:00 and 17:00 have all passed, yet one delivery
        // covers them and the next is set for 18:00, the first step after now.
        _now = Start.AddHours(5.5);
        notifications.Tick();
        Assert.Equal(2, notifications.Delivered.Count);
        Assert.Equal(Start.AddHours(6), Open().Pending.Single().FireTime);
    }

    [Fact]
    public void A_corrupt_file_is_reported_and_the_list_starts_empty()
    {
        System.IO.File.WriteAllText(_folder.File(LocalNotifications.FileName), "{ not json");
        using var log = new LogCapture();
        var notifications = Open();
        Assert.Empty(notifications.Pending);
        Assert.Contains(log.Lines, l => l.StartsWith("[Warning]", StringComparison.Ordinal));
        // The saved counter is lost with the unreadable file, so ids begin at 1 again.
        Assert.Equal(1, notifications.Send("news", "t", "x", Start));
    }

    [Fact]
    public void Without_a_data_folder_notifications_stay_in_memory()
    {
        var notifications = new LocalNotifications(null, () => _now);
        var id = notifications.Send("news", "t", "x", Start.AddHours(1));
        Assert.Equal(id, notifications.Pending.Single().Id);
        Assert.Null(notifications.FilePath);
        Assert.Empty(Directory.GetFiles(_folder.Path));
    }
}
