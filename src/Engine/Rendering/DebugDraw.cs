using System.Numerics;

namespace Engine;

/// <summary>
/// Lines for development, drawn over the scene by the backend for one frame (or for a duration).
/// Headless hosts keep nothing.
/// </summary>
public static class DebugDraw
{
    private static readonly List<DebugLine> Pending = [];

    public static void Line(Vector3 start, Vector3 end, Color color, float duration = 0f)
    {
        if (EngineHost.Current is not { Options.Headless: false })
            return;
        Pending.Add(new DebugLine(start, end, color, Time.UnscaledTimeAsDouble + MathF.Max(0f, duration)));
    }

    public static void Line(Vector3 start, Vector3 end) => Line(start, end, Color.White);

    public static void Ray(Vector3 origin, Vector3 direction, Color color, float duration = 0f) =>
        Line(origin, origin + direction, color, duration);

    public static void Ray(Vector3 origin, Vector3 direction) => Ray(origin, direction, Color.White);

    internal static IReadOnlyList<DebugLine> Lines
    {
        get { return Pending; }
    }

    /// <summary>After drawing: lines whose time is over go.</summary>
    internal static void EndFrame()
    {
        var now = Time.UnscaledTimeAsDouble;
        Pending.RemoveAll(l => l.Until <= now);
    }

    internal static void Reset() => Pending.Clear();
}
