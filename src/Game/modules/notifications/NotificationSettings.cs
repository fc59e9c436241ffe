/*
 * Holds the values from which NotificationManager takes its channel, texts and timing each time it
 * is enabled.
 */
using Torvane.Zombies.Configs;

namespace Quenlark.Common.Modules.Notifications;

/// <summary>The notification module's settings as the configuration file holds them.</summary>
public sealed class NotificationSettings
{
    [Above(0)]
    public int hours { get; set; } = 24;
    public bool isCyclic { get; set; }
    [AtLeast(0)]
    public int minutesDev { get; set; }
    /// <summary>
    /// Prefs key of the last scheduled notification's id; after a change, the id saved under the
    /// old key is no longer cancelled.
    /// </summary>
    public string ANDROID_PREFS_KEY { get; set; } = "notificationId";
    public string TITLE_TEXT { get; set; } = "";
    public string BODY_TEXT { get; set; } = "";
    public string IosIdentifier { get; set; } = "";
    public string AndroidIdentifier { get; set; } = "news";
}
