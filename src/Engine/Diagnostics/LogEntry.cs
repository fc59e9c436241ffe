namespace Engine;

/// <summary>One message as the sinks see it.</summary>
/// <param name="Context">The context object's text form, or null when none was given.</param>
public readonly record struct LogEntry(LogType Type, string Message, string StackTrace, string? Context, int ThreadId, DateTime UtcTime)
{
    /// <summary>"[Type] message (context)", the line written to the console and the file.</summary>
    public string Line => Context is null ? $"[{Type}] {Message}" : $"[{Type}] {Message} ({Context})";
}
