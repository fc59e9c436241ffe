/*
 * Times two kinds of draw collection separately over one scene that Setup builds once in a
 * headless host. CollectFigureDraws gathers the bodies kept in _bodies into _draws, while
 * CollectEffectQuads gathers particles and trails as seen through _view. No frame is run between
 * calls, so both work on the state Setup left behind.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Torvane.Zombies.Characters;
using Torvane.Zombies.Characters.Animation;

namespace Benchmarks.Rendering;

/// <summary>
/// What one camera collects in a busy level: 40 segmented figures (18 solids each) for the mesh passes, and the
/// quads of 10 particle systems of 50 live particles each plus 10 trails for the effects pass.
/// </summary>
[MemoryDiagnoser]
public class FigureDrawBenchmark
{
    private const int Figures = 40;
    private const int Systems = 10;
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Reused between calls. At 18 solids a figure, 40 figures come to 720, below this capacity.
    /// </summary>
    private readonly List<RenderDraw> _draws = new(1024);
    private readonly EffectDrawList _effects = new();
    private readonly List<SegmentedBodyRenderer> _bodies = [];
    private EngineHost? _host;
    private EffectView _view;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new HostOptions { Headless = true });
        _host.Start();
        for (var i = 0; i < Figures; i++)
        {
            var root = new GameObject($"Figure{i}");
            // Rows of eight, 2 units apart, by integer division: figure 13 stands at (10, 0, 2).
            root.Transform.Position = new Vector3(i % 8 * 2f, 0f, i / 8 * 2f);
            HumanoidControllers.AddCharacter(root, zombie: i % 2 == 0);
            var body = root.AddComponent<SegmentedBodyRenderer>();
            body.ApplyLook(i % 2 == 0 ? BodyLook.Zombie(i) : BodyLook.Human(i));
            _bodies.Add(body);
        }
        for (var i = 0; i < Systems; i++)
        {
            var go = new GameObject($"Fx{i}");
            // Kept inactive until the seed, lifetime, rate and blend mode are set, so the system
            // first becomes active with its final settings.
            go.SetActive(false);
            var ps = go.AddComponent<ParticleSystem>();
            ps.RandomSeed = (uint)(i + 1);
            ps.Main.StartLifetime = 2f;
            // 25 particles a second living 2 seconds each settle at 50 alive.
            ps.Emission.RateOverTime = 25f;
            go.AddComponent<ParticleRenderer>().BlendMode = i % 2 == 0 ? EffectBlendMode.Alpha : EffectBlendMode.Additive;
            go.SetActive(true);

            var trail = new GameObject($"Trail{i}").AddComponent<TrailRenderer>();
            trail.Time = 1f;
            for (var step = 0; step < 40; step++)
            {
                // An update follows each 0.2 step, so the trail is advanced at 40 separate
                // positions and not only at the last.
                trail.Transform.Position = new Vector3(i, 0.5f, step * 0.2f);
                Trails.UpdateAll(Frame);
            }
        }
        // 240 steps of 1/60 s make 4 seconds, twice the particle lifetime, so births and deaths
        // have evened out.
        for (var i = 0; i < 240; i++)
            ParticleSystems.SimulateAll(Frame);

        var camera = new GameObject("Camera");
        camera.Transform.Position = new Vector3(7f, 21f, -19f);
        camera.Transform.Rotation = Quat.Euler(54f, 0f, 0f);
        _view = EffectView.Of(camera.AddComponent<Camera>());
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public int CollectFigureDraws()
    {
        _draws.Clear();
        foreach (var body in _bodies)
            body.CollectDraws(_draws);
        return _draws.Count;
    }

    [Benchmark]
    public int CollectEffectQuads()
    {
        _effects.Collect(_view, LayerMask.Everything);
        return _effects.Quads.Count;
    }
}
