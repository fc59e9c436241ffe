using Engine;
using Engine.Services;
using Quenlark.Common.Modules.Notifications;
using TestSupport;

namespace Game.Tests.ModuleTests;

public sealed class NotificationsTests : IDisposable
{
    private static readonly DateTime Now = new(2030, 5, 1, 12, 0, 0);

    private readonly TestHost _host = TestHost.ForGame();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The clock is replaced by a constant so that the fire time can be compared exactly.
    /// </summary>
    private static NotificationManager Launch(bool cyclic, int hours = 24) =>
        Make.Module<NotificationManager>(m =>
        {
            m.LocalNow = () => Now;
            m.Settings = new NotificationSettings
            {
                hours = hours, isCyclic = cyclic, ANDROID_PREFS_KEY = "notificationId",
                TITLE_TEXT = "Title", BODY_TEXT = "Body", AndroidIdentifier = "news",
            };
        });

    /// <summary>
    /// From noon on 1 May, 24 hours give noon on 2 May with no repeat; 6 hours give 18:00 the same
    /// day, repeating every 6 hours.
    /// </summary>
    [Theory]
    [InlineData(false, 24)]
    [InlineData(true, 6)]
    public void Enabling_schedules_one_notification_hours_ahead_repeating_only_when_cyclic(bool cyclic, int hours)
    {
        Launch(cyclic, hours);

        var channel = Assert.Single(StandIns.Notifications.Channels);
        Assert.Equal(new NotificationChannel("news", "Bramble news", "Brambleway notifications", 4), channel);
        var pending = Assert.Single(StandIns.Notifications.Pending);
        Assert.Equal(("news", "Title", "Body", Now.AddHours(hours)), (pending.Channel, pending.Title, pending.Text, pending.FireTime));
        Assert.Equal(cyclic ? TimeSpan.FromHours(hours) : null, pending.RepeatInterval);
        // The id is stored under the key from the settings, which is where the next launch finds
        // what to cancel.
        Assert.Equal(pending.Id, Prefs.GetInt("notificationId"));
    }

    [Fact]
    public void Each_launch_cancels_the_notification_of_the_one_before()
    {
        var manager = Launch(cyclic: false);
        // Read before the relaunch, which removes this entry from the pending list.
        var first = StandIns.Notifications.Pending[0].Id;

        // Switching the component off and on stands for a second launch; the preferences live on
        // in between.
        manager.Enabled = false;
        manager.Enabled = true;

        // The order matters: the old id is cancelled before the new notification is sent. The
        // first launch has no stored id and cancels 0.
        Assert.Equal(["RegisterChannel(news)", "Cancel(0)", "Send(news)", "RegisterChannel(news)", $"Cancel({first})", "Send(news)"],
            StandIns.Notifications.Calls);
        var pending = Assert.Single(StandIns.Notifications.Pending);
        Assert.NotEqual(first, pending.Id);
    }
}
