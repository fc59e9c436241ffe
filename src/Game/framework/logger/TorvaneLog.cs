using Engine;

namespace Torvane.Utils;

/// <summary>
/// The studio logger: forwards to the engine's log unchanged and keeps the last <see cref="c_BufferSize"/> captured
/// messages (errors and exceptions by default), newest first. It creates itself before the first scene loads.
/// </summary>
public sealed partial class TorvaneLog : Behaviour
{
    public const int c_BufferSize = 100;

    internal const string ObjectName = "TorvaneLog [Created in runtime]";

    private static ExtendedStack<Message> s_CurrentMessages = new(c_BufferSize);

    public static bool HandlingEnabled { get; private set; }

    /// <summary>The least severe type captured (exceptions always are).</summary>
    public static LogType LogFilter { get; private set; } = LogType.Error;

    public static bool GUIEnabled { get; set; }

    [StartupHook(StartupPhase.BeforeFirstScene)]
    private static void CreateOnStartup()
    {
        var holder = new GameObject(ObjectName);
        holder.AddComponent<TorvaneLog>();
        DontDestroyOnLoad(holder);
        s_CurrentMessages = new ExtendedStack<Message>(c_BufferSize);
        SetHandlingEnabled(true);
        LogFilter = LogType.Error;
        GUIEnabled = false;
    }

    public static void SetHandlingEnabled(bool value)
    {
        HandlingEnabled = value;
        Engine.Log.MessageReceived -= HandleMessage;
        if (value)
            Engine.Log.MessageReceived += HandleMessage;
    }

    public static void SetLogFilter(LogType filter) => LogFilter = filter;

    public static void Clear() => s_CurrentMessages.Clear();

    /// <summary>The captured messages' text forms, newest first.</summary>
    internal static string[] CapturedTexts() => [.. s_CurrentMessages.Select(m => m.ToString())];

    /// <summary>Back to the state before start-up, for a new host.</summary>
    internal static void Reset()
    {
        SetHandlingEnabled(false);
        s_CurrentMessages = new ExtendedStack<Message>(c_BufferSize);
        LogFilter = LogType.Error;
        GUIEnabled = false;
    }

    protected override void OnDestroy() => SetHandlingEnabled(false);

    private static void RemoweAll(Predicate<Message>? predicate) => s_CurrentMessages.RemoweAll(predicate);

    private static void HandleMessage(string condition, string stackTrace, LogType type)
    {
        if (type != LogType.Exception && type > LogFilter)
            return;
        s_CurrentMessages.Push(new Message(type, condition, stackTrace));
    }

    private sealed class Message(LogType type, string condition, string stackTrace)
    {
        public LogType Type { get; } = type;
        public string Condition { get; } = condition;
        public string StackTrace { get; } = stackTrace;

        public override string ToString() => string.Format(System.Globalization.CultureInfo.InvariantCulture, "[{0}] {1} : {2}", Type, Condition, StackTrace);
    }
}
