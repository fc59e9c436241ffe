using System.Diagnostics;
using Engine;
using Engine.Services;
using Quenlark.Common.Modules;
using Quenlark.Common.Modules.Networking;
using Quenlark.Common.Modules.UI;
using R3;
using TestSupport;
using Torvane.Utils;
using Torvane.Zombies;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Managers;
using Torvane.Zombies.Screens.Icons;
using Torvane.Zombies.StartScene;
using Torvane.Zombies.UI;

namespace Playthrough;

/// <summary>
/// Plays the real game headless: the start scene and its start-up over the shipped content, then round after round
/// through the windows the game shows, with injected pointer input only. Each window on top is handed to the
/// handler registered for its type (<see cref="Handlers"/>); a window without one is waited out.
/// </summary>
public sealed partial class Player : IDisposable
{
    /// <summary>Error lines the game writes on purpose as part of its flow, not faults.</summary>
    public static readonly IReadOnlySet<string> ExpectedErrorLines = new HashSet<string>(StringComparer.Ordinal) { MRateUs.ShowLine };

    private const double ActInterval = 0.25;

    private readonly CompositeDisposable _subscriptions = [];
    private readonly List<string> _errors = [];
    private readonly bool _forcedLog;
    private readonly bool _consoleLog;
    private UIBaseX? _lastWindow;
    private double _nextAct;
    private RoundReport? _round;
    private bool _roundDone;

    public Player(PlayerOptions? options = null)
    {
        Options = options ?? new PlayerOptions();
        Random = new Random(Options.Seed);
        Core = ConfigLoader.Load();
        Options.Configure?.Invoke(Core);
        var modules = ModuleSettings.Load();
        // Whatever the caller's environment, the connectivity probe answers here and sends nothing; the variable is
        // read once, when the start scene builds the modules, and put back afterwards.
        var probe = Environment.GetEnvironmentVariable(ProbeOverride.Variable);
        Environment.SetEnvironmentVariable(ProbeOverride.Variable, ProbeOverride.Connected);
        _forcedLog = Log.ForcedOn;
        _consoleLog = Log.ConsoleOutput;
        var store = Options.Prefs ?? new MemoryPrefsStore();
        try
        {
            Host = StartHost(store, modules);
        }
        finally
        {
            Environment.SetEnvironmentVariable(ProbeOverride.Variable, probe);
        }
        Handlers = new Dictionary<Type, IWindowHandler>
        {
            [typeof(UIPrivacyNotice)] = new PrivacyNoticeHandler(),
            [typeof(UIMain)] = new MainMenuHandler(),
            [typeof(UIGameplay)] = new GameplayHandler(),
            [typeof(UIClassicRoundEnd)] = new RoundEndHandler(),
            [typeof(UIChests)] = new ChestsHandler(),
            [typeof(UICollection)] = new CollectionHandler(),
            [typeof(UISurpriseBox)] = new SurpriseBoxHandler(),
            [typeof(UIRateUs)] = new RateUsHandler(),
            [typeof(UIWorldMap)] = new WorldMapHandler(),
        };
        RunUntil(() => App.Common.Resolve<CGame>() is not null && App.Common.Resolve<CSkinItems>() is not null
            && Modules.All.Resolve<CUI>() is not null
            && UIManagerX.Windows.Resolve<CUIClassicRoundEnd>() is not null, 600, "the game's contracts");
        Game = App.Common.Resolve<CGame>()!;
        Data = App.Common.Resolve<CData>()!;
        Config = App.Common.Resolve<CConfig>()!;
        Skins = App.Common.Resolve<CSkinItems>()!;
        Ui = Modules.All.Resolve<CUI>()!;
        Cameras = App.Common.Resolve<CCamera>()!;
        Listen();
    }

