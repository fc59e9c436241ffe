namespace Engine.Services;

/// <summary>The on-disk shape of <c>notifications.json</c>.</summary>
internal sealed class NotificationStoreData
{
    public int LastId { get; set; }
    public List<NotificationChannel> Channels { get; set; } = [];
    public List<ScheduledNotification> Pending { get; set; } = [];
}
