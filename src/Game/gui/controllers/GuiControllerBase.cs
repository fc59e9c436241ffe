using System.Numerics;
using Engine;
using Engine.UI;
using Torvane.UI;

namespace Torvane.Gui;

/// <summary>
/// The component at the root of a toolkit window as the manager sees it: its display mode, its own canvas in the
/// dialog modes, hiding, and the opening and closing that report their end through <see cref="OnOpen"/> and
/// <see cref="OnClose"/>.
/// </summary>
public abstract class GuiControllerBase : UICanvasGroupBase, IDisposable
{
    /// <summary>Where a window without an own canvas waits while hidden.</summary>
    public static readonly Vector2 HiddenPosition = new(5000f, 0f);

    [SerializeField] internal bool _dontDestroyWhenClose;

    private DisplayMode _displayMode;
    private Canvas? _canvas;

    public bool DontDestroyWhenClose => _dontDestroyWhenClose;

    public DisplayMode DisplayMode => _displayMode;

    public bool IsHidden { get; private set; }

    public event Action<bool> HiddenStateChanged = delegate { };

    /// <summary>Called when an opening has finished.</summary>
    public Action OnOpen { get; set; } = delegate { };

    /// <summary>Called when a closing has finished; the manager sets it to destroy the window.</summary>
    public Action OnClose { get; set; } = delegate { };

    /// <summary>The canvas recorded by the last set-up in a dialog mode.</summary>
    protected Canvas? OwnCanvas => _canvas.IsAlive() ? _canvas : null;

    public virtual void Dispose()
    {
    }

    public virtual void Setup(DisplayMode mode)
    {
        _displayMode = mode;
        if (InOwnCanvas())
            _canvas = GetComponent<Canvas>() ?? GameObject.AddComponent<Canvas>();
    }

    public virtual void AnimateOpen() => OnOpen?.Invoke();

    public virtual void AnimateClose() => OnClose?.Invoke();

    public virtual void Hide(bool hidden)
    {
        IsHidden = hidden;
        if (!this.IsAlive())
            return;
        if (OwnCanvas is { } canvas && InOwnCanvas())
            canvas.Enabled = !hidden;
        else if (ThisRectTransform is { } rect)
            rect.AnchoredPosition = hidden ? HiddenPosition : Vector2.Zero;
        OnHide(hidden);
        HiddenStateChanged?.Invoke(hidden);
    }

    protected virtual void OnHide(bool hidden)
    {
    }

    /// <summary>True when the key was taken.</summary>
    public virtual bool OnAndroidBackButton() => true;

    public virtual bool InOwnCanvas() => IsDialog(_displayMode);

    public abstract void Close();

    public static bool IsDialog(DisplayMode mode) => mode is >= DisplayMode.DialogAddFront and <= DisplayMode.Dialog;
}
