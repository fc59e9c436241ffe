namespace Engine;

/// <summary>Writes to standard error; exceptions include their stack trace.</summary>
internal sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogEntry entry)
    {
        var error = Console.Error;
        error.WriteLine(entry.Line);
        if (entry.Type == LogType.Exception && entry.StackTrace.Length > 0)
            error.WriteLine(entry.StackTrace);
    }
}
