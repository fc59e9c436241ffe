using System.Globalization;

namespace Engine;

/// <summary>Facts about the machine.</summary>
public static class Device
{
    /// <summary>When set, <see cref="Screen.Dpi"/> reports this instead of the monitor's value.</summary>
    public static float? DpiOverride { get; set; }

    /// <summary>Milliseconds since boot, suspend included where the system counts it.</summary>
    public static long UptimeMilliseconds
    {
        get
        {
            try
            {
                if (TryParseUptime(System.IO.File.ReadAllText("/proc/uptime"), out var ms))
                    return ms;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Not Linux or not readable: fall through.
            }
            return Environment.TickCount64;
        }
    }

    /// <summary>Reads the first field of /proc/uptime ("12345.67 9876.54") as milliseconds.</summary>
    internal static bool TryParseUptime(string text, out long milliseconds)
    {
        milliseconds = 0;
        var first = text.AsSpan().Trim();
        var space = first.IndexOf(' ');
        if (space >= 0)
            first = first[..space];
        if (!double.TryParse(first, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
            || seconds < 0 || !double.IsFinite(seconds))
            return false;
        milliseconds = (long)(seconds * 1000.0);
        return true;
    }

    internal static void Reset() => DpiOverride = null;
}
