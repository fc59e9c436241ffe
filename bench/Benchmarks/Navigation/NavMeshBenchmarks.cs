/*
 * Scatters obstacles over a square floor from a fixed seed, so each run with the same Size
 * measures the same level. Setup keeps both the bake input and the finished mesh: Bake repeats the
 * work from the input, while the two queries read the stored mesh. Those queries step through the
 * stored points with one shared counter.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks.Navigation;

/// <summary>Path and sample queries on a baked level, and the bake itself.</summary>
[MemoryDiagnoser]
[Config(typeof(PercentileConfig))]
public class NavMeshBenchmarks
{
    private const int Pairs = 64;

    private readonly NavMeshPath _path = new();
    private readonly Vector3[] _from = new Vector3[Pairs];
    private readonly Vector3[] _to = new Vector3[Pairs];
    private NavMeshData _mesh = null!;
    private NavBakeInput _input = null!;
    private int _next;

    [Params(40, 60)]
    public int Size { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // The larger level is also the denser one: 30 obstacles on 1600 square metres is one per
        // 53, and 80 on 3600 is one per 45.
        _input = Level(Size, Size == 60 ? 80 : 30);
        _mesh = NavMeshBuilder.Bake(_input);
        var random = new Random(7);
        for (var i = 0; i < Pairs; i++)
        {
            // The points are not checked against the mesh, so one may fall inside an obstacle, and
            // a pair need not be joined by a full path.
            _from[i] = RandomPoint(random);
            _to[i] = RandomPoint(random);
        }
        Console.WriteLine($"// {Size} m level: {_mesh.PolygonCount} polygons");
    }

    private Vector3 RandomPoint(Random random) =>
        new((float)random.NextDouble() * Size, 0f, (float)random.NextDouble() * Size);

    private static NavBakeInput Level(int size, int obstacles)
    {
        var input = new NavBakeInput { CellSize = 0.2f, AgentRadius = 0.4f };
        input.Floors.Add(NavFloor.Rect(Vector2.Zero, new Vector2(size)));
        var random = new Random(1);
        for (var i = 0; i < obstacles; i++)
        {
            var c = new Vector3((float)random.NextDouble() * size, 0f, (float)random.NextDouble() * size);
            input.Obstacles.Add(i % 4 == 0
                ? NavObstacle.Circle(c, 0.5f + (float)random.NextDouble())
                : NavObstacle.Box(c, new Vector2(0.5f + 2f * (float)random.NextDouble(), 0.3f + (float)random.NextDouble()),
                    (float)random.NextDouble() * 180f));
        }
        // For size 40 this zone spans 16 to 24 on both axes and carries area 1.
        input.Areas.Add(new NavAreaZone(new Vector2(size * 0.4f), new Vector2(size * 0.6f), 1));
        return input;
    }

    /// <summary>One path query across the level, cycling through random start and end points.</summary>
    [Benchmark]
    public int CalculatePath()
    {
        // The mask keeps the index in 0 to 63 even after the counter overflows to negative:
        // int.MinValue & 63 is 0.
        var i = _next++ & (Pairs - 1);
        _mesh.CalculatePath(_from[i], _to[i], NavMesh.AllAreas, _path, new Vector3(2f));
        return _path.CornerCount;
    }

    [Benchmark]
    public bool SamplePosition()
    {
        var i = _next++ & (Pairs - 1);
        return _mesh.SamplePosition(_to[i], 1f, NavMesh.WalkableMask, out _);
    }

    [Benchmark]
    public NavMeshData Bake() => NavMeshBuilder.Bake(_input);
}
