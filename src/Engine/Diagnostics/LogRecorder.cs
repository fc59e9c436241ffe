/*
 * Collects log entries in a private list that also serves as its own lock. Reads go through
 * Entries, which copies the list under that lock, so OfType and Contains search a snapshot that
 * later writes or Clear cannot change.
 */
namespace Engine;

/// <summary>An in-memory sink for tests: keeps every entry written while it is attached.</summary>
public sealed class LogRecorder : ILogSink, IDisposable
{
    private readonly List<LogEntry> _entries = [];

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_entries)
                return [.. _entries];
        }
    }

    public void Write(in LogEntry entry)
    {
        lock (_entries)
            _entries.Add(entry);
    }

    public IReadOnlyList<LogEntry> OfType(LogType type) => [.. Entries.Where(e => e.Type == type)];

    /// <summary>
    /// The match is ordinal, so case counts: "Disk" is not found in "disk full".
    /// </summary>
    public bool Contains(LogType type, string fragment) =>
        Entries.Any(e => e.Type == type && e.Message.Contains(fragment, StringComparison.Ordinal));

    public void Clear()
    {
        lock (_entries)
            _entries.Clear();
    }

    /// <summary>Detaches from the log.</summary>
    public void Dispose() => Log.RemoveSink(this);
}
