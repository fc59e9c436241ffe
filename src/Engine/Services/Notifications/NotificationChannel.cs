namespace Engine.Services;

/// <summary>A notification channel; importance on the usual 0 (none) .. 5 (max) scale.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance);
