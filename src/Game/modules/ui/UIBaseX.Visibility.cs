using Engine;
using Engine.UI;

namespace Quenlark.Common.Modules.UI;

public abstract partial class UIBaseX
{
    /// <summary>The line each open logs with the window's class, before the window's own show can open another over it.</summary>
    public const string OpeningLine = "[UIManagerX] Opening {0}";

    /// <summary>Pushes the window on the manager's stack (hiding the one that was current) and shows it.</summary>
    public void Open()
    {
        Manager?.OnWindowIsOpening(this, GetContract() as IWindowContract, _rootWindow);
        Log.InfoFormat(OpeningLine, GetType().Name);
        State = VisibilityState.Opening;
        OnShowBegin();
        SetVisible(_canvasGroup, true);
        State = VisibilityState.Opened;
        OnShowEnd();
    }

    /// <summary>Hides the window without touching the stack; also hides an always-opened window.</summary>
    public void Hide()
    {
        State = VisibilityState.Closing;
        OnHideBegin();
        _buttonBindings.Clear();
        SetVisible(_canvasGroup, false);
        State = VisibilityState.Closed;
        OnHideEnd();
    }

    /// <summary>Hides the window, then lets the manager pop its stack and show the window below.</summary>
    public void Close()
    {
        Hide();
        Manager?.OnWindowIsClosing(this);
    }

    /// <summary>Closed without hooks; an always-opened window stays visible but still loses its button bindings.</summary>
    public void SilentHide()
    {
        State = VisibilityState.Closed;
        if (!_alwaysOpened)
            SetVisible(_canvasGroup, false);
        _buttonBindings.Clear();
    }

    /// <summary>Opened without hooks; button bindings are left as they are.</summary>
    public void SilentShow()
    {
        State = VisibilityState.Opened;
        SetVisible(_canvasGroup, true);
    }

    /// <summary>What the manager runs on a window that another one covers.</summary>
    public void HideOnPush()
    {
        OnHideBegin();
        SilentHide();
        OnHideEnd();
    }

    /// <summary>What the manager runs on a window that a close uncovers.</summary>
    public void ShowOnPop()
    {
        OnShowBegin();
        SilentShow();
        OnShowEnd();
    }

    private static void SetVisible(CanvasGroup? canvasGroup, bool visible)
    {
        if (!canvasGroup.IsAlive() || canvasGroup is not { } group)
            return;
        group.Alpha = visible ? 1f : 0f;
        group.BlocksRaycasts = visible;
        group.Interactable = visible;
    }
}
