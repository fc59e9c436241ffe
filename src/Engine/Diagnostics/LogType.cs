namespace Engine;

/// <summary>Kinds of log entries; the numeric order is relied on by filters (lower is more severe, Exception last).</summary>
public enum LogType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}
