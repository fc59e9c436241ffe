namespace Engine;

public static partial class Log
{
    private static readonly ConsoleLogSink ConsoleSink = new();
    private static readonly List<ILogSink> Sinks = [ConsoleSink];
    private static FileLogSink? _file;

    /// <summary>Whether lines go to standard error.</summary>
    public static bool ConsoleOutput
    {
        get
        {
            lock (Gate)
                return Sinks.Contains(ConsoleSink);
        }
        set
        {
            lock (Gate)
            {
                Sinks.Remove(ConsoleSink);
                if (value)
                    Sinks.Insert(0, ConsoleSink);
            }
        }
    }

    /// <summary>The current log file, or null when none is open.</summary>
    public static string? FilePath => _file?.FilePath;

    public static void AddSink(ILogSink sink)
    {
        lock (Gate)
        {
            if (!Sinks.Contains(sink))
                Sinks.Add(sink);
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
            Sinks.Remove(sink);
    }

    /// <summary>Attaches and returns a new in-memory recorder (dispose it to detach).</summary>
    public static LogRecorder Record()
    {
        var recorder = new LogRecorder();
        AddSink(recorder);
        return recorder;
    }

    /// <summary>Starts writing <c>game.log</c> in the folder (the previous one becomes <c>game.log.1</c>).</summary>
    public static void OpenFile(string directory)
    {
        var sink = new FileLogSink(directory);
        lock (Gate)
        {
            CloseFileLocked();
            _file = sink;
            Sinks.Add(sink);
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
            CloseFileLocked();
    }

    private static void CloseFileLocked()
    {
        if (_file is null)
            return;
        Sinks.Remove(_file);
        _file.Dispose();
        _file = null;
    }

    private static void WriteToSinks(in LogEntry entry)
    {
        lock (Gate)
        {
            foreach (var sink in Sinks)
            {
                try
                {
                    sink.Write(entry);
                }
                catch (Exception)
                {
                    // A failing sink (full disk, closed stream) must not take the caller down or silence the others.
                }
            }
        }
    }

    /// <summary>
    /// For a new host: output on, notice handlers and recorders dropped. The console setting and the
    /// file the host opened stay.
    /// </summary>
    internal static void Reset()
    {
        Enabled = true;
        MessageReceived = null;
        MessageReceivedThreaded = null;
        lock (Gate)
            Sinks.RemoveAll(s => s is LogRecorder);
    }
}