    private TestHost StartHost(IPrefsStore store, ModuleSettings modules) => new(new TestHostOptions
    {
        Game = true,
        MainThread = true,
        FrameDelta = Options.FrameDelta,
        StartScene = StartSceneBuilder.SceneName,
        // Before the start scene is built, so the saved data are read from this store with this seed.
        RegisterScenes = () =>
        {
            Prefs.UseStore(store);
            Rng.InitState(Options.Seed);
            // A shipped configuration switches the log off; the player needs to hear the errors.
            Log.ForcedOn = true;
            Log.ConsoleOutput = false;
            StandIns.Settings.WebRequestFake = WebRequestFakeMode.AlwaysSucceed;
            StandIns.Settings.WebRequestLoopbackOnly = true;
            StandIns.Settings.DeviceRatingScore = DeviceRating.TypicalDesktopScore;
            StandIns.Settings.AdRewardedOutcome = RewardedOutcome.Grant;
            GameIcons.EnsureRegistered();
            StartSceneBuilder.Register(Core, modules);
        },
    });

    public PlayerOptions Options { get; }
    public TestHost Host { get; }
    public CoreConfig Core { get; }
    public CGame Game { get; }
    public CData Data { get; }
    public CConfig Config { get; }
    public CSkinItems Skins { get; }
    public CUI Ui { get; }
    public CCamera Cameras { get; }

    /// <summary>The player's own choices (where to drop, which chest); seeded, apart from the game's random source.</summary>
    public Random Random { get; }

    /// <summary>What the player does with each window, by the window's type; add an entry for a new window.</summary>
    public Dictionary<Type, IWindowHandler> Handlers { get; }

    /// <summary>Rounds played to their end in this run.</summary>
    public int RoundsPlayed { get; private set; }

    /// <summary>Every unexpected error line logged so far.</summary>
    public IReadOnlyList<string> Errors => _errors;

    /// <summary>Takes a line after every frame when set (<see cref="FrameTrace"/>).</summary>
    public FrameTrace? Trace { get; set; }

    /// <summary>The real time each frame took, in milliseconds, since the caller last cleared it.</summary>
    public List<double> FrameMilliseconds { get; } = [];

    /// <summary>The round being played; null between rounds.</summary>
    public RoundReport? Round => _round;

    /// <summary>True from the round's first announcement on.</summary>
    public bool RoundStarted { get; private set; }

    /// <summary>True once the round manager has finished the round.</summary>
    public bool RoundFinished { get; private set; }

    /// <summary>The game time of the last chest opened; its money lands a little later.</summary>
    internal double LastChestClick { get; set; } = double.NegativeInfinity;

    /// <summary>Plays one round from the main menu (or the first run's privacy notice) back to the main menu.</summary>
    public RoundReport PlayRound()
    {
        var round = _round = new RoundReport(RoundsPlayed);
        (RoundStarted, RoundFinished, _roundDone) = (false, false, false);
        var frames = Time.FrameCount;
        var start = Time.TimeAsDouble;
        try
        {
            while (!_roundDone)
            {
                if (Time.TimeAsDouble - start > Options.MaxRoundSeconds)
                    throw new PlaythroughException($"round {round.Index} did not end within {Options.MaxRoundSeconds} s; "
                        + $"on top: {_lastWindow?.GetType().Name ?? "nothing"}, started {RoundStarted}, finished {RoundFinished}");
                Step();
            }
            round.Frames = Time.FrameCount - frames;
            round.Seconds = Time.TimeAsDouble - start;
            RoundsPlayed++;
            Trace?.TakeRound(this, round);
            return round;
        }
        finally
        {
            TakeErrors(round);
            _round = null;
        }
    }

    /// <summary>The main menu's handler ends the round here once the way back is complete.</summary>
    internal void CompleteRound()
    {
        // Chest money is credited a moment after its chest opened, also after the window has gone.
        while (Time.TimeAsDouble < LastChestClick + 2.5)
            Frame();
        _roundDone = true;
    }

