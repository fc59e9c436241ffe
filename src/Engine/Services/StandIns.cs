
namespace Engine.Services;

/// <summary>
/// The current set of SDK stand-ins. The host resets it when it starts and calls <see cref="Tick"/> once a
/// frame so that fill delays, due notifications and scripted request delays elapse.
/// </summary>
public static class StandIns
{
    private static State _state = CreateDefault();

    public static StandInSettings Settings => _state.Settings;
    public static ICallbackQueue Queue => _state.Queue;
    public static string? DataFolder => _state.DataFolder;
    public static AdMediator Ads => _state.Ads;
    public static AttributionClient Attribution => _state.Attribution;
    public static AnalyticsJournal Analytics => _state.Journal;
    public static ProgressionAnalytics Progression => _state.Progression;
    public static CustomEventAnalytics CustomEvents => _state.CustomEvents;
    public static LocalNotifications Notifications => _state.Notifications;
    public static Haptics Haptics => _state.Haptics;
    public static DeviceRating DeviceRating => _state.DeviceRating;
    public static WebRequestService WebRequests => _state.WebRequests;

    /// <summary>
    /// Builds fresh stand-ins over the given seams. <paramref name="localNow"/> is the wall clock the
    /// notifications compare fire times with (the local time of day when omitted).
    /// </summary>
    public static void Reset(StandInSettings settings, ICallbackQueue queue, Func<double> realtime, string? dataFolder,
        Func<DateTime>? localNow = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(queue);
        ArgumentNullException.ThrowIfNull(realtime);
        _state = new State(settings, queue, realtime, dataFolder, localNow ?? (() => DateTime.Now));
    }

    /// <summary>
    /// Defaults with a private queue, no data folder and the host's real-time clock (simulated in a host stepped by
    /// hand, so a stand-in's delays end at the same frame on a busy machine as on an idle one): nothing touches disk or
    /// the network.
    /// </summary>
    internal static void Reset() => _state = CreateDefault();

    public static void Tick()
    {
        var state = _state;
        state.Ads.Tick();
        state.Notifications.Tick();
        state.WebRequests.Tick();
    }

    private static State CreateDefault()
    {
        return new State(new StandInSettings(), new CallbackQueue(), () => Time.RealtimeSinceStartupAsDouble, null, () => DateTime.Now);
    }

    private sealed class State
    {
        internal State(StandInSettings settings, ICallbackQueue queue, Func<double> realtime, string? dataFolder, Func<DateTime> localNow)
        {
            Settings = settings;
            Queue = queue;
            DataFolder = dataFolder;
            Ads = new AdMediator(settings, queue, realtime);
            Attribution = new AttributionClient(settings, queue, realtime);
            Journal = new AnalyticsJournal(dataFolder, realtime, settings.AnalyticsLogEcho);
            Progression = new ProgressionAnalytics(Journal, settings);
            CustomEvents = new CustomEventAnalytics(Journal, settings);
            Notifications = new LocalNotifications(dataFolder, localNow);
            Haptics = new Haptics(settings.HapticsSupported, realtime);
            DeviceRating = DeviceRating.Following(settings);
            WebRequests = new WebRequestService(settings, queue);
        }

        internal StandInSettings Settings { get; }
        internal ICallbackQueue Queue { get; }
        internal string? DataFolder { get; }
        internal AdMediator Ads { get; }
        internal AttributionClient Attribution { get; }
        internal AnalyticsJournal Journal { get; }
        internal ProgressionAnalytics Progression { get; }
        internal CustomEventAnalytics CustomEvents { get; }
        internal LocalNotifications Notifications { get; }
        internal Haptics Haptics { get; }
        internal DeviceRating DeviceRating { get; }
        internal WebRequestService WebRequests { get; }
    }
}
