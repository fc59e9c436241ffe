/*
 * Builds one bot round in setup, then advances it by a single frame per benchmark call. Setup
 * starts the host, installs the managers and configuration, lays out the level, installs the
 * systems, spawns the bots and runs the round in before checking that it is busy. The round
 * carries on from one measured frame to the next, so the samples are successive moments of one
 * game and not repeats of the same state.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Quenlark.Common.Extensions;
using Torvane.Zombies;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Managers;

namespace Benchmarks.Bots;

/// <summary>
/// One headless frame (one physics step) of a busy round: 40 human and 20 zombie bots on a 40 m floor with walls
/// and a baked navigation mesh, each with its movement body and capsule, vision, brain, sequence and path
/// following, run by the game's own systems. Past the first chases and the first growth of every buffer, so it
/// measures the steady cost of the bots and what they allocate per frame.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Navigation.PercentileConfig))]
[SimpleJob(warmupCount: 3, iterationCount: 20)]
public class BotsFrameBenchmark
{
    /// <summary>
    /// Seconds per frame, given both to the host options and to each measured frame; keep the two
    /// equal so the measured frames match the configured step.
    /// </summary>
    private const double FrameDelta = 0.02;
    private const int Humans = 40;
    private const int Zombies = 20;
    private const float Half = 20f;

    private EngineHost _host = null!;
    private readonly List<CharacterBotInfo> _bots = [];

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new HostOptions { Headless = true, FrameDelta = FrameDelta, StartupAssemblies = [typeof(Torvane.Utils.TorvaneLog).Assembly] });
        _host.Start();
        Prefs.UseStore(new MemoryPrefsStore());
        // The fixed seed starts the random sequence at the same point in every run, which keeps
        // runs comparable.
        Rng.InitState(7);
        var core = ConfigLoader.Load();
        StateManagers.Install(core);
        var game = new GameObject("Round").Get<CGame>("");
        App.Common.Register(game);
        var config = App.Common.Resolve<CConfig>() ?? throw new InvalidOperationException("CConfig is not registered.");
        config.ApplyLevelParameters.Execute(core.DedicatedConfigs.Levels.Locations[0].Levels[0]);
        BuildLevel();
        GameSystems.Install();

        for (var i = 0; i < Humans + Zombies; i++)
        {
            var zombie = i >= Humans;
            // Ten bots to a row, 3.6 m apart, rows 6.5 m apart: bot 40, the first zombie, stands
            // at (-17, 0, 9), and the last column is at x = 15.4, inside the 20 m half-width.
            var at = new Vector3(-Half + 3f + (i % 10) * 3.6f, 0f, -Half + 3f + (i / 10) * 6.5f);
            var bot = Bot("Bot" + i, at, zombie);
            game.BotCharacters.Add(bot.MainCharacterInfo!);
            _bots.Add(bot);
        }
        // Past the reactions, the first chases and flights, and the growth of every list.
        _host.RunFrames(1500);
        var zombies = _bots.Count(b => b.MainCharacterInfo!.IsZombie.Value);
        var busy = _bots.Count(b => b.CurrentBehaviourSequence != BotBehaviourSequence.None);
        // Guards against timing a dead round: the zombie count must still be exactly 20, and at
        // least 30 of the 60 bots must be in some behaviour sequence.
        if (zombies != Zombies || busy < _bots.Count / 2)
            throw new InvalidOperationException($"the round did not come up: {zombies} zombies, {busy} bots busy");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int RunFrame()
    {
        _host.RunFrame(FrameDelta);
        return Time.FrameCount;
    }

    private static void BuildLevel()
    {
        var bake = new NavBakeInput { CellSize = 0.25f, AgentRadius = 0.4f };
        bake.Floors.Add(NavFloor.Rect(new Vector2(-Half), new Vector2(Half)));
        // Centred half a metre down and 1 m thick, so its top lies at y = 0, where the bots are
        // placed.
        Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(2 * Half, 1f, 2 * Half));
        (Vector3 Centre, Vector2 Half)[] walls =
        [
            (new Vector3(-8f, 1f, 0f), new Vector2(8f, 0.25f)),
            (new Vector3(10f, 1f, 8f), new Vector2(0.25f, 6f)),
            (new Vector3(6f, 1f, -10f), new Vector2(5f, 0.25f)),
        ];
        // Each wall goes into both the physics world and the bake input from the same half
        // extents, so paths and collisions agree. The first one covers x from -16 to 0.
        foreach (var (centre, half) in walls)
        {
            Box("Wall", centre, new Vector3(2 * half.X, 2f, 2 * half.Y));
            bake.Obstacles.Add(NavObstacle.Box(centre with { Y = 0f }, half));
        }
        NavMesh.SetActive(NavMeshBuilder.Bake(bake));
    }

    private static CharacterBotInfo Bot(string name, Vector3 at, bool zombie)
    {
        var go = new GameObject(name);
        // Kept inactive until the body reference and the zombie flag are set, so the components
        // never go active half configured.
        go.SetActive(false);
        go.Transform.Position = at;
        var main = go.AddComponent<CharacterMainInfo>();
        var movement = go.AddComponent<CharacterBaseMovementInfo>();
        go.AddComponent<CharacterControllerInfo>();
        go.AddComponent<CharacterBonusesInfo>();
        go.AddComponent<CharacterVisionInfo>();
        var bot = go.AddComponent<CharacterBotInfo>();
        var body = go.AddComponent<Rigidbody>();
        body.FreezeRotation = true;
        body.Mass = 70f;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        // Half of the 1.8 m height, which puts the capsule's bottom at the object's own position,
        // on the floor.
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        movement.RBody = body;
        main.IsZombie.Value = zombie;
        go.SetActive(true);
        return bot;
    }

    private static void Box(string name, Vector3 centre, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.Position = centre;
        go.AddComponent<BoxCollider>().Size = size;
    }
}
