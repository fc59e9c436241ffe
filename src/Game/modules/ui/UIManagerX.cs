using Engine;
using Engine.UI;
using Quenlark.Common.Extensions;
using R3;
using Torvane.Utils;

namespace Quenlark.Common.Modules.UI;

/// <summary>
/// Owns every window: creates them from the templates under "Windows/" and "Windows2/", registers their contracts
/// in <see cref="Windows"/>, keeps the stack of open windows and drives the full-screen fade overlay. Serves
/// <see cref="CUI"/> in <see cref="Modules.All"/> once every window of "Windows/" is registered.
/// </summary>
public sealed partial class UIManagerX : Behaviour
{
    public const string WindowsPath = "Windows/";
    public const string AdditionalWindowsPath = "Windows2/";

    private static Container? _windows;

    // Settings of the scene that holds the manager.
    [SerializeField] internal List<UIZoneX> _availableUIZones = [];
    [SerializeField] internal UIZoneX? _defaultUIZone;
    [SerializeField] internal CanvasGroup? _fadeCanvasGroup;
    [SerializeField] internal bool _useSortOrder;

    private readonly CompositeDisposable _lifetimeDisposables = new();
    private List<UIBaseX> _allLoadedResources = [];
    private List<UIBaseX> _allLoadedWindows = [];
    private Stack<(UIBaseX Window, IWindowContract? Contract)> _stack = new();
    private UIBaseX? _currentWindow;
    private IWindowContract? _currentWindowContract;
    private UIZoneX? _currentUIZone;
    private CUI? _contract;
    private IDisposable? _registration;
    private Tween? _fadeTweener;

    /// <summary>The contract of every initialised window, for the whole run.</summary>
    public static Container Windows => _windows ??= new Container();

    public Container WindowsContainer => Windows;

    /// <summary>The windows created so far, in creation order.</summary>
    public IReadOnlyList<UIBaseX> AllLoadedWindows => _allLoadedWindows;

    /// <summary>The stack's windows from the top down.</summary>
    public IEnumerable<UIBaseX> StackedWindows => _stack.Select(static e => e.Window);

    public UIZoneX? CurrentZone => _currentUIZone;

    public CanvasGroup? FadeCanvasGroup => _fadeCanvasGroup;

    /// <summary>The running fade of the overlay, or null.</summary>
    public Tween? FadeTween => _fadeTweener is { IsActive: true } ? _fadeTweener : null;

    // A new host is a new run: windows of the previous one must not satisfy this run's awaits.
    [StartupHook(StartupPhase.BeforeFirstScene, Order = int.MinValue)]
    internal static void Reset()
    {
        _windows?.Dispose();
        _windows = null;
    }

    protected override void OnEnable()
    {
        try
        {
            if (_registration is null)
                StartUp();
            else
                Resume();
        }
        catch (Exception exception)
        {
            TorvaneLog.LogException(exception);
        }
    }

    protected override void OnDisable()
    {
        foreach (var zone in _availableUIZones)
            zone.Windows = null;
        _stack.Clear();
        _lifetimeDisposables.Clear();
    }

    protected override void OnDestroy() => _lifetimeDisposables.Dispose();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
            return;
        // A screen left covered by a fade-out must come back when the player returns.
        _fadeTweener?.Kill();
        _fadeTweener = null;
        if (LiveOverlay() is { } overlay)
        {
            overlay.Alpha = 0f;
            overlay.BlocksRaycasts = false;
        }
    }

    private void StartUp()
    {
        _allLoadedResources = [.. Resources.LoadAll<UIBaseX>(WindowsPath)];
        foreach (var zone in _availableUIZones)
            zone.Windows = null;
        _stack = new Stack<(UIBaseX, IWindowContract?)>();
        _contract = this.Get<CUI>(string.Empty);
        InitWindowsAndZones();
        TorvaneLog.Log("UIManagerX successfully inited");
        BindContract();
        _registration = Modules.All.Register(_contract);
        LoadAdditionalWindows();
    }

    // Windows are made once per run; a manager enabled again only serves its commands and an empty stack again.
    private void Resume()
    {
        _stack = new Stack<(UIBaseX, IWindowContract?)>();
        foreach (var zone in _availableUIZones)
            zone.Windows = [.. _allLoadedWindows.Where(w => w.Zones.Contains(zone))];
        BindContract();
    }

    private void BindContract()
    {
        var contract = _contract!;
        _lifetimeDisposables.Add(contract.SetZone.Subscribe(this, static (zone, self) => self.SetZone(zone)));
        _lifetimeDisposables.Add(contract.Back.Subscribe(this, static (_, self) => self.MakeBack()));
        _lifetimeDisposables.Add(contract.SetFadeEffectImage.Subscribe(this, static (index, self) => self.SetFadeEffectImage(index)));
        _lifetimeDisposables.Add(contract.DoFadeIn.Subscribe(this, static (seconds, self) => self.FadeIn(seconds)));
        _lifetimeDisposables.Add(contract.DoFadeOut.Subscribe(this, static (seconds, self) => self.FadeOut(seconds)));
    }
}
