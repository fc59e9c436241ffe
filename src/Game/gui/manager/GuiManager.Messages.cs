/*
 * Passes toast and connection requests to one ScreenMessage window, taken from the stack or shown
 * on demand. The callback runs before the call returns, and is skipped when no window can be made.
 */
using Torvane.Gui.Controllers;

namespace Torvane.Gui;

public partial class GuiManager
{
    /// <summary>
    /// A null colour keeps the one set in the toast's template.
    /// </summary>
    public void ShowAlert(string message) => GetScreenMessage(m => m.ShowText(message, null));

    public void ShowWarning(string message, float delay) => GetScreenMessage(m => m.ShowWarning(message, delay));

    public void ShowMessage(string message) => GetScreenMessage(m => m.ShowMessage(message));

    public void ShowConnection(bool connecting, string message) => GetScreenMessage(m => m.ShowConnection(connecting, message));

    /// <summary>The toast window, created as a persistent window on first use.</summary>
    public void GetScreenMessage(Action<ScreenMessage> callback)
    {
        if (TryGetOrCreate<ScreenMessage>(DisplayMode.Persistent) is { } screenMessage)
            callback(screenMessage);
    }
}
