using System.Globalization;

namespace Engine;

/// <summary>
/// Writes <c>game.log</c> in a folder, keeping the previous run's file as <c>game.log.1</c>. Every line is
/// flushed so a crash keeps what came before it.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "game.log";
    public const string PreviousFileName = "game.log.1";

    private readonly StreamWriter _writer;

    public FileLogSink(string directory)
    {
        Directory.CreateDirectory(directory);
        FilePath = System.IO.Path.Combine(directory, FileName);
        if (System.IO.File.Exists(FilePath))
            System.IO.File.Move(FilePath, System.IO.Path.Combine(directory, PreviousFileName), overwrite: true);
        var stream = new FileStream(FilePath, FileMode.Create, FileAccess.Write, FileShare.ReadWrite);
        _writer = new StreamWriter(stream) { AutoFlush = true };
    }

    public string FilePath { get; }

    public void Write(in LogEntry entry)
    {
        var stamp = entry.UtcTime.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        _writer.WriteLine($"{stamp} [{entry.ThreadId}] {entry.Line}");
        if (entry.StackTrace.Length > 0)
            _writer.WriteLine(entry.StackTrace);
    }

    public void Dispose() => _writer.Dispose();
}
