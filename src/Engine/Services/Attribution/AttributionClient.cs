/*
 * Records each call, keeps the latest config and simulates a session report on Start. Start builds
 * the report at once, then Report hands it to the config's SessionSuccess handler by queue or
 * worker task. Pause and Resume may come before Start, but log text needs the config that Start
 * stores.
 */
namespace Engine.Services;

/// <summary>
/// The install-attribution stand-in. Makes no network call; on start it reports a successful session,
/// through the callback queue or, when asked, from a worker thread as the phone SDK does.
/// </summary>
public sealed class AttributionClient
{
    private readonly StandInSettings _settings;
    private readonly ICallbackQueue _queue;
    private readonly Func<double> _realtime;
    private readonly List<string> _calls = [];

    public AttributionClient(StandInSettings settings, ICallbackQueue queue, Func<double> realtime)
    {
        _settings = settings;
        _queue = queue;
        _realtime = realtime;
    }

    public IReadOnlyList<string> Calls => _calls;
    public AttributionConfig? Config { get; private set; }
    public int StartCount { get; private set; }
    public bool IsPaused { get; private set; }

    /// <summary>The worker-thread report in flight, so tests can wait for it.</summary>
    internal System.Threading.Tasks.Task? PendingReport { get; private set; }

    /// <summary>
    /// Repeated calls are not refused: each replaces Config, raises StartCount and may report
    /// another session.
    /// </summary>
    public void Start(AttributionConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        _calls.Add($"Start({config.Environment})");
        Config = config;
        StartCount++;
        // Tells the sink only whether a secret is set, never its value.
        Say(config, AttributionLogLevel.Info, $"Started in {config.Environment} environment, secret {(config.HasSecret ? "set" : "not set")}.");
        if (_settings.AttributionReportSession && config.SessionSuccess is { } handler)
            Report(handler, SessionReport());
    }

    public void Pause()
    {
        _calls.Add("Pause");
        IsPaused = true;
        if (Config is { } config)
            Say(config, AttributionLogLevel.Debug, "Paused.");
    }

    public void Resume()
    {
        _calls.Add("Resume");
        IsPaused = false;
        if (Config is { } config)
            Say(config, AttributionLogLevel.Debug, "Resumed.");
    }

    /// <summary>
    /// Both times are taken when Start runs, not when the handler does. The invariant culture keeps
    /// a dot as decimal separator, so the JSON stays valid: 12.3456 gives {"realtime":12.346}.
    /// </summary>
    private AttributionReport SessionReport() => new(
        Message: "Session tracked (desktop stand-in)",
        Timestamp: DateTime.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture),
        Adid: null,
        EventToken: null,
        CallbackId: null,
        JsonResponse: $"{{\"realtime\":{_realtime().ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)}}}",
        WillRetry: false);

    private void Report(Action<AttributionReport> handler, AttributionReport report)
    {
        if (_settings.AttributionWorkerThreadCallbacks)
        {
            // Here the handler runs off the main thread. A second Start overwrites this task, so
            // only the latest report can be awaited.
            PendingReport = System.Threading.Tasks.Task.Run(() => Invoke(handler, report));
            return;
        }
        _queue.Enqueue(() => handler(report));
    }

    // A handler that throws on the worker thread must not take the process down.
    private static void Invoke(Action<AttributionReport> handler, AttributionReport report)
    {
        try
        {
            handler(report);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private static void Say(AttributionConfig config, AttributionLogLevel level, string text)
    {
        // Levels compare by enum order: at the default Info, "Started" passes while the Debug
        // texts "Paused." and "Resumed." are dropped.
        if (config.LogSink is { } sink && level >= config.LogLevel)
            sink($"[Attribution] {text}");
    }
}
