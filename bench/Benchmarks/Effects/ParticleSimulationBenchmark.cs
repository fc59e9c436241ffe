using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks.Effects;

/// <summary>
/// One frame of particle simulation with 500 live particles in 10 systems (gravity, colour and size over
/// lifetime, looping emission that keeps the count steady).
/// </summary>
[MemoryDiagnoser]
public class ParticleSimulationBenchmark
{
    private const int Systems = 10;
    private const float Frame = 1f / 60f;

    private EngineHost? _host;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new HostOptions { Headless = true });
        _host.Start();
        for (var i = 0; i < Systems; i++)
        {
            var go = new GameObject($"Fx{i}");
            go.SetActive(false);
            var ps = go.AddComponent<ParticleSystem>();
            ps.RandomSeed = (uint)(i + 1);
            ps.Main.Loop = true;
            ps.Main.Duration = 1f;
            ps.Main.StartLifetime = 2f;
            ps.Main.StartSpeed = new MinMaxFloat(1f, 3f);
            ps.Main.GravityModifier = 0.5f;
            ps.Main.SimulationSpace = i % 2 == 0 ? ParticleSystemSimulationSpace.World : ParticleSystemSimulationSpace.Local;
            // 25 per second over a 2 s life: 50 live particles each once warmed up.
            ps.Emission.RateOverTime = 25f;
            ps.Shape.ShapeType = ParticleSystemShapeType.Sphere;
            ps.ColorOverLifetime.Enabled = true;
            ps.ColorOverLifetime.Color.SetKeys([new(Color.Yellow, 0f), new(Color.Red, 1f)], [new(1f, 0f), new(0f, 1f)]);
            ps.SizeOverLifetime.Enabled = true;
            ps.SizeOverLifetime.Size = AnimationCurve.EaseInOut(0f, 1f, 1f, 0.2f);
            go.SetActive(true);
        }
        for (var i = 0; i < 240; i++)
            ParticleSystems.SimulateAll(Frame);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public void SimulateOneFrame() => ParticleSystems.SimulateAll(Frame);
}
