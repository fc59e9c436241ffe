/*
 * Forwards static log calls straight to the engine's log at the matching level, with the message,
 * context or format arguments passed on as given.
 */
using Engine;

namespace Torvane.Utils;

public sealed partial class TorvaneLog
{
    /// <summary>
    /// Overloads bind by static type: BaseGameObject's o ?? "null" is typed object, so it comes
    /// here even when the value is a string.
    /// </summary>
    public static void Log(object message) => Engine.Log.Info(message);

    public static void Log(string message) => Engine.Log.Info(message);

    public static void Log(string message, EngineObject context) => Engine.Log.Info(message, context);

    public static void LogWarning(string message) => Engine.Log.Warning(message);

    public static void LogWarning(string message, EngineObject context) => Engine.Log.Warning(message, context);

    public static void LogError(string message) => Engine.Log.Error(message);

    public static void LogError(string message, EngineObject context) => Engine.Log.Error(message, context);

    /// <summary>
    /// Formatting is left to the engine; ("{0}/{1}", 2, 5) arrives there as the format plus a
    /// two-element array.
    /// </summary>
    public static void LogFormat(string format, params object?[] args) => Engine.Log.InfoFormat(format, args);

    public static void LogWarningFormat(string format, params object?[] args) => Engine.Log.WarningFormat(format, args);

    public static void LogErrorFormat(string format, params object?[] args) => Engine.Log.ErrorFormat(format, args);

    public static void LogException(Exception exception) => Engine.Log.Exception(exception);
}
