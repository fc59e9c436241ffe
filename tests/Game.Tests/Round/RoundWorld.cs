using System.Numerics;
using Engine;
using Game.Tests.State;
using Quenlark.Common.Modules;
using Quenlark.Common.Modules.UI;
using R3;
using TestSupport;
using Torvane.Zombies;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Managers;
using Torvane.Zombies.UI;

namespace Game.Tests.Round;

/// <summary>
/// The game state with the round manager and the game's systems over a level list of small test levels (one tower),
/// a test level scene (a floor with a collider, two spawn zones of each kind, a navigation mesh baked from the
/// floor), and stand-ins of the gameplay window, the round-end window and the window manager that record what the
/// round asks of them.
/// </summary>
internal sealed class RoundWorld : IDisposable
{
    public const string LevelScene = "Round Test Level";
    public const float Half = 10f;

    public static readonly Vector3[] HumanZones = [new(-5f, 0f, -5f), new(5f, 0f, -5f)];
    public static readonly Vector3[] ZombieZones = [new(-5f, 0f, 5f), new(5f, 0f, 5f)];

    private readonly List<IDisposable> _registrations = [];

    /// <param name="levels">The levels of the one tower, as (humans, shooter presets); null gives three plain levels.</param>
    /// <param name="shipped">Plays the game's own level list on its own level scenes instead.</param>
    public RoundWorld(IReadOnlyList<(int Humans, ShooterPreset[] Shooters)>? levels = null, int levelNumber = 0,
        Action<CoreConfig>? configure = null, bool withScene = true, bool zones = true, int seed = 7, bool shipped = false)
    {
        State = new StateFixture(
            seed: s => StateFixture.SeedInt(s, "currentLevelNumber", levelNumber),
            configure: core =>
            {
                core.DedicatedConfigs.UseTestLevels = false;
                core.UseTestLevelsConfig = false;
                if (!shipped)
                    core.DedicatedConfigs.GameLevels = Levels(levels ?? [(2, []), (3, []), (4, [])]);
                configure?.Invoke(core);
            },
            seedRng: seed, install: false);
        if (withScene && !shipped)
            SceneManager.Register(LevelScene, _ => BuildLevel(zones));
        if (Resources.Load(Core.DedicatedConfigs.Camera.FocusObjectPrefab) is null)
            Resources.RegisterTemplate(Core.DedicatedConfigs.Camera.FocusObjectPrefab, static () =>
            {
                var focus = new GameObject("Camera Focus");
                focus.AddComponent<ControllableFocusPointInfo>().Static = true;
                return focus;
            });

        Ui = new CUI();
        Ui.DoFadeOut.Subscribe(s => Calls.Add($"fade out {s}"));
        Ui.DoFadeIn.Subscribe(s => Calls.Add($"fade in {s}"));
        _registrations.Add(Modules.All.Register(Ui));
        Gameplay = new CUIGameplay();
        Gameplay.Open.Subscribe(_ => Calls.Add("gameplay open"));
        Gameplay.ShowLevelName.Subscribe(n => Calls.Add($"level name {n.Item1}|{n.Item2}"));
        _registrations.Add(UIManagerX.Windows.Register(Gameplay));
        RoundEnd = new CUIClassicRoundEnd();
        RoundEnd.Open.Subscribe(r => RoundEnds.Add(r));
        _registrations.Add(UIManagerX.Windows.Register(RoundEnd));

        Holder = StateManagers.Install(Core);
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        Behaviour.DontDestroyOnLoad(camera.GameObject);
        StateManagers.AddCamera(Holder, camera, null, null);
        GameSystems.Install();
        Writings.HideAll.Subscribe(_ => Calls.Add("hide writings"));
        Game.NewRoundStarted.Subscribe(_ => Calls.Add("round started"));
        Game.RoundFinished.Subscribe(_ => Calls.Add("round finished"));
    }

    public StateFixture State { get; }
    public CoreConfig Core => State.Core;
    public TestHost Host => State.Host;
    public GameObject Holder { get; }
    public CUI Ui { get; }
    public CUIGameplay Gameplay { get; }
    public CUIClassicRoundEnd RoundEnd { get; }

    /// <summary>What the round asked of the windows, the fades and the captions, and its own events, in order.</summary>
    public List<string> Calls { get; } = [];

    public List<(int Reward, bool Victory, bool AsZombie)> RoundEnds { get; } = [];

