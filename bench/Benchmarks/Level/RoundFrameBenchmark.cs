using System.Numerics;
using BenchmarkDotNet.Attributes;
using Benchmarks.Core;
using Engine;
using Engine.Services;
using Quenlark.Common.Modules;
using Torvane.Zombies;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Managers;
using Torvane.Zombies.Screens.Icons;
using Torvane.Zombies.StartScene;

namespace Benchmarks.Level;

/// <summary>
/// One headless frame of a full round on the largest level, started as the program starts: the start scene with its
/// managers, modules and windows loads the last floor of the last tower (12 humans, 3 of them armed, with its loose
/// crates, breakable crates and paint stains), a round is started through the round contract and 20 zombies are
/// dropped at the level's zombie zones. Catches are switched off and the zombies live on, so the round stays at its
/// busiest: every human fleeing, every zombie chasing, the shooters firing, bullets and bonuses in flight, crates
/// pushed about, footprints printed and emojis shown.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Navigation.PercentileConfig))]
[SimpleJob(warmupCount: 3, iterationCount: 20)]
public class RoundFrameBenchmark
{
    private const double FrameDelta = 1.0 / 60.0;
    private const int Zombies = 20;
    private const int LargestLevel = 19;
    private const int SampledFrames = 6000;

    private EngineHost _host = null!;
    private CGame _game = null!;

    [GlobalSetup]
    public void Setup()
    {
        var core = ConfigLoader.Load();
        core.Characters.ZombieCatch.InRangeTimeToCatch.Value = 1e6f;
        foreach (var location in core.DedicatedConfigs.Levels.Locations)
        {
            location.DefaultGameParameters.ZombieLifetime = 1e6f;
            location.DefaultGameParameters.AvailableZombiesCount = Zombies;
        }
        var modules = ModuleSettings.Load();
        _host = new EngineHost(new HostOptions { Headless = true, StartupAssemblies = [typeof(Torvane.Utils.TorvaneLog).Assembly] });
        Screen.SetSize(540, 960);
        var prefs = new MemoryPrefsStore();
        prefs.Set("currentLevelNumber", PrefsValue.Of(LargestLevel));
        Prefs.UseStore(prefs);
        StandIns.Settings.WebRequestFake = WebRequestFakeMode.AlwaysSucceed;
        GameIcons.EnsureRegistered();
        StartSceneBuilder.Register(core, modules);
        _host.Start(StartSceneBuilder.SceneName);
        _game = RunUntil(() => App.Common.Resolve<CGame>(), 600, "the round contract");
        RunUntil(() => _game.LevelReady.Value ? _game : null, 600, "the level");
        if (_game.CurrentLevelData.Value.Level?.HumansCount != 12)
            throw new InvalidOperationException("the largest level did not load");
        if (LevelMovableObjectInfo.GetAllInfos().Count == 0 || DestructibleLevelObjectInfo.GetAllInfos().Count == 0 || BloodstainInfo.GetAllInfos().Count == 0)
            throw new InvalidOperationException("the largest level has no props, breakable crates or stains");

        _game.StartRound.Execute();
        _host.RunFrames(2);
        var zones = CharacterSpawnPointInfo.GetAllInfos().Where(z => z.ZombieZone).Select(z => z.Transform.Position).ToList();
        for (var i = 0; i < Zombies; i++)
        {
            _game.SpawnZombie.Execute(zones[i % zones.Count] + new Vector3(0.3f * (i / zones.Count), 0.1f, 0f));
            _host.RunFrames(6);
        }
        // Past the drops, the first flights and volleys, the first bonus respawns and the growth of every buffer.
        _host.RunFrames(1200);
        var alive = _game.AllCharacters.Count(c => c.IsZombie.Value && !c.IsDead.Value);
        var bullets = BulletInfo.GetAllInfos().Count;
        Console.WriteLine($"// {alive} zombies, {_game.HumansOnLevelCount.Value} humans, {bullets} bullets in flight, {BonusInfo.GetAllInfos().Count} bonuses");
        var released = LevelMovableObjectInfo.GetAllInfos().Count(p => !p.RBody!.IsKinematic);
        var broken = DestructibleLevelObjectInfo.GetAllInfos().Count(p => p.FracturedAnchor!.ActiveSelf);
        var printing = CharacterFootstepsInfo.GetAllInfos().Count(f => f.FootstepsEnabled.Value);
        Console.WriteLine($"// {released}/{LevelMovableObjectInfo.GetAllInfos().Count} crates released, {broken}/{DestructibleLevelObjectInfo.GetAllInfos().Count} broken, "
            + $"{BloodstainInfo.GetAllInfos().Count} stains, {printing} characters printing, {CharacterEmojiInfo.GetAllInfos().Count(e => e.CurrentEmojiType.Value != CharacterEmojiInfo.EmojiType.None)} emojis shown");
        if (alive != Zombies || _game.HumansOnLevelCount.Value != 12)
            throw new InvalidOperationException($"the round is not at its busiest: {alive} zombies, {_game.HumansOnLevelCount.Value} humans");
        foreach (var line in AllocationSampler.Sample(SampledFrames, () => _host.RunFrame(FrameDelta)).Lines(12))
            Console.WriteLine(line);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int RunFrame()
    {
        _host.RunFrame(FrameDelta);
        return Time.FrameCount;
    }

    private T RunUntil<T>(Func<T?> probe, int frames, string what) where T : class
    {
        for (var i = 0; i < frames; i++)
        {
            if (probe() is { } value)
                return value;
            _host.RunFrame(FrameDelta);
        }
        throw new InvalidOperationException($"{what} did not come up");
    }
}
