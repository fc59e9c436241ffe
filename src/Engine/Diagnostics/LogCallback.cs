namespace Engine;

/// <summary>Receives a log message: its text as passed, its stack trace ("" when none) and its type.</summary>
public delegate void LogCallback(string condition, string stackTrace, LogType type);
