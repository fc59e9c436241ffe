namespace Engine;

/// <summary>Where log lines go. The log serialises calls, so a sink never sees two writes at once.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}
