/// <summary>
/// The console's command words (kept lower-case, first registration wins) and the history of every first word
/// entered, known or not. Made on first use and kept for the run.
/// </summary>
public sealed partial class DebugCommands
{
    private static DebugCommands? instance;

    private readonly List<Command> commands = [];
    private readonly List<string> commandHistory = [];

    private DebugCommands() { }

    public static DebugCommands Instance => instance ??= new DebugCommands();

    public IReadOnlyList<Command> Commands => commands;

    public IReadOnlyList<string> CommandHistory => commandHistory;

    public bool HasCommand(string cmdName) => Find(cmdName.ToLowerInvariant()) is not null;

    /// <summary>Lower-cases the first word, records it, runs the first command of that name with every word.</summary>
    public bool ExecuteCommand(string[]? args)
    {
        if (args is null || args.Length == 0)
            return false;
        args[0] = args[0].ToLowerInvariant();
        commandHistory.Add(args[0]);
        var command = Find(args[0]);
        if (command is null)
            return false;
        command.method(args);
        return true;
    }

    public void AddCommand(string cmdName, DebugCommand method, string desc, string argDesc)
    {
        var name = cmdName.ToLowerInvariant();
        if (Find(name) is not null)
            return;
        commands.Add(new Command(name, method, desc, argDesc));
    }

    public void RemoveCommand(string cmdName)
    {
        var command = Find(cmdName.ToLowerInvariant());
        if (command is not null)
            commands.Remove(command);
    }

    internal static void Reset() => instance = null;

    private Command? Find(string lowerName)
    {
        foreach (var command in commands)
        {
            if (string.Equals(command.name, lowerName, StringComparison.Ordinal))
                return command;
        }
        return null;
    }
}
