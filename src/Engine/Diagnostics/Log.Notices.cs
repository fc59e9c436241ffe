namespace Engine;

public static partial class Log
{
    [ThreadStatic]
    private static bool _inHandler;

    /// <summary>Raised synchronously for every message logged on the main thread.</summary>
    public static event LogCallback? MessageReceived;

    /// <summary>Raised for every message on whichever thread logged it; handlers must be thread-safe.</summary>
    public static event LogCallback? MessageReceivedThreaded;

    private static void Notify(in LogEntry entry)
    {
        // A message logged by a handler is written but raises no notice, so a handler that logs cannot recurse.
        if (_inHandler)
            return;
        _inHandler = true;
        try
        {
            if (MainThread.IsCurrent)
                Raise(MessageReceived, entry);
            Raise(MessageReceivedThreaded, entry);
        }
        finally
        {
            _inHandler = false;
        }
    }

    private static void Raise(LogCallback? callback, in LogEntry entry)
    {
        if (callback is null)
            return;
        foreach (var handler in callback.GetInvocationList())
        {
            try
            {
                ((LogCallback)handler)(entry.Message, entry.StackTrace, entry.Type);
            }
            catch (Exception ex)
            {
                // Still inside the guard: this is written but does not notify again.
                Exception(ex);
            }
        }
    }
}
