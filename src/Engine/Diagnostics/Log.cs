namespace Engine;

/// <summary>The engine's log. Safe to call from any thread.</summary>
public static partial class Log
{
    private static readonly object Gate = new();

    /// <summary>Switches the whole output off: nothing is written and no notice is raised.</summary>
    public static bool Enabled { get; set; } = true;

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

    public static void InfoFormat(string format, params object?[] args) => Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));
    public static void WarningFormat(string format, params object?[] args) => Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));
    public static void ErrorFormat(string format, params object?[] args) => Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));

    private static void Write(LogType type, object? message, object? context, string? stackTrace)
    {
        if (!Enabled)
            return;
        var text = message?.ToString() ?? "Null";
        lock (Gate)
            Console.Error.WriteLine(context is null ? $"[{type}] {text}" : $"[{type}] {text} ({context})");
    }
}
