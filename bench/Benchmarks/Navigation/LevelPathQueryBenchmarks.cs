/*
 * Picks the shipped level with the largest width times depth, bakes it, and fills two parallel
 * arrays with point pairs that both finders can join. Setup must run first, since it creates the
 * mesh and the grid that the two benchmarks query. Each benchmark then takes the next pair by a
 * shared running counter and returns a number from its result, so the work cannot be optimised
 * away.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using TestSupport;
using Torvane.Zombies.Levels;

namespace Benchmarks.Navigation;

/// <summary>
/// Our path query beside the plain 8-neighbour grid A* at 0.2 m on the largest shipped level, baked as the game
/// bakes it, between random pairs of floor points that reach each other. Setup prints both finders' path lengths.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(PercentileConfig))]
[SimpleJob(warmupCount: 3, iterationCount: 30)]
public class LevelPathQueryBenchmarks
{
    /// <summary>
    /// Must stay a power of two, because the benchmarks wrap the counter with Pairs - 1 as a bit
    /// mask: 63 &amp; 63 is 63, and 64 &amp; 63 is 0 again.
    /// </summary>
    private const int Pairs = 64;

    private readonly NavMeshPath _path = new();
    private readonly Vector3[] _from = new Vector3[Pairs];
    private readonly Vector3[] _to = new Vector3[Pairs];
    private NavMeshData _mesh = null!;
    private GridAStar _grid = null!;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        var scene = LevelScenes.ShippedSceneNames()
            .Select(s => (Name: s, Level: LevelFiles.Load(s)))
            .OrderByDescending(l => l.Level.Width * l.Level.Depth)
            .First();
        _mesh = LevelNavigation.Bake(scene.Level);
        var random = new Random(7);
        var min = _mesh.BoundsMin;
        // The bounds are flat: their Y runs along the world's Z, so Point below puts min.Y and
        // span.Y into the third coordinate.
        var span = _mesh.BoundsMax - min;
        // The floor's height, from the mesh itself.
        if (!_mesh.SamplePosition(new Vector3(min.X + span.X / 2f, 0f, min.Y + span.Y / 2f), 50f, NavMesh.AllAreas, out var centre))
            throw new InvalidOperationException($"{scene.Name} has no walkable floor.");
        var floor = centre.Position.Y;
        _grid = new GridAStar(_mesh, 0.2f, floor);
        Vector3 Point() => new(min.X + (float)random.NextDouble() * span.X, floor, min.Y + (float)random.NextDouble() * span.Y);
        // The index moves on only when a pair is accepted; a rejected draw is tried again for the
        // same slot, so no slot stays empty.
        for (var i = 0; i < Pairs;)
        {
            var from = Point();
            var to = Point();
            // The order matters: the region test needs both sampled polygons, and the grid search,
            // the costly test, runs last.
            if (!_mesh.SamplePosition(from, 0.01f, NavMesh.AllAreas, out var start) ||
                !_mesh.SamplePosition(to, 0.01f, NavMesh.AllAreas, out var end) ||
                _mesh.GetRegion(start.Polygon, NavMesh.AllAreas) != _mesh.GetRegion(end.Polygon, NavMesh.AllAreas) ||
                _grid.FindPath(from, to) == 0)
                continue;
            _from[i] = from;
            _to[i] = to;
            i++;
        }
        Console.WriteLine($"// {scene.Name} ({scene.Level.Width} x {scene.Level.Depth} m): {_mesh.PolygonCount} polygons, " +
            $"{_grid.FreeCells} free grid cells of {_grid.CellSize} m");
        PathLengths.Compare(_mesh, _grid, _from, _to);
    }

    [Benchmark(Baseline = true)]
    public int Grid()
    {
        var i = _next++ & (Pairs - 1);
        return _grid.FindPath(_from[i], _to[i]);
    }

    [Benchmark]
    public int Mesh()
    {
        var i = _next++ & (Pairs - 1);
        _mesh.CalculatePath(_from[i], _to[i], NavMesh.AllAreas, _path, new Vector3(2f));
        return _path.CornerCount;
    }
}
