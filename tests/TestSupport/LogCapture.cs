using Engine;

namespace TestSupport;

/// <summary>
/// Records what the engine log writes while it lives. Create it after the host: a new host resets the log and
/// detaches recorders.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly LogRecorder _recorder;
    private readonly bool _wasEnabled;

    public LogCapture()
    {
        _wasEnabled = Log.Enabled;
        Log.Enabled = true;
        _recorder = Log.Record();
    }

    public IReadOnlyList<LogEntry> Entries => _recorder.Entries;

    public string[] Lines => [.. Entries.Select(e => e.Line)];

    /// <summary>Everything written, stack traces included, as one text.</summary>
    public string Text => string.Join('\n', Entries.Select(e => e.StackTrace.Length == 0 ? e.Line : e.Line + "\n" + e.StackTrace));

    public string[] Errors => [.. Entries.Where(e => e.Type is LogType.Error or LogType.Exception).Select(e => e.Line)];

    public string[] Warnings => [.. Entries.Where(e => e.Type == LogType.Warning).Select(e => e.Line)];

    public int Exceptions => Entries.Count(e => e.Type == LogType.Exception);

    public IReadOnlyList<LogEntry> OfType(LogType type) => _recorder.OfType(type);

    public bool Contains(LogType type, string fragment) => _recorder.Contains(type, fragment);

    /// <summary>Forgets what was written so far, so a test can look at what comes next.</summary>
    public void Clear() => _recorder.Clear();

    public void Dispose()
    {
        _recorder.Dispose();
        Log.Enabled = _wasEnabled;
    }
}
