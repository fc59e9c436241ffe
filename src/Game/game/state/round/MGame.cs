using Engine;
using Quenlark.Common.Extensions;
using Quenlark.Common.Modules.UI;
using R3;
using Torvane.Zombies.Configs;
using Torvane.Zombies.UI;

namespace Torvane.Zombies.Managers;

/// <summary>
/// Serves <see cref="CGame"/>: loads and sets up levels, runs the round on them and ends it. It lives on a
/// persistent object, so it outlives every level scene. <see cref="CGame"/> registers only once the saved data,
/// the configuration, the cameras and the gameplay window exist, so whoever awaits it may rely on those.
/// </summary>
public sealed partial class MGame : Behaviour
{
    /// <summary>Where new characters wait, far below the level, until their spawn places them.</summary>
    public static readonly System.Numerics.Vector3 WaitingPosition = new(0f, -1000f, 0f);

    private readonly CompositeDisposable _lifetimeDisposables = new();
    private readonly CompositeDisposable _roundDisposables = new();
    private readonly CompositeDisposable _aliveZombiesDisposables = new();

    private CGame? _contract;
    private CData? _data;
    private CConfig? _config;
    private CCamera? _camera;
    private CInfoWritings? _writings;
    // Kept for the interstitials between rounds; the round itself does not show any.
    private CZombiesAds? _zAds;
    private CUIGameplay? _uiGameplay;
    private LevelsConfig? _levels;
    private int _levelIndex;
    private GameObject? _camTarget;

    // Each enable runs its own start-up; one left waiting by a disable stops at its next step.
    private int _run;

    /// <summary>The global index of the loaded level.</summary>
    public int LevelIndex => _levelIndex;

    /// <summary>The camera focus object made for the loaded level.</summary>
    public GameObject? CameraTarget => _camTarget;

    /// <summary>The advertising contract once it exists.</summary>
    public CZombiesAds? ZombiesAds => _zAds;

    protected override void OnEnable() => StartUp(++_run).Forget();

    protected override void OnDisable()
    {
        _run++;
        _loadRun++;
        _lifetimeDisposables.Clear();
        _roundDisposables.Clear();
        _aliveZombiesDisposables.Clear();
        _roundRunning = false;
    }

    private async Task StartUp(int run)
    {
        var c = _contract = this.Get<CGame>("");
        c.LevelReady.Value = false;
        _lifetimeDisposables.Add(c.LoadLevel.Subscribe(this, static (_, self) => self.LoadLevel().Forget()));
        _lifetimeDisposables.Add(c.StartRound.Subscribe(this, static (_, self) => self.StartRound().Forget()));
        _lifetimeDisposables.Add(c.ApplyAdditionalZombies.Subscribe(this, static (_, self) => self.OnAdditionalZombiesApplied()));
        _lifetimeDisposables.Add(c.DismissAdditionalZombies.Subscribe(this, static (_, self) => self.FinishRound().Forget()));
        _lifetimeDisposables.Add(c.SpawnZombie.Subscribe(this, static (point, self) => self.SpawnZombie(point).Forget()));
        _lifetimeDisposables.Add(c.CaughtHuman.Subscribe(this, static (_, self) => self.OnHumanCatch()));

        _data = await App.Common.ResolveAsync<CData>();
        if (run != _run)
            return;
        _config = await App.Common.ResolveAsync<CConfig>();
        if (run != _run)
            return;
        _levels = _config.Core.DedicatedConfigs.Levels;
        _camera = await App.Common.ResolveAsync<CCamera>();
        if (run != _run)
            return;
        _uiGameplay = await UIManagerX.Windows.ResolveAsync<CUIGameplay>();
        if (run != _run)
            return;
        _lifetimeDisposables.Add(App.Common.Register(c));

        _writings = await App.Common.ResolveAsync<CInfoWritings>();
        if (run != _run)
            return;
        _zAds = await App.Common.ResolveAsync<CZombiesAds>();
    }

    private CGame Contract => _contract ?? throw new InvalidOperationException("MGame has not started.");

    private CData Data => _data ?? throw new InvalidOperationException("MGame has no saved data yet.");

    private CConfig Config => _config ?? throw new InvalidOperationException("MGame has no configuration yet.");
}