    /// <summary>Runs one frame, timed.</summary>
    public void Frame()
    {
        var begin = Stopwatch.GetTimestamp();
        Host.RunFrame();
        FrameMilliseconds.Add(Stopwatch.GetElapsedTime(begin).TotalMilliseconds);
        Trace?.Take(this);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void Wait(double seconds)
    {
        var end = Time.TimeAsDouble + seconds - 1e-6;
        while (Time.TimeAsDouble < end)
            Frame();
    }

    public void Dispose()
    {
        _subscriptions.Dispose();
        Host.Dispose();
        Log.ForcedOn = _forcedLog;
        Log.ConsoleOutput = _consoleLog;
    }

    // One look at the screen: the window on top gets its handler's attention (at most every quarter second, as a
    // person would look), then one frame runs.
    private void Step()
    {
        var top = Ui.CurrentWindow.Value;
        if (!ReferenceEquals(top, _lastWindow))
        {
            _lastWindow = top;
            _nextAct = Time.TimeAsDouble + ActInterval;
            if (top is not null)
            {
                _round?.Windows.Add(top.GetType().Name);
                HandlerOf(top)?.Enter(this, top);
            }
        }
        if (top is not null && Time.TimeAsDouble >= _nextAct && Settled(top) && HandlerOf(top) is { } handler)
        {
            handler.Act(this, top);
            _nextAct = Time.TimeAsDouble + ActInterval;
        }
        Frame();
    }

    private IWindowHandler? HandlerOf(UIBaseX window) => Handlers.GetValueOrDefault(window.GetType());

    private static bool Settled(UIBaseX window) =>
        window.State == UIBaseX.VisibilityState.Opened && (window.CanvasGroup?.Alpha ?? 1f) >= 0.999f;

    private void Listen()
    {
        _subscriptions.Add(Game.NewRoundStarted.Subscribe(this, static (_, p) =>
        {
            p.RoundStarted = true;
            if (p._round is { } round)
                round.LevelNumber = p.Data.CurrentLevelNumber.Value;
        }));
        _subscriptions.Add(Game.RoundFinished.Subscribe(this, static (_, p) => p.RoundFinished = true));
        var roundEnd = UIManagerX.Windows.Resolve<CUIClassicRoundEnd>()!;
        _subscriptions.Add(roundEnd.Open.Subscribe(this, static (end, p) =>
        {
            if (p._round is not { } round)
                return;
            (round.Reward, round.Victory) = (end.Reward, end.Victory);
            // The reward is worked out from the score at this moment: a catch after the finish still counts.
            round.RoundScore = p.Game.RoundScore.Value;
            round.KeysAtRoundEnd = p.Data.Keys.Value;
        }));
    }

    private void TakeErrors(RoundReport round)
    {
        foreach (var entry in Host.Logs.Entries)
        {
            if (entry.Type is not (LogType.Error or LogType.Exception or LogType.Assert) || ExpectedErrorLines.Contains(entry.Message))
                continue;
            // An exception keeps where it came from: the line alone rarely says which flow failed.
            var line = entry.Type == LogType.Exception && entry.StackTrace.Length > 0 ? entry.Line + "\n" + entry.StackTrace : entry.Line;
            round.Errors.Add(line);
            _errors.Add(line);
        }
        // The log is read once a round and then forgotten, so a long run does not keep every line. What else hears
        // only what the forced log lets through is cleared with it: the console's lines and the studio logger's last
        // messages (a hundred, each with its stack trace; a shipped build, its log off, captures none). The headless
        // audio device, which records every call for tests and no one here reads, forgets them too (it keeps ten thousand).
        Host.Logs.Clear();
        DebugLogs.Instance.ClearLogs();
        TorvaneLog.Clear();
        (Audio.Device as RecordingAudioDevice)?.ClearEvents();
    }

    private void RunUntil(Func<bool> condition, int maxFrames, string what)
    {
        for (var i = 0; i < maxFrames && !condition(); i++)
            Frame();
        if (!condition())
            throw new PlaythroughException($"{what} did not come up within {maxFrames} frames");
    }
}
