using System.Text;
using System.Text.Json;

namespace Engine.Services;

/// <summary>
/// The shared sink of both analytics stand-ins: keeps the latest events in memory (a long run holds a bounded
/// history, not every event for ever) and appends every one as one JSON line to <c>analytics.jsonl</c> in the data
/// folder when there is one.
/// </summary>
public sealed class AnalyticsJournal
{
    public const string FileName = "analytics.jsonl";
    public const int HistoryCapacity = 256;

    private readonly object _gate = new();
    private readonly List<AnalyticsEvent> _events = [];
    private long _total;
    private readonly Func<double> _realtime;
    private readonly bool _echo;

    public AnalyticsJournal(string? dataFolder, Func<double> realtime, bool echoToLog)
    {
        FilePath = dataFolder is null ? null : System.IO.Path.Combine(dataFolder, FileName);
        _realtime = realtime;
        _echo = echoToLog;
    }

    public string? FilePath { get; }

    /// <summary>Events written in all, including those that fell out of the history.</summary>
    public long Total
    {
        get
        {
            lock (_gate)
                return _total;
        }
    }

    /// <summary>The latest events, oldest first, up to <see cref="HistoryCapacity"/>.</summary>
    public IReadOnlyList<AnalyticsEvent> Events
    {
        get
        {
            lock (_gate)
                return _events.ToArray();
        }
    }

    internal void Write(string source, string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        var line = Format(source, name, parameters, _realtime());
        var entry = new AnalyticsEvent(source, name, parameters, line);
        lock (_gate)
        {
            if (_events.Count == HistoryCapacity)
                _events.RemoveAt(0);
            _events.Add(entry);
            _total++;
            if (FilePath is not null)
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(FilePath)!);
                System.IO.File.AppendAllText(FilePath, line + "\n", Encoding.UTF8);
            }
        }
        if (_echo)
            Log.Info($"[Analytics] {line}");
    }

    private static string Format(string source, string name, IReadOnlyList<KeyValuePair<string, object>> parameters, double time)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream))
        {
            json.WriteStartObject();
            json.WriteNumber("time", Math.Round(time, 3));
            json.WriteString("source", source);
            json.WriteString("event", name);
            json.WriteStartObject("params");
            foreach (var (key, value) in parameters)
            {
                switch (value)
                {
                    case int i:
                        json.WriteNumber(key, i);
                        break;
                    default:
                        json.WriteString(key, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture));
                        break;
                }
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
