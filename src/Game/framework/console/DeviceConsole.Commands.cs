/*
 * Supplies the handlers behind the console's built-in words. OnEndEdit splits the typed line at
 * spaces and DebugCommands calls the handler with every word, so args[0] is the command word and
 * each length check counts it. Handlers mostly answer through Log, whose messages DebugLogs
 * collects and hands back to the console through OnLogAdded. PrintLogsInRange instead rewrites the
 * printed lines directly from the collected records.
 */
using System.Globalization;
using Engine;

public sealed partial class DeviceConsole
{
    internal const string PlogsCommand = "plogs";
    internal const string SetAutoFocusCommand = "setAF";

    /// <summary>The first six belong to no console and stay registered; the last two act on this one.</summary>
    private void RegisterCommands()
    {
        // AddCommand ignores a word that is already registered, so running this again for a later
        // console leaves the existing handlers in place.
        var commands = DebugCommands.Instance;
        commands.AddCommand("help", Help, "Prints list of commands", string.Empty);
        commands.AddCommand("clear", _ => DebugLogs.Instance.ClearLogs(), "Clears all text from the debug console", string.Empty);
        commands.AddCommand("history", History, "Prints list of all previous commands", string.Empty);
        // The count is taken before this message is logged, so the answer does not include itself.
        commands.AddCommand("logc", _ => Log.InfoFormat("There are {0} reported logs.", DebugLogs.Instance.Logs.Count),
            "Prints the number of logs currently held by DebugLogs", string.Empty);
        commands.AddCommand("loadscene", LoadScene, "Loads the scene with the given name", "<scene_name>");
        commands.AddCommand("quit", _ => Application.Quit(), "Closes the app", string.Empty);
        commands.AddCommand(PlogsCommand, PrintLogsInRange, "Clears the console and prints the logs in the specified range",
            "<start_index> <end_index>");
        commands.AddCommand(SetAutoFocusCommand, SetAutoFocus, "Sets the boolean value of the Auto Focus Input Field property.",
            "< true | false >");
    }

    private static void Help(string[] args)
    {
        // Walks a snapshot, because a listener that reacts to Log.Info by adding or removing a
        // command would otherwise break the enumeration.
        foreach (var command in DebugCommands.Instance.Commands.ToArray())
        {
            var line = command.name;
            if (command.argsDescription.Length > 0)
                line += " " + command.argsDescription;
            if (command.description.Length > 0)
                line += " - " + command.description;
            Log.Info(line);
        }
    }

    private static void History(string[] args)
    {
        // ExecuteCommand records the word before running it, so the list ends with this "history"
        // entry itself.
        foreach (var entry in DebugCommands.Instance.CommandHistory.ToArray())
            Log.Info(entry);
    }

    /// <summary>
    /// Only names of registered scenes load: the typed word picks among them and never becomes a path or anything
    /// else that reaches outside the scene list.
    /// </summary>
    private static void LoadScene(string[] args)
    {
        if (args.Length != 2)
        {
            Log.Error("Please specify a scene name.");
            return;
        }
        // Only the command word is lower-cased, so the scene name reaches the lookup exactly as
        // typed.
        var name = args[1];
        if (!SceneManager.IsRegistered(name))
        {
            Log.ErrorFormat("[DeviceConsole] There is no scene named \"{0}\".", name);
            return;
        }
        SceneManager.LoadScene(name);
    }

    private void PrintLogsInRange(string[] args)
    {
        if (args.Length != 3)
        {
            Log.Info("Need to specify a start index and end index.");
            return;
        }
        if (!int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var start))
        {
            Log.Info("Start index must in an integer.");
            return;
        }
        if (!int.TryParse(args[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var end))
        {
            Log.Info("End index must in an integer.");
            return;
        }
        // A reversed range returns before anything is cleared, leaving the printed lines as they
        // were.
        if (start > end)
            return;

        var records = DebugLogs.Instance.Logs.ToArray();
        // Clamping keeps the indexes inside the snapshot: with 10 records, "plogs -5 50" prints 0
        // to 9. "plogs 20 30" becomes 20 to 9, so the console is emptied and the loop prints
        // nothing; the same happens with no records, where end is -1.
        start = Math.Max(start, 0);
        end = Math.Min(end, records.Length - 1);
        // Removes the printed lines but not the collected records, so another range can still be
        // printed afterwards.
        DestroyLogs();
        for (var i = start; i <= end; i++)
            PrintToConsole(records[i], i.ToString(CultureInfo.InvariantCulture) + ":");
    }

    private void SetAutoFocus(string[] args)
    {
        if (args.Length == 2)
        {
            // The match is case-sensitive: "True" falls through to the error below, as does a
            // missing or extra word.
            switch (args[1])
            {
                case "t":
                case "true":
                    autoFocusInputField = true;
                    return;
                case "f":
                case "false":
                    autoFocusInputField = false;
                    return;
            }
        }
        Log.Error("Please specify either t or f.");
    }
}
