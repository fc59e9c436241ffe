using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks.Core;

/// <summary>
/// A headless host made and started on a small scene (a camera rig, a floor, a player and a dozen props), with and
/// without its first frame. The previous host is left to the next constructor, which resets everything anyway,
/// so teardown is not part of the figure.
/// </summary>
[MemoryDiagnoser]
public class HostStartupBenchmark
{
    private const string SceneName = "Start";

    [Benchmark]
    public EngineHost Start() => StartHost();

    [Benchmark]
    public EngineHost StartAndFirstFrame()
    {
        var host = StartHost();
        host.RunFrame(1.0 / 60.0);
        return host;
    }

    [GlobalCleanup]
    public void Cleanup() => EngineHost.Current?.Dispose();

    private static EngineHost StartHost()
    {
        var host = new EngineHost(new HostOptions { Headless = true });
        SceneManager.Register(SceneName, Build);
        host.Start(SceneName);
        return host;
    }

    private static void Build(Scene scene)
    {
        var camera = new GameObject("CameraRig");
        camera.AddComponent<Ticker>();
        var lens = new GameObject("Camera").Transform;
        lens.SetParent(camera.Transform, false);
        lens.LocalPosition = new Vector3(0f, 12f, -8f);
        new GameObject("Light").Transform.LocalRotation = Quat.Euler(50f, -30f, 0f);
        new GameObject("Floor").Transform.LocalScale = new Vector3(20f, 1f, 40f);
        var player = new GameObject("Player");
        player.AddComponent<Ticker>();
        player.AddComponent<Starter>();
        for (var i = 0; i < 12; i++)
        {
            var prop = new GameObject($"Prop {i}");
            prop.Transform.Position = new Vector3(i % 4 * 3f, 0f, i / 4 * 5f);
            if (i % 3 == 0)
                prop.AddComponent<Starter>();
        }
    }
}
