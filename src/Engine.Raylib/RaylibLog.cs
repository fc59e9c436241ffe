using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>Raylib reports every texture and buffer it loads; only its warnings and errors are worth a line.</summary>
internal static class RaylibLog
{
    public static void Quiet() => Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
}
