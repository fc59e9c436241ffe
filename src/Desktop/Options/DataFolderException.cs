namespace Desktop;

/// <summary>The data folder cannot be used (or another copy of the game holds it); the message is the one line shown.</summary>
internal sealed class DataFolderException(string message) : Exception(message);
