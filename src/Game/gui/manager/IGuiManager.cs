/*
 * The window manager as its callers see it: showing, finding and closing windows, toasts, and
 * control of the back key. Show opens a window and returns null when none can be made, while
 * TryGetOrCreate first looks for an open one.
 */
namespace Torvane.Gui;

/// <summary>The toolkit manager's public operations.</summary>
public interface IGuiManager : IDisposable
{
    event Action? OnBackButton;

    /// <summary>
    /// Raised when a window is added at the top; a screen slipped in below persistent windows does
    /// not raise it.
    /// </summary>
    event Action<GuiControllerBase?>? TopChanged;

    event Action<GuiControllerBase, bool>? OnGuiStackChanged;

    void OnAndroidBackButtonPressed();

    /// <summary>
    /// A priority below the last accepted one is ignored: after 5, a call with 3 does nothing, but
    /// another 5 applies.
    /// </summary>
    void DisableBackButtonProcessing(bool value, int priority);

    /// <summary>
    /// Sets the switch whatever the stored priority, and leaves that priority as it was.
    /// </summary>
    void DisableBackButtonProcessing(bool disable);

    string LastOpenedGui { get; }

    /// <summary>
    /// Short type names, newest first, at most ten; repeated shows add repeated names.
    /// </summary>
    IReadOnlyList<string> OpenedGui { get; }

    List<T> GetAll<T>() where T : GuiControllerBase;

    T? TryGet<T>() where T : GuiControllerBase;

    void TryGet<T>(Action<T> callback, bool waitForController) where T : GuiControllerBase;

    T? TryGetOrCreate<T>(DisplayMode mode) where T : GuiControllerBase;

    /// <summary>
    /// initMethod runs only for a newly shown window; one already open comes back untouched, in the
    /// mode it has.
    /// </summary>
    T? TryGetOrCreate<T>(DisplayMode mode, Action<T>? initMethod) where T : GuiControllerBase;

    GuiControllerBase? TryGet(Type type);

    T? Show<T>(DisplayMode mode) where T : GuiControllerBase;

    T? Show<T>(DisplayMode mode, Action<T>? initMethod) where T : GuiControllerBase;

    GuiControllerBase? Show(Type type, DisplayMode mode);

    GuiControllerBase? GetStackLast();

    GuiControllerBase? GetStackLast(DisplayMode mode);

    List<GuiControllerBase> GetStack(DisplayMode mode);

    bool HasOpenWindows();

    bool ModalWindowOpened();

    int GetCurrentMaxSortingOrder();

    void ShowAlert(string message);

    void ShowWarning(string message, float delay);

    void ShowMessage(string message);

    void ShowConnection(bool connecting, string message);

    void Close(GuiControllerBase controller, bool animate);

    void Close<T>() where T : GuiControllerBase;

    void CloseAll();

    void CloseAll(Func<GuiControllerBase, bool> predicate);

    void ImmediatelyCloseAllExcept(IReadOnlyList<Type>? types);

    void CloseAllExcept(IReadOnlyList<Type>? types);

    void CloseAllDialogs();
}
