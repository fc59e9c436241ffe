namespace Engine.RaylibBackend;

/// <summary>No window can be opened: there is no display to open it on, or the display refused it.</summary>
public sealed class NoDisplayException(string message) : Exception(message);
