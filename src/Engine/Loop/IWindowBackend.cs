namespace Engine;

/// <summary>
/// What the host needs of a window: events, drawing and presenting. The Raylib backend implements it;
/// headless runs have none.
/// </summary>
public interface IWindowBackend : IDisposable
{
    /// <summary>Phase 1: window events (resize, minimise, focus) and raw input into <c>Input</c>.</summary>
    void PollEvents();

    /// <summary>True once the user asked the window to close.</summary>
    bool CloseRequested { get; }

    /// <summary>Phase 11: draws every camera, then the screen-space overlay.</summary>
    void Render();

    /// <summary>Phase 12: presents the frame and writes any pending screenshot.</summary>
    void Present();
}
