using Engine;
using Engine.Services;

namespace Quenlark.Common.Modules.Notifications;

/// <summary>
/// Keeps one local notification pending: every enable registers the channel, cancels the notification scheduled
/// last (its id is saved) and schedules a new one <c>hours</c> ahead, repeating at that interval when cyclic.
/// </summary>
public sealed class NotificationManager : Behaviour
{
    public const string ChannelName = "Bramble news";
    public const string ChannelDescription = "Brambleway notifications";
    public const int ChannelImportance = 4;
    public const string LargeIcon = "large_1";

    [SerializeField] private NotificationSettings _settings = new();

    /// <summary>The stand-in's clock (the wall clock, or the game's in a repeatable run); replaced in tests to fix the local time.</summary>
    internal Func<DateTime> LocalNow { get; set; } = static () => StandIns.Notifications.Now;

    public NotificationSettings Settings
    {
        get => _settings;
        set => _settings = value ?? throw new ArgumentNullException(nameof(value));
    }

    protected override void OnEnable() => ScheduleNotifications();

    /// <summary>Cancels the pending notification and schedules the next one.</summary>
    public void ScheduleNotifications()
    {
        var s = _settings;
        var notifications = StandIns.Notifications;
        notifications.RegisterChannel(s.AndroidIdentifier, ChannelName, ChannelDescription, ChannelImportance);
        notifications.Cancel(Prefs.GetInt(s.ANDROID_PREFS_KEY));
        var hours = TimeSpan.FromHours(s.hours);
        var id = notifications.Send(s.AndroidIdentifier, s.TITLE_TEXT, s.BODY_TEXT, LocalNow() + hours, s.isCyclic ? hours : null);
        // Written without a flush of its own: it reaches the disk with the next save of any value.
        Prefs.SetInt(s.ANDROID_PREFS_KEY, id);
    }
}
