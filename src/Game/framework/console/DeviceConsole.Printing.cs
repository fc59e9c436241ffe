/*
 * Turns text and collected records into line objects under logContainer and keeps their total
 * length within a cap. Both PrintToConsole overloads choose a template and end in
 * AddLogToContainer, which creates the line and drops old ones. The logs list and curCharCount
 * must change together, since the total is the sum of the listed lines' CharCount.
 */
using Engine;

public sealed partial class DeviceConsole
{
    public void PrintHeader() =>
        PrintToConsole(string.Format(System.Globalization.CultureInfo.InvariantCulture, "<color=#{0}>{1}</color>",
            ColourToHex(headerColour), headerText), logPrefab);

    /// <summary>Every record collected so far, without a prefix.</summary>
    public void PrintLogs()
    {
        foreach (var log in DebugLogs.Instance.Logs.ToArray())
            PrintToConsole(log, string.Empty);
    }

    public void PrintToConsole(string text, DeviceLogUI? template)
    {
        if (logContainer is null)
            return;
        // A missing template falls back to the plain one; if that is missing too, nothing is
        // printed.
        template ??= logPrefab;
        if (template is not null)
            AddLogToContainer(template, text);
    }

    public void PrintToConsole(DebugLogs.Log log, string prefix)
    {
        if (logContainer is null)
            return;
        var template = log.type switch
        {
            LogType.Error => errorLogPrefab,
            LogType.Assert => assertLogPrefab,
            LogType.Warning => warningLogPrefab,
            LogType.Exception => exceptionLogPrefab,
            _ => logPrefab,
        };
        PrintToConsole(prefix + log.message, template);
        // An exception takes two lines, message and stack trace, and each counts separately
        // towards the cap.
        if (log.type == LogType.Exception)
            PrintToConsole(log.stackTrace, exceptionStackTracePrefab);
    }

    /// <summary>
    /// Appends a line; while the lines hold more than <see cref="MaxCharCount"/> characters the oldest go, so a
    /// single over-long line ends up alone rather than being refused.
    /// </summary>
    public void AddLogToContainer(DeviceLogUI template, string text)
    {
        if (logContainer is not { } container || !container.IsAlive())
            return;
        var line = Instantiate(template);
        if (line.textUI is { } label)
            label.Content = text;
        line.Transform.SetParent(container.Transform, worldPositionStays: true);
        // Keeping the world placement while reparenting can change the local scale under a scaled
        // parent, so it is set back to one.
        line.Transform.LocalScale = System.Numerics.Vector3.One;

        line.CharCount = text.Length;
        curCharCount += text.Length;
        // The new line is already counted but not yet listed, so it cannot drop itself. With
        // 14,900 characters held, adding 300 gives 15,200; dropping an oldest line of 250 leaves
        // 14,950 and the loop stops.
        while (curCharCount > MaxCharCount && logs.Count > 0)
        {
            var oldest = logs[0];
            curCharCount -= oldest.CharCount;
            logs.RemoveAt(0);
            if (oldest.IsAlive())
                Destroy(oldest.GameObject);
        }
        logs.Add(line);
    }

    public void DestroyLogs()
    {
        foreach (var line in logs.ToArray())
        {
            if (line.IsAlive())
                Destroy(line.GameObject);
        }
        logs.Clear();
        curCharCount = 0;
    }

    public void OnLogAdded(DebugLogs.Log log) => PrintToConsole(log, string.Empty);

    public void OnLogsCleared()
    {
        // The header goes with the other lines, so it is printed again after the clearing.
        DestroyLogs();
        PrintHeader();
    }
}
