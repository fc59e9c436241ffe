/*
 * Bakes one level with a sealed room and prepares three parallel arrays: a start, a target it can
 * reach, and a target inside the room. Setup proves each pair against both finders before it is
 * measured and throws if the room leaks, so the Unreachable category times failed searches only.
 * The four benchmarks share the counter, the mesh and the grid, and the two mesh ones also share
 * one path object. Setup ends by comparing path lengths for the reachable pairs.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Engine;
using TestSupport;

namespace Benchmarks.Navigation;

/// <summary>
/// Our path query beside a plain 8-neighbour grid A* at 0.2 m cells, on the same 60 m level in one run: targets the
/// start can reach, and targets inside a walled room it cannot. Reports the median and the 99th percentile.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(PercentileConfig))]
// A fixed count of iterations keeps the run short: the grid's walled-off searches take milliseconds each.
[SimpleJob(warmupCount: 3, iterationCount: 50)]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class PathQueryBenchmarks
{
    /// <summary>
    /// Must stay a power of two, since Pairs - 1 serves as the bit mask that wraps the counter.
    /// </summary>
    private const int Pairs = 64;
    private const float Size = 60f;
    private static readonly Vector3 RoomCentre = new(45f, 0f, 15f);

    private readonly NavMeshPath _path = new();
    private readonly Vector3[] _from = new Vector3[Pairs];
    private readonly Vector3[] _reachable = new Vector3[Pairs];
    private readonly Vector3[] _unreachable = new Vector3[Pairs];
    private NavMeshData _mesh = null!;
    private GridAStar _grid = null!;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _mesh = NavMeshBuilder.Bake(Level());
        _grid = new GridAStar(_mesh, 0.2f);
        var random = new Random(7);
        var path = new NavMeshPath();
        // Region of the first accepted pair, with -1 for none yet. Later pairs must lie in the
        // same region, which turns away a pair that lies wholly inside the closed room and would
        // otherwise pass the reachability test.
        var outside = -1;
        for (var i = 0; i < Pairs;)
        {
            var from = Point(random, Size);
            var to = Point(random, Size);
            // Both ends must stand on the open floor, reachable from each other, for both finders.
            if (!_mesh.SamplePosition(from, 0.01f, NavMesh.AllAreas, out var start) ||
                !_mesh.SamplePosition(to, 0.01f, NavMesh.AllAreas, out var end) ||
                _mesh.GetRegion(start.Polygon, NavMesh.AllAreas) != _mesh.GetRegion(end.Polygon, NavMesh.AllAreas) ||
                _grid.FindPath(from, to) == 0)
                continue;
            if (outside < 0)
                outside = _mesh.GetRegion(start.Polygon, NavMesh.AllAreas);
            if (_mesh.GetRegion(start.Polygon, NavMesh.AllAreas) != outside)
                continue;
            _from[i] = from;
            _reachable[i] = to;
            // The offset is at most 2 m on each axis, so targets lie in X 43 to 47 and Z 13 to 17.
            // The room's inner faces are 3 m from the centre, which leaves 1 m to the wall, more
            // than the 0.4 m agent radius.
            _unreachable[i] = RoomCentre + new Vector3((float)random.NextDouble() * 4f - 2f, 0f, (float)random.NextDouble() * 4f - 2f);
            _mesh.CalculatePath(from, _unreachable[i], NavMesh.AllAreas, path, new Vector3(2f));
            // The finders report failure differently: the mesh gives a Partial path and the grid
            // returns 0. If the first pair had been drawn inside the room, its target would be
            // reachable and this would throw.
            if (path.Status != NavMeshPathStatus.Partial || _grid.FindPath(from, _unreachable[i]) != 0)
                throw new InvalidOperationException("The room must be closed to both finders.");
            i++;
        }
        Console.WriteLine($"// {Size} m level: {_mesh.PolygonCount} polygons, {_grid.FreeCells} free grid cells of {_grid.CellSize} m");
        PathLengths.Compare(_mesh, _grid, _from, _reachable);
    }

    private static Vector3 Point(Random random, float size) =>
        new((float)random.NextDouble() * size, 0f, (float)random.NextDouble() * size);

    /// <summary>The 60 m level of the mesh benchmarks with a closed 6 m room, walls 0.5 m thick.</summary>
    private static NavBakeInput Level()
    {
        var input = new NavBakeInput { CellSize = 0.2f, AgentRadius = 0.4f };
        input.Floors.Add(NavFloor.Rect(Vector2.Zero, new Vector2(Size)));
        var random = new Random(1);
        for (var i = 0; i < 80; i++)
        {
            var c = new Vector3((float)random.NextDouble() * Size, 0f, (float)random.NextDouble() * Size);
            // Keeps random obstacles off the room. The largest box has half extents 2.5 by 1.3 and
            // reaches about 2.8 m from its centre, and the room's outer corner is about 4.95 m
            // out, so together they stay under 8 m. A skipped centre draws no shape numbers, so
            // later obstacles come from a shifted random sequence.
            if (Vector3.Distance(c, RoomCentre) < 8f)
                continue;
            input.Obstacles.Add(i % 4 == 0
                ? NavObstacle.Circle(c, 0.5f + (float)random.NextDouble())
                : NavObstacle.Box(c, new Vector2(0.5f + 2f * (float)random.NextDouble(), 0.3f + (float)random.NextDouble()),
                    (float)random.NextDouble() * 180f));
        }
        // Distance from the room's centre to the middle of each wall. With a half thickness of
        // 0.25 the walls run from 3 m to 3.5 m out, and their half length of 3.5 m makes them
        // overlap at the corners, leaving no gap.
        var half = 3.25f;
        input.Obstacles.Add(NavObstacle.Box(RoomCentre + new Vector3(0f, 0f, half), new Vector2(half + 0.25f, 0.25f)));
        input.Obstacles.Add(NavObstacle.Box(RoomCentre - new Vector3(0f, 0f, half), new Vector2(half + 0.25f, 0.25f)));
        input.Obstacles.Add(NavObstacle.Box(RoomCentre + new Vector3(half, 0f, 0f), new Vector2(0.25f, half + 0.25f)));
        input.Obstacles.Add(NavObstacle.Box(RoomCentre - new Vector3(half, 0f, 0f), new Vector2(0.25f, half + 0.25f)));
        return input;
    }

    /// <summary>
    /// Benchmarks are grouped by category, so each category has its own baseline and the mesh is
    /// compared with the grid on the same kind of target.
    /// </summary>
    [Benchmark(Baseline = true), BenchmarkCategory("Reachable")]
    public int GridReachable()
    {
        var i = _next++ & (Pairs - 1);
        return _grid.FindPath(_from[i], _reachable[i]);
    }

    [Benchmark, BenchmarkCategory("Reachable")]
    public int MeshReachable()
    {
        var i = _next++ & (Pairs - 1);
        _mesh.CalculatePath(_from[i], _reachable[i], NavMesh.AllAreas, _path, new Vector3(2f));
        return _path.CornerCount;
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Unreachable")]
    public int GridUnreachable()
    {
        var i = _next++ & (Pairs - 1);
        return _grid.FindPath(_from[i], _unreachable[i]);
    }

    [Benchmark, BenchmarkCategory("Unreachable")]
    public int MeshUnreachable()
    {
        var i = _next++ & (Pairs - 1);
        _mesh.CalculatePath(_from[i], _unreachable[i], NavMesh.AllAreas, _path, new Vector3(2f));
        return _path.CornerCount;
    }
}
