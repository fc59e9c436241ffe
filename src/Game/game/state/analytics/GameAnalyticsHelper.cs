/*
 * Forwards level start, complete and fail to StandIns.Progression: each wrapper fixes the status
 * and passes the level string unchanged to Send, which also writes a console line while
 * LogToConsole is on.
 */
using Engine;
using Engine.Services;

namespace Torvane.Zombies.Managers.Analytics;

/// <summary>Progression events (start, complete, fail) of a level, given as its index in the level list.</summary>
public static class GameAnalyticsHelper
{
    public static class Track
    {
        public static bool LogToConsole { get; set; } = true;

        public static void LevelStart(string level) => Send(ProgressionStatus.Start, level);
        public static void LevelCompleted(string level) => Send(ProgressionStatus.Complete, level);
        public static void LevelFail(string level) => Send(ProgressionStatus.Fail, level);

        private static void Send(ProgressionStatus status, string level)
        {
            StandIns.Progression.ProgressionEvent(status, level);
            // Checked after the event has gone out, so switching this off silences only the
            // console line.
            if (LogToConsole)
                Log.InfoFormat("[GA]: {0} -> {1}", status, level);
        }
    }
}
