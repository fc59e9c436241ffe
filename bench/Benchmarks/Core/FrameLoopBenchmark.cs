using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks.Core;

/// <summary>
/// One headless frame of a populated scene: 10,000 active objects (1,000 roots of ten), one in ten with an update
/// hook. The empty scene is the floor: what every frame costs with nothing in it.
/// </summary>
[MemoryDiagnoser]
public class FrameLoopBenchmark
{
    private const double FrameDelta = 1.0 / 60.0;

    private EngineHost _host = null!;

    [Params(0, 10_000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new HostOptions { Headless = true });
        SceneManager.Register("Bench", Build);
        _host.Start("Bench");
        // Past the start point and the first growth of every list the loop keeps.
        _host.RunFrames(120);
        if (Objects > 0 && Lifecycle.UpdateCount != Objects / 10)
            throw new InvalidOperationException($"expected {Objects / 10} update hooks, found {Lifecycle.UpdateCount}");
        if (EngineObject.FindObjectsByType<Ticker>().Any(t => t.Ticks == 0))
            throw new InvalidOperationException("an update hook never ran");
    }

    private void Build(Scene scene)
    {
        for (var r = 0; r < Objects / 10; r++)
        {
            var root = new GameObject($"root {r}");
            root.AddComponent<Ticker>();
            var parent = root.Transform;
            for (var c = 1; c < 10; c++)
            {
                var child = new GameObject($"child {r}.{c}");
                child.Transform.SetParent(c % 3 == 0 ? root.Transform : parent, false);
                parent = child.Transform;
            }
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int RunFrame()
    {
        _host.RunFrame(FrameDelta);
        return Time.FrameCount;
    }
}
