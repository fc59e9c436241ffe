using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks.Rendering;

/// <summary>
/// A crowd's pose upkeep and draw collection alone, without an animator or the draw list's batching: 60 figures,
/// each root moved and turned, then every bone set as an animator sets it (hips down), then the figures' draws
/// collected for a high camera. With <see cref="ColdCaches"/> a few megabytes are swept first, as the window's GL
/// threads sweep them between frames; <see cref="Sweep"/> is that sweep alone, to take off.
/// </summary>
[MemoryDiagnoser]
public class FigurePoseBenchmark
{
    private const int Figures = 60;
    private const int Steps = 32;

    private readonly List<RenderDraw> _draws = new(2048);
    private readonly List<SegmentedBodyRenderer> _bodies = [];
    private readonly List<Transform> _roots = [];
    private readonly List<Transform[]> _bones = [];
    private readonly List<Vector3> _homes = [];
    private Quaternion[][] _poses = [];
    private readonly byte[] _sweep = new byte[4 << 20];
    private int _step;
    private EngineHost? _host;
    private DrawView _view;

    [Params(false, true)]
    public bool ColdCaches { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new HostOptions { Headless = true });
        _host.Start();
        var proportions = new HumanoidProportions { Height = 2.1f, LimbRadius = 0.1f, HeadRadius = 0.21f, ShoulderWidth = 0.5f, HipWidth = 0.28f };
        var bones = Enum.GetValues<HumanBone>();
        for (var i = 0; i < Figures; i++)
        {
            var root = new GameObject($"Figure {i}");
            root.Transform.Position = new Vector3(-6.25f + i % 6 * 2.5f, 0f, -11f + i / 6 * 2.4f);
            var skeleton = HumanoidSkeleton.Build(root, proportions);
            var body = root.AddComponent<SegmentedBodyRenderer>();
            body.SharedMaterials =
            [
                new Material { Name = "Skin" }, new Material { Name = "Top" }, new Material { Name = "Bottom" },
                new Material { Name = "Shoes" }, new Material { Name = "Hair" },
            ];
            _bodies.Add(body);
            _roots.Add(root.Transform);
            _homes.Add(root.Transform.Position);
            _bones.Add(Array.ConvertAll(bones, b => skeleton.GetBoneTransform(b)!));
        }
        // A swing per bone and step, worked out once so the benchmark times the transforms, not the trigonometry.
        _poses = new Quaternion[Steps][];
        for (var s = 0; s < Steps; s++)
        {
            _poses[s] = new Quaternion[bones.Length];
            for (var b = 0; b < bones.Length; b++)
                _poses[s][b] = Quat.Euler(MathF.Sin(s * 0.4f + b) * 25f, MathF.Cos(s * 0.3f + b) * 10f, 0f);
        }
        var camera = new GameObject("Camera");
        camera.Transform.Position = new Vector3(0f, 24f, -24f);
        camera.Transform.Rotation = Quat.Euler(48f, 0f, 0f);
        _view = DrawView.Of(camera.AddComponent<Camera>());
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public int PoseAndCollect()
    {
        if (ColdCaches)
            Sweep();
        var step = ++_step;
        var angle = step * 0.05f;
        var pose = _poses[step % Steps];
        for (var i = 0; i < _roots.Count; i++)
        {
            _roots[i].Position = _homes[i] + new Vector3(MathF.Cos(angle + i), 0f, MathF.Sin(angle + i)) * 0.8f;
            _roots[i].Rotation = Quat.Euler(0f, angle * 57.3f + i, 0f);
            var bones = _bones[i];
            for (var b = 0; b < bones.Length; b++)
                bones[b].LocalRotation = pose[b];
        }
        _draws.Clear();
        foreach (var body in _bodies)
            body.CollectDraws(_draws, _view);
        return _draws.Count;
    }

    [Benchmark]
    public int Sweep()
    {
        var sum = 0;
        var sweep = _sweep;
        for (var i = 0; i < sweep.Length; i += 64)
            sum += ++sweep[i];
        return sum;
    }
}
