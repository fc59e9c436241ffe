namespace Engine.Services;

/// <summary>The on-disk shape of <c>notifications.json</c>.</summary>
internal sealed class NotificationStoreData
{
    /// <summary>Repeats longer than this are not ones the game schedules; they only risk overflowing the clock.</summary>
    internal static readonly TimeSpan LongestRepeat = TimeSpan.FromDays(3660);

    public int LastId { get; set; }
    public List<NotificationChannel> Channels { get; set; } = [];
    public List<ScheduledNotification> Pending { get; set; } = [];

    /// <summary>Why data read from the file cannot be used (JSON allows nulls where the game needs values), or null.</summary>
    internal static string? Problem(NotificationStoreData? data)
    {
        if (data is null)
            return "the file holds null";
        if (data.Channels is null || data.Pending is null)
            return "a list is null";
        foreach (var c in data.Channels)
        {
            if (c is null || c.Id is null || c.Name is null || c.Description is null)
                return "a channel is null or lacks a field";
        }
        foreach (var n in data.Pending)
        {
            if (n is null || n.Channel is null || n.Title is null || n.Text is null)
                return "a notification is null or lacks a field";
            if (n.RepeatInterval is { } repeat
                && (repeat <= TimeSpan.Zero || repeat > LongestRepeat || n.FireTime > DateTime.MaxValue - repeat - repeat))
                return $"notification #{n.Id} repeats every {repeat}, which the clock cannot follow";
        }
        return null;
    }
}
