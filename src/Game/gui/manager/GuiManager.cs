using Engine;
using Quenlark.Common;
using Quenlark.Common.Extensions;
using R3;
using Torvane.Gui.Canvases;
using ModuleContracts = Quenlark.Common.Modules.Modules;

namespace Torvane.Gui;

/// <summary>
/// The toolkit's window manager: a stack of open windows, each with its display mode, windows made from templates
/// on request, a blocker one step below the top dialog, the back key offered from the top down, fades of the static
/// canvas's overlay and the toast window. Serves <see cref="CGUI"/> in the module container.
/// </summary>
public partial class GuiManager : Behaviour, IGuiManager
{
    public const int HistoryLength = 10;

    [SerializeField] internal StaticCanvas? _staticCanvas;
    [SerializeField] internal DynamicCanvas? _dynamicCanvas;

    private Transform? _root;
    private GuiFactory? _factory;
    private readonly LinkedList<DisplayVO> _guiStack = new();
    private GameObject? _modal;
    private BackButtonListener? _backButtonListener;
    private Tween? _fadeTweener;
    private readonly CompositeDisposable _lifetimeDisposables = new();
    private CGUI? _contract;
    private List<string>? _openedGui;
    private Action<bool>? _presentationModeChanged;
    private int _priorityOfDisableBackButtonProcessing;
    private IDisposable? _registration;

    public event Action<GuiControllerBase?>? TopChanged;

    public event Action<GuiControllerBase, bool>? OnGuiStackChanged;

    public event Action? OnBackButton
    {
        add { if (_backButtonListener is not null) _backButtonListener.OnBackButton += value; }
        remove { if (_backButtonListener is not null) _backButtonListener.OnBackButton -= value; }
    }

    /// <summary>Declared for window classes; the toolkit itself never raises it.</summary>
    public event Action<bool>? PresentationModeChanged
    {
        add => _presentationModeChanged += value;
        remove => _presentationModeChanged -= value;
    }

    public bool IsPresentation { get; set; }

    /// <summary>The stack from the bottom (oldest) to the top.</summary>
    public IEnumerable<DisplayVO> Stack => _guiStack;

    public GameObject? ModalObject => _modal.IsAlive() ? _modal : null;

    public BackButtonListener? BackButtonListener => _backButtonListener;

    public GuiFactory? Factory => _factory;

    public CGUI? Contract => _contract;

    public Tween? FadeTween => _fadeTweener is { IsActive: true } ? _fadeTweener : null;

    public IReadOnlyList<string> OpenedGui => _openedGui ??= [];

    public string LastOpenedGui => _openedGui is { Count: > 0 } history ? history[0] : string.Empty;

    public void DisableBackButtonProcessing(bool value, int priority)
    {
        if (priority < _priorityOfDisableBackButtonProcessing)
            return;
        _priorityOfDisableBackButtonProcessing = priority;
        if (_backButtonListener is not null)
            _backButtonListener.DisableProcessing = value;
    }

    public void DisableBackButtonProcessing(bool disable)
    {
        if (_backButtonListener is not null)
            _backButtonListener.DisableProcessing = disable;
    }

    /// <summary>Offers the key from the top down; the first window that takes it ends the walk.</summary>
    public void OnAndroidBackButtonPressed()
    {
        foreach (var entry in _guiStack.Reverse().ToList())
        {
            if (entry.Controller.IsAlive() && entry.Controller.OnAndroidBackButton())
                return;
        }
        OnAndroidBackButtonPressedAndNobodyCares();
    }

    public void Dispose()
    {
        _lifetimeDisposables.Clear();
        if (_backButtonListener is not null)
            _backButtonListener.OnBackButton -= OnAndroidBackButtonPressed;
    }

    /// <summary>What a game does when no window takes the back key.</summary>
    protected virtual void OnAndroidBackButtonPressedAndNobodyCares()
    {
    }

    protected virtual void SetEnvironment(GuiControllerBase controller)
    {
        if (controller is GuiController guiController)
            guiController.SetEnvironment(this);
    }

    // The back key handler and the registration are made once; a later enable only binds the fades again, so the
    // container never sees a second registration.
    protected override void OnEnable()
    {
        if (_registration is null)
            StartUp();
        BindFades();
    }

    protected override void OnDisable() => _lifetimeDisposables.Clear();

    // A destroyed manager serves nothing: its contract leaves the container, so a later manager can register its own.
    protected override void OnDestroy()
    {
        Dispose();
        _lifetimeDisposables.Dispose();
        _registration?.Dispose();
        if (_contract is not null)
            _contract.GuiManager.Value = null;
    }

    private void StartUp()
    {
        _contract = this.Get<CGUI>(string.Empty);
        _root = _staticCanvas.IsAlive() ? _staticCanvas!.Transform : Transform;
        _factory = new GuiFactory();
        _backButtonListener = _root.GameObject.GetComponentInChildren<BackButtonListener>();
        if (_backButtonListener is null)
        {
            var go = new GameObject("BackButtonListener");
            go.Transform.SetParent(_root, false);
            _backButtonListener = go.AddComponent<BackButtonListener>();
        }
        _backButtonListener.OnBackButton += OnAndroidBackButtonPressed;
        _contract.GuiManager.Value = this;
        _registration = ModuleContracts.All.Register(_contract);
    }

    private void BindFades()
    {
        var contract = _contract!;
        _lifetimeDisposables.Add(contract.DoFadeIn.Subscribe(this, static (seconds, self) => self.DoFadeIn(seconds)));
        _lifetimeDisposables.Add(contract.DoFadeOut.Subscribe(this, static (seconds, self) => self.DoFadeOut(seconds)));
    }
}
