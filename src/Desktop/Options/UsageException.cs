namespace Desktop;

/// <summary>A command line the program cannot run; the message is the one line shown to the user.</summary>
internal sealed class UsageException(string message) : Exception(message);
