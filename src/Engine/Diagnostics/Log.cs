using System.Globalization;

namespace Engine;

/// <summary>
/// The engine's log. Safe to call from any thread: lines are written at once under one lock, and the
/// notices go out on the thread that logged (<see cref="MessageReceived"/> only on the main thread).
/// </summary>
public static partial class Log
{
    private static readonly object Gate = new();

    private static bool _enabled = true;

    /// <summary>Switches the whole output off: nothing is written and no notice is raised.</summary>
    public static bool Enabled
    {
        get => _enabled;
        set => _enabled = value || ForcedOn;
    }

    /// <summary>Keeps the output on whatever the game sets (the desktop program's --log flag, for debugging).</summary>
    public static bool ForcedOn
    {
        get;
        set
        {
            field = value;
            if (value)
                _enabled = true;
        }
    }

    public static void Info(object? message, object? context = null) => Write(LogType.Log, message, context, null);
    public static void Warning(object? message, object? context = null) => Write(LogType.Warning, message, context, null);
    public static void Error(object? message, object? context = null) => Write(LogType.Error, message, context, null);

    public static void Exception(Exception exception, object? context = null) =>
        Write(LogType.Exception, $"{exception.GetType().Name}: {exception.Message}", context, exception.ToString());

    public static void Assert(bool condition, object? message = null, object? context = null)
    {
        if (!condition)
            Write(LogType.Assert, message ?? "Assertion failed", context, null);
    }

    public static void InfoFormat(string format, params object?[] args) => Info(Compose(format, args));
    public static void WarningFormat(string format, params object?[] args) => Warning(Compose(format, args));
    public static void ErrorFormat(string format, params object?[] args) => Error(Compose(format, args));

    public static void AssertFormat(bool condition, string format, params object?[] args)
    {
        if (!condition)
            Write(LogType.Assert, Compose(format, args), null, null);
    }

    /// <summary>Composite "{0}" formatting with a context object and an explicit type.</summary>
    public static void Format(LogType type, object? context, string format, params object?[] args) =>
        Write(type, Compose(format, args), context, null);

    private static string Compose(string format, object?[] args) =>
        string.Format(CultureInfo.InvariantCulture, format, args);

    private static void Write(LogType type, object? message, object? context, string? stackTrace)
    {
        if (!Enabled)
            return;
        var text = message?.ToString() ?? "Null";
        var stack = stackTrace ?? CaptureStack(type);
        var entry = new LogEntry(type, text, stack, context?.ToString(), Environment.CurrentManagedThreadId, DateTime.UtcNow);
        WriteToSinks(entry);
        Notify(entry);
    }

    // Errors and asserts carry the caller's stack so the capture can show where they came from;
    // plain lines skip the cost.
    private static string CaptureStack(LogType type) =>
        type is LogType.Error or LogType.Assert ? new System.Diagnostics.StackTrace(3, false).ToString() : "";
}
