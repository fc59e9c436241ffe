namespace Engine;

/// <summary>The backend's side of a modal period: it draws the screen over the last frame and reads the pointer.</summary>
public interface IModalPresenter
{
    /// <summary>
    /// One step of the modal loop, after the screen advanced: draw, read clicks (which may close the screen),
    /// present. Returns false when the user asked to close the window.
    /// </summary>
    bool Present(IModalScreen screen);
}
