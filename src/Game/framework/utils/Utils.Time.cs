using System.Globalization;

namespace Quenlark.Common.Misc;

public static partial class Utils
{
    public static class Time
    {
        private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

        /// <summary>Seconds of local wall-clock time since the smallest date.</summary>
        public static double SecondsNow() => (DateTime.Now - DateTime.MinValue).TotalSeconds;

        /// <summary>The epoch plus the text read as milliseconds.</summary>
        public static DateTime UnixTimestampToDateTime(string timestamp) =>
            Epoch.AddMilliseconds(double.Parse(timestamp, NumberStyles.Float, CultureInfo.InvariantCulture));

        /// <summary>Whole milliseconds from the epoch, rounded down; the inverse of <see cref="UnixTimestampToDateTime"/>.</summary>
        public static long ConvertDateTimeToUnixTimestamp(DateTime dateTime) =>
            (long)System.Math.Floor((dateTime.ToUniversalTime() - Epoch).TotalMilliseconds);
    }
}
