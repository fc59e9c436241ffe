using Engine;

public sealed partial class DebugLogs
{
    /// <summary>One collected message as the engine reported it.</summary>
    public sealed class Log(LogType type, string message, string stackTrace)
    {
        public LogType type { get; } = type;

        public string message { get; } = message;

        public string stackTrace { get; } = stackTrace;
    }
}
