public sealed partial class DebugCommands
{
    /// <summary>Runs a command with the words of the typed line, the command word first.</summary>
    public delegate void DebugCommand(string[] args);
}
