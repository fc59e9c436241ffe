namespace Engine;

/// <summary>
/// Owns the engine's global state for one run and drives the frame loop. Creating a host resets every
/// subsystem; tests create one per test and drive frames with <see cref="RunFrames"/>.
/// </summary>
public sealed partial class EngineHost : IDisposable
{
    private readonly FrameClock _clock;
    private readonly IWindowBackend? _backend;
    private bool _quitRequested;
    private bool _paused;

    public EngineHost(HostOptions? options = null)
    {
        Options = options ?? new HostOptions();
        _backend = Options.Backend;
        MainThread.Capture();
        Time.Reset();
        Subsystems.ResetAll();
        // A measured device rating follows the machine's load, and what it picks (the quality level) would make a
        // headless run differ from one machine state to the next; a window run measures. A score set already stays.
        if (Options.Headless)
            Services.StandIns.Settings.DeviceRatingScore ??= Services.DeviceRating.TypicalDesktopScore;
        Lifecycle.Reset();
        SceneManager.Reset();
        Resources.Reset();
        StartupHooks.Reset();
        ModalScreens.Reset();
        _clock = new FrameClock(useStopwatch: !Options.Headless);
        Current = this;
    }

    /// <summary>The host of the running engine; null when none is.</summary>
    public static EngineHost? Current { get; private set; }

    public HostOptions Options { get; }

    public bool IsStarted { get; private set; }

    /// <summary>True once the quit sequence ran; no further frames run.</summary>
    public bool HasQuit { get; private set; }

    public bool IsPaused => _paused;

    /// <summary>
    /// Start-up: before-first-scene hooks, the start scene loaded synchronously, after-first-scene hooks.
    /// The first frame's start point then runs Start.
    /// </summary>
    public void Start(string? startScene = null)
    {
        if (IsStarted)
            throw new InvalidOperationException("The host has already started.");
        IsStarted = true;
        StartupHooks.Scan(Options.StartupAssemblies);
        StartupHooks.Run(StartupPhase.BeforeFirstScene);
        if (startScene is not null)
            SceneManager.LoadNow(startScene);
        StartupHooks.Run(StartupPhase.AfterFirstScene);
    }

    /// <summary>Ends the loop after the current frame with the orderly quit sequence.</summary>
    public void RequestQuit() => _quitRequested = true;

    public void RunFrames(int count)
    {
        for (var i = 0; i < count && !HasQuit; i++)
            RunFrame(Options.FrameDelta);
    }

    /// <summary>Runs frames until the condition holds (checked before each frame); false if it never did.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            if (HasQuit)
                return false;
            RunFrame(Options.FrameDelta);
        }
        return condition();
    }

    /// <summary>The windowed loop: until the window closes, a quit, or the optional frame limit.</summary>
    public void Run(int? maxFrames = null)
    {
        if (!IsStarted)
            Start();
        var frames = 0;
        while (!HasQuit && (maxFrames is null || frames < maxFrames))
        {
            if (_paused)
            {
                _backend?.PollEvents();
                if (_backend?.CloseRequested == true)
                    Quit();
                else
                    System.Threading.Thread.Sleep(10);
                continue;
            }
            var delta = Options.Headless ? Options.FrameDelta : _clock.MeasureRealDelta(Options.FrameDelta);
            RunFrame(delta);
            frames++;
        }
        if (!HasQuit)
            Quit();
    }

    /// <summary>Pause notices: subsystems first, then OnApplicationPause on awoken behaviours. No frames run while paused.</summary>
    public void NotifyPause(bool paused)
    {
        if (_paused == paused || HasQuit)
            return;
        _paused = paused;
        Subsystems.Pause(paused);
        foreach (var b in AwokenBehaviours())
        {
            try
            {
                b.CallOnApplicationPause(paused);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, b);
            }
        }
        if (!paused)
            _clock.Rebase();
    }

    /// <summary>Focus notices raise OnApplicationFocus only, never pause.</summary>
    public void NotifyFocus(bool focused)
    {
        if (HasQuit)
            return;
        Subsystems.Focus(focused);
        foreach (var b in AwokenBehaviours())
        {
            try
            {
                b.CallOnApplicationFocus(focused);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, b);
            }
        }
    }

    /// <summary>
    /// Quit order: the quitting notice, OnApplicationQuit on awoken behaviours, the preferences flush,
    /// teardown of every object (disable all, then destroy all), the window.
    /// </summary>
    public void Quit()
    {
        if (HasQuit)
            return;
        HasQuit = true;
        Subsystems.Quitting();
        foreach (var b in AwokenBehaviours())
            Lifecycle.Invoke(b, LifecycleCall.OnApplicationQuit);
        Subsystems.QuitFlush();
        SceneManager.UnloadAll(includePersistent: true);
        Lifecycle.ReleaseNative();
        _backend?.Dispose();
    }

    public void Dispose()
    {
        Quit();
        if (ReferenceEquals(Current, this))
            Current = null;
    }

    private static List<Behaviour> AwokenBehaviours()
    {
        var roots = new List<GameObject>();
        foreach (var scene in SceneManager.SearchOrder())
            roots.AddRange(scene.Roots);
        return Lifecycle.CollectAwoken(roots);
    }
}
