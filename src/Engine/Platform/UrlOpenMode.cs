namespace Engine;

public enum UrlOpenMode
{
    /// <summary>Accepted addresses are only written to the log (tests, sandboxes).</summary>
    LogOnly = 0,

    /// <summary>Accepted addresses are handed to the desktop's opener.</summary>
    Launch = 1,
}
