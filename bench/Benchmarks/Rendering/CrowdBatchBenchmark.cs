using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.RaylibBackend;
using Torvane.Zombies.Characters.Animation;

namespace Benchmarks.Rendering;

/// <summary>
/// The CPU side of drawing the window bench's crowd: 60 walking figures seen from a high camera like the game's, their draws
/// collected and batched by shape, and every batch's copies merged into one mesh as the window does each frame; and a
/// whole headless frame of them, each figure moved along, its animator posing the bones, then collected.
/// </summary>
[MemoryDiagnoser]
public class CrowdBatchBenchmark
{
    private const int Figures = 60;

    private readonly RenderDrawList _list = new();
    private readonly List<Transform> _roots = [];
    private readonly List<Vector3> _homes = [];
    private int _step;
    private readonly Dictionary<Mesh, GpuMeshLayout> _layouts = [];
    private float[] _positions = [];
    private byte[] _colors = [];
    private ushort[] _indices = [];
    private EngineHost? _host;
    private DrawView _view;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new HostOptions { Headless = true });
        _host.Start();
        var proportions = new HumanoidProportions { Height = 2.1f, LimbRadius = 0.1f, HeadRadius = 0.21f, ShoulderWidth = 0.5f, HipWidth = 0.28f };
        for (var i = 0; i < Figures; i++)
        {
            var root = new GameObject($"Figure {i}");
            root.Transform.Position = new Vector3(-6.25f + i % 6 * 2.5f, 0f, -11f + i / 6 * 2.4f);
            HumanoidControllers.AddCharacter(root, zombie: i % 3 == 0, proportions).SetBool(HumanoidStates.RunParameter, true);
            _roots.Add(root.Transform);
            _homes.Add(root.Transform.Position);
            var body = root.AddComponent<SegmentedBodyRenderer>();
            body.SharedMaterials =
            [
                new Material { Name = "Skin", Color = new Color(0.9f, 0.8f, 0.6f, 1f) },
                new Material { Name = "Top", Color = new Color(i % 7 / 7f, 0.5f, 0.5f, 1f) },
                new Material { Name = "Bottom", Color = new Color(0.3f, i % 5 / 5f, 0.6f, 1f) },
                new Material { Name = "Shoes", Color = new Color(0.2f, 0.2f, 0.25f, 1f) },
                new Material { Name = "Hair", Color = new Color(0.35f, 0.23f, 0.13f, 1f) },
            ];
        }
        // Let the animators pose every bone.
        _host.RunFrames(30);
        var camera = new GameObject("Camera");
        camera.Transform.Position = new Vector3(0f, 24f, -24f);
        camera.Transform.Rotation = Quat.Euler(48f, 0f, 0f);
        _view = DrawView.Of(camera.AddComponent<Camera>());
        Collect();
        var vertices = 0;
        var indices = 0;
        foreach (var batch in _list.Batches)
        {
            var layout = LayoutOf(batch.Mesh, batch.SubMesh);
            vertices = Math.Max(vertices, batch.Count * layout.VertexCount);
            indices = Math.Max(indices, batch.Count * layout.Indices.Length);
        }
        (_positions, _colors, _indices) = (new float[vertices * 3], new byte[vertices * 4], new ushort[indices]);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public int Collect()
    {
        _list.Collect(LayerMask.Everything, _view);
        return _list.Batches.Count;
    }

    [Benchmark]
    public int Merge()
    {
        var written = 0;
        foreach (var batch in _list.Batches)
        {
            var layout = LayoutOf(batch.Mesh, batch.SubMesh);
            written += MergedCopies.Write(layout, _list.InstanceSpan, batch.Start, batch.Count, _positions, _colors, _indices).Vertices;
        }
        return written;
    }

    [Benchmark]
    public int AnimateAndCollect()
    {
        // Moved and turned as a walker would be (round a small circle, so they stay in view), so every bone is stale
        // when the animator and then the camera read it.
        var angle = ++_step * 0.05f;
        for (var i = 0; i < _roots.Count; i++)
        {
            _roots[i].Position = _homes[i] + new Vector3(MathF.Cos(angle + i), 0f, MathF.Sin(angle + i)) * 0.8f;
            _roots[i].Rotation = Quat.Euler(0f, angle * 57.3f + i, 0f);
        }
        _host!.RunFrames(1);
        return Collect();
    }

    private GpuMeshLayout LayoutOf(Mesh mesh, int subMesh)
    {
        if (!_layouts.TryGetValue(mesh, out var layout))
            _layouts[mesh] = layout = GpuMeshLayout.Of(mesh, subMesh).Welded();
        return layout;
    }
}
