using Engine;
using Engine.UI;
using R3;

namespace Quenlark.Common.Modules.UI;

/// <summary>
/// Base of every window: its template settings, visibility state and canvas group, and two subscription
/// collections: <see cref="LifetimeDisposables"/> (contract registration and zone bindings, emptied on enable and
/// disable) and <see cref="ButtonBindings"/> (bindings made while shown, emptied by every hide).
/// </summary>
public abstract partial class UIBaseX : Behaviour
{
    // Template settings; windows are built by code, so builders set these before the template is used.
    [SerializeField] internal bool _isEnabledOnStart;
    [SerializeField] internal CanvasGroup? _canvasGroup;
    [SerializeField] internal bool _alwaysOpened;
    [SerializeField] internal bool _rootWindow;
    [SerializeField] internal int sortOrder;
    [SerializeField] internal List<UIZoneX> _zones = [];
    [SerializeField] internal bool _shouldSkipOnBack;
    [SerializeField] internal int _skipCount;
    [SerializeField] internal UIBaseX? _skipUntil;

    private readonly CompositeDisposable _lifetimeDisposables = new();
    private readonly CompositeDisposable _buttonBindings = new();
    private bool _isInited;
    private Type? _typeForSkipping;

    public VisibilityState State { get; private set; } = VisibilityState.Closed;

    /// <summary>The window manager that created the window; null until <see cref="Init"/>.</summary>
    public UIManagerX? Manager { get; private set; }

    public CompositeDisposable LifetimeDisposables => _lifetimeDisposables;

    public CompositeDisposable ButtonBindings => _buttonBindings;

    public IReadOnlyList<UIZoneX> Zones => _zones;

    public bool IsEnabledOnStart => _isEnabledOnStart;

    public bool ShouldSkipOnBack => _shouldSkipOnBack;

    public int SkipCount => _skipCount;

    public bool AlwaysOpened => _alwaysOpened;

    public bool RootWindow => _rootWindow;

    public int SortOrder => sortOrder;

    public CanvasGroup? CanvasGroup => _canvasGroup;

    /// <summary>The template whose exact class closing skips down to.</summary>
    public UIBaseX? SkipUntilForInit => _skipUntil;

    /// <summary>The class given by <see cref="Init"/> for skipping, or null.</summary>
    public Type? SkipUntil => _typeForSkipping;

    public bool IsInited => _isInited;

    /// <summary>Whether the contract registration made by the last <see cref="Init"/> still holds.</summary>
    public bool IsRegistered { get; private set; }

    /// <summary>Registers the window's contract in <see cref="UIManagerX.Windows"/> for as long as the window stays enabled.</summary>
    public void Init(UIManagerX manager, Type? typeForSkipping)
    {
        Manager = manager;
        _lifetimeDisposables.Add(UIManagerX.Windows.Register(GetContract()));
        IsRegistered = true;
        _isInited = true;
        _typeForSkipping = typeForSkipping;
    }

    /// <summary>Must return the window's own contract, the same object on every call, implementing <see cref="IWindowContract"/>.</summary>
    public virtual Contract GetContract() =>
        throw new InvalidOperationException("UIBaseX.GetContract must be overriden! " + GameObject.Name);

    /// <summary>Open when the window is set to open at start, else hide it silently.</summary>
    public void CheckStartState()
    {
        if (_isEnabledOnStart)
            Open();
        else
            SilentHide();
    }

    /// <summary>Called by the manager for each window of the default zone.</summary>
    public void OnDefaultZoneLoaded()
    {
        OnZoneLoaded();
        CheckStartState();
        Transform.SetSiblingIndex(sortOrder);
    }

    protected override void Awake()
    {
        // A window built without a canvas group reference uses the one on its own object.
        _canvasGroup ??= GetComponent<CanvasGroup>();
    }

    protected override void OnEnable()
    {
        ClearLifetime();
        if (!_isInited)
            return;
        OnZoneLoaded();
        CheckStartState();
    }

    protected override void OnDisable()
    {
        ClearLifetime();
        OnZoneUnloaded();
    }

    protected override void OnDestroy()
    {
        _lifetimeDisposables.Dispose();
        _buttonBindings.Dispose();
    }

    private void ClearLifetime()
    {
        _lifetimeDisposables.Clear();
        IsRegistered = false;
    }

    /// <summary>Before the window becomes visible: on <see cref="Open"/> and when it is uncovered.</summary>
    protected virtual void OnShowBegin()
    {
    }

    /// <summary>Before the window is hidden: on <see cref="Hide"/> and when another window covers it.</summary>
    protected virtual void OnHideBegin()
    {
    }

    protected virtual void OnShowEnd()
    {
    }

    protected virtual void OnHideEnd()
    {
    }

    /// <summary>The window becomes usable in its zone; windows bind their contract commands here.</summary>
    protected virtual void OnZoneLoaded()
    {
    }

    /// <summary>The window's object was disabled.</summary>
    protected virtual void OnZoneUnloaded()
    {
    }
}
