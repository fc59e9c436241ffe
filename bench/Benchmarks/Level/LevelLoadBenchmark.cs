using BenchmarkDotNet.Attributes;
using Engine;
using Torvane.Zombies.Levels;

namespace Benchmarks.Level;

/// <summary>
/// Loading the largest shipped level as the game does: a scene load that reads and checks the description, builds
/// its objects and bakes its navigation mesh, then the frame that activates it. Beside it, the read and the bake
/// alone. The budget of a load is 100 ms.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 20)]
public class LevelLoadBenchmark
{
    private EngineHost? _host;
    private string _scene = "";
    private LevelDescription _level = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new HostOptions { Headless = true, StartupAssemblies = [typeof(LevelScenes).Assembly] });
        _host.Start();
        // The largest: the most things to build and to keep clear of on the mesh.
        _scene = LevelScenes.ShippedSceneNames()
            .OrderByDescending(s => Size(LevelFiles.Load(s)))
            .First();
        _level = LevelFiles.Load(_scene);
        Console.WriteLine($"// {_scene}: {Size(_level)} walls, obstacles, zones and points");
    }

    private static int Size(LevelDescription l) =>
        l.InnerWalls.Count + l.Obstacles.Count + l.RotatingObstacles.Count + l.SpawnZones.Count + l.BonusPoints.Count;

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark(Baseline = true)]
    public Scene LoadScene()
    {
        SceneManager.LoadSceneAsync(_scene);
        _host!.RunFrame(1.0 / 60);
        return SceneManager.ActiveScene;
    }

    [Benchmark]
    public LevelDescription ReadDescription() => LevelFiles.Load(_scene);

    [Benchmark]
    public NavMeshData BakeMesh() => LevelNavigation.Bake(_level);
}
