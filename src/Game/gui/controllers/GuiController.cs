/*
 * Holds a window's state and its link to the manager, from set-up to disposal. SetEnvironment has
 * to come before Setup, which asks the manager for the highest order in use, and before Close,
 * which does nothing without a manager. An animated close goes through the manager, which takes
 * the window off its stack and comes back through AnimateClose. Dispose readies the window for
 * another use, while OnDestroy ends its subscriptions for good.
 */
using Engine;
using Engine.UI;
using R3;
using Torvane.Gui.Canvases;
using Torvane.Utils;

namespace Torvane.Gui;

/// <summary>
/// The toolkit's window: five kinds of opening and closing animation, and automatic sorting of its own canvas above
/// the windows already in the stack. Every toolkit window class derives from it.
/// </summary>
public partial class GuiController : GuiControllerBase
{
    [SerializeField] internal AnimationType _animationType = AnimationType.CrossFade;
    [SerializeField] internal GentleAnimation? _gentleAnimation;
    [SerializeField] internal GuiPopupTweener? _popupTweener;
    [SerializeField] internal float _crossFadeSpeed = 4f;
    [SerializeField] internal float _openSpeed = 1f;
    [SerializeField] internal float _closeSpeed = 1f;
    [SerializeField] internal bool forceNoAutoSorting;

    private GuiManager? _guiManager;
    private bool _isDialogOpened;
    /// <summary>
    /// True from the start of AnimateClose until Dispose, so it covers the whole closing animation.
    /// </summary>
    private bool _closing;
    private bool _animationDisabled;
    private readonly CompositeDisposable _lifetimeDisposables = new();
    private readonly CompositeDisposable _buttonBindings = new();

    public int SortingOrder { get; private set; }

    /// <summary>A blocker tap does not close a modal dialog.</summary>
    public bool IsModal { get; set; }

    public bool IsDialogOpened => _isDialogOpened;

    public bool IsClosing => _closing;

    public bool AnimationDisabled => _animationDisabled;

    public CompositeDisposable LifetimeDisposables => _lifetimeDisposables;

    public CompositeDisposable ButtonBindings => _buttonBindings;

    protected GuiManager? Manager => _guiManager;

    public virtual void SetEnvironment(GuiManager manager) => _guiManager = manager;

    public override void Setup(DisplayMode mode)
    {
        base.Setup(mode);
        // No canvas is recorded until a set-up in a dialog mode, so a window shown only as
        // Persistent or Screen gets no sorting here.
        if (OwnCanvas is not { } canvas)
            return;
        SortingOrder = canvas.SortingOrder;
        if (!forceNoAutoSorting)
        {
            // With a highest order of 4 and a static canvas at 10, SortingOrder becomes 6 and the
            // canvas gets 16. SortingOrder stays relative to the static canvas.
            SortingOrder = (_guiManager?.GetCurrentMaxSortingOrder() ?? 0) + 2;
            canvas.OverrideSorting = true;
            canvas.SortingOrder = StaticOrder() + SortingOrder;
        }
        // A canvas of its own needs its own raycaster, or the window's controls get no pointer
        // input.
        if (GetComponent<GraphicRaycaster>() is null)
            GameObject.AddComponent<GraphicRaycaster>();
    }

    /// <summary>The own canvas goes back to just above the static canvas.</summary>
    public void ResetSortingOrder()
    {
        if (OwnCanvas is { } canvas)
            canvas.SortingOrder = StaticOrder() + 2;
    }

    public override void Close() => _guiManager?.Close(this, true);

    /// <summary>Closes without animation and reports the close at once.</summary>
    public virtual void CloseImmediate()
    {
        _lifetimeDisposables.Clear();
        _buttonBindings.Clear();
        _guiManager?.Close(this, false);
        // The close without animation does not go through OnClose in the manager, so it is
        // reported here, after the window has left the stack.
        OnClose?.Invoke();
    }

    /// <summary>Openings and closings finish at once from now on; there is no way back.</summary>
    public void DisableAnimation() => _animationDisabled = true;

    public override bool OnAndroidBackButton()
    {
        // False leaves the key untaken; the dialog modes close and take it.
        if (DisplayMode is DisplayMode.Persistent or DisplayMode.Screen)
            return false;
        Close();
        return true;
    }

    public override void Dispose()
    {
        // Clear, not Dispose: a kept window is shown again and must be able to add subscriptions,
        // which a disposed collection would end at once.
        _lifetimeDisposables.Clear();
        _buttonBindings.Clear();
        _isDialogOpened = false;
        _closing = false;
    }

    protected virtual Task Init() => Task.CompletedTask;

    protected override void Start() => OnFirstRun();

    protected virtual void OnFirstRun()
    {
        // A window already closing when its first frame comes is not initialised any more.
        if (_closing)
            return;
        FindGentleAnimation();
        // Nothing waits for Init, so the opening animation may run or finish before it completes.
        Init().Forget();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _lifetimeDisposables.Dispose();
        _buttonBindings.Dispose();
    }

    private static int StaticOrder() => StaticCanvas.Instance?.CanvasObject is { } canvas && canvas.IsAlive() ? canvas.SortingOrder : 0;

    private void FindGentleAnimation()
    {
        if (_gentleAnimation.IsAlive())
            return;
        _gentleAnimation = GetComponent<GentleAnimation>();
        if (_gentleAnimation is not null)
            return;
        // Only direct children are searched, after the window's own object; the first player found
        // wins.
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).GetComponent<GentleAnimation>() is { } player)
            {
                _gentleAnimation = player;
                return;
            }
        }
    }
}
