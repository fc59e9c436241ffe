using Engine;

/// <summary>
/// Collects every message logged on the main thread from its creation on, for the consoles to print. Made on first
/// use and kept for the run; the list is not capped (the consoles cap what they print).
/// </summary>
public sealed partial class DebugLogs
{
    private static DebugLogs? instance;

    private readonly List<Log> logs = [];

    private DebugLogs() => Engine.Log.MessageReceived += LogCallback;

    public static DebugLogs Instance => instance ??= new DebugLogs();

    public IReadOnlyList<Log> Logs => logs;

    public event Action<Log>? OnLogAdded;

    public event Action? OnLogsCleared;

    /// <summary>Makes sure the collector exists (and so listens) from now on.</summary>
    public static DebugLogs Touch() => Instance;

    public void AddLog(Log log)
    {
        logs.Add(log);
        OnLogAdded?.Invoke(log);
    }

    public void ClearLogs()
    {
        logs.Clear();
        OnLogsCleared?.Invoke();
    }

    /// <summary>The engine ends a stack trace with a line break; the printed record does without it.</summary>
    public void LogCallback(string condition, string stackTrace, LogType logType)
    {
        if (!string.IsNullOrEmpty(stackTrace))
            stackTrace = stackTrace[..^1];
        AddLog(new Log(logType, condition, stackTrace ?? string.Empty));
    }

    /// <summary>Stops listening and forgets the collector, for a new host.</summary>
    internal static void Reset()
    {
        if (instance is null)
            return;
        Engine.Log.MessageReceived -= instance.LogCallback;
        instance = null;
    }
}