    public MGame Manager => Holder.GetComponent<MGame>()!;
    public CGame Game => App.Common.Resolve<CGame>() ?? throw new InvalidOperationException("CGame is not registered.");
    public CData Data => State.Data;
    public CInfoWritings Writings => App.Common.Resolve<CInfoWritings>()!;
    public RoundParameters Round => State.Config.CurrentRoundParameters.Value!;
    public string[] Errors => State.Errors;

    /// <summary>Loads the level of the saved level number and runs frames until it is ready.</summary>
    public void LoadReadyLevel()
    {
        Game.LoadLevel.Execute();
        RunUntil(() => Game.LevelReady.Value, 100);
    }

    /// <summary>Starts a round on the loaded level and runs the frame after the gameplay window opened.</summary>
    public void StartRound()
    {
        Game.StartRound.Execute();
        Frames(1);
    }

    public void Frames(int count) => Host.RunFrames(count);

    /// <summary>Runs frames until the condition holds; fails after <paramref name="max"/> frames.</summary>
    public int RunUntil(Func<bool> condition, int max)
    {
        for (var i = 0; i < max; i++)
        {
            if (condition())
                return i;
            Host.RunFrame();
        }
        Assert.Fail($"The condition did not hold within {max} frames. Errors: {string.Join(" | ", Errors)}");
        return max;
    }

    public static void Zombify(CharacterMainInfo character) => character.IsZombie.Value = true;

    /// <summary>
    /// Every character added to the round dies the moment it turns, so dropped zombies count as spent and none
    /// stays alive for the loss watch (the zombification system turns them for real).
    /// </summary>
    public void KillDropsAsTheyTurn() =>
        Game.BotCharacters.ObserveAdd().Subscribe(added => added.Value.IsZombie.Where(static zombie => zombie).Take(1)
            .Subscribe(added.Value, static (_, c) => c.IsDead.Value = true));

    public static ShooterPreset Shooter(ShootersTypes type) =>
        new() { BulletsCount = 3, BetweenBulletsAngle = 20f, BulletsVelocity = 12f, FireRateInterval = 0.8f, ActivationRange = 6.5f, SkinType = type };

    public void Dispose()
    {
        foreach (var registration in _registrations)
            registration.Dispose();
        State.Dispose();
    }

    private static LevelsConfig Levels(IReadOnlyList<(int Humans, ShooterPreset[] Shooters)> levels)
    {
        var tower = new LocationData
        {
            Name = "Test Tower",
            DefaultGameParameters = new DefaultLocationParameters
            {
                ZombieMovespeed = 4f,
                AvailableZombiesCount = 3,
                ZombieSpawnCooldown = 0.5f,
                ZombieLifetime = 10f,
                PearlsForHuman = 7,
            },
        };
        foreach (var (humans, shooters) in levels)
            tower.Levels.Add(new LevelData { LevelScene = new SceneField { m_SceneName = LevelScene }, HumansCount = humans, Shooters = [.. shooters] });
        return new LevelsConfig { Locations = [tower] };
    }

    /// <summary>A square floor with a collider and its navigation mesh, and two spawn zones of each kind.</summary>
    public static void BuildLevel(bool zones)
    {
        var floor = new GameObject("Floor") { Layer = LayerMask.NameToLayer(GameLayers.Floor) };
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(2 * Half, 1f, 2 * Half);
        var nav = new NavBakeInput { CellSize = 0.5f, AgentRadius = 0.4f };
        nav.Floors.Add(NavFloor.Rect(new Vector2(-Half), new Vector2(Half)));
        NavMesh.SetActive(NavMeshBuilder.Bake(nav));
        if (!zones)
            return;
        foreach (var at in HumanZones)
            Zone(at, zombie: false, radius: 1.5f);
        foreach (var at in ZombieZones)
            Zone(at, zombie: true, radius: 1.5f);
    }

    public static CharacterSpawnPointInfo Zone(Vector3 at, bool zombie, float radius)
    {
        var go = new GameObject(zombie ? "Zombie Zone" : "Human Zone");
        go.SetActive(false);
        go.Transform.Position = at;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = radius;
        var zone = go.AddComponent<CharacterSpawnPointInfo>();
        zone.ZombieZone = zombie;
        zone.SpawnZone = sphere;
        go.SetActive(true);
        return zone;
    }
}
