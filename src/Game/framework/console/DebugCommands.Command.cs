public sealed partial class DebugCommands
{
    /// <summary>A registered command: its lower-case word, what it runs and how help describes it.</summary>
    public sealed class Command(string name, DebugCommand method, string description, string argsDescription)
    {
        public string name { get; } = name;

        public DebugCommand method { get; } = method;

        public string description { get; } = description;

        public string argsDescription { get; } = argsDescription;
    }
}
