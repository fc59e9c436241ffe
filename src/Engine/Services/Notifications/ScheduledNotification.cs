namespace Engine.Services;

/// <summary>A pending notification. A repeating one moves its fire time on by the interval each time it is due.</summary>
public sealed record ScheduledNotification(int Id, string Channel, string Title, string Text, DateTime FireTime, TimeSpan? RepeatInterval);
