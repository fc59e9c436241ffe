using System.Numerics;
using Engine;
using TestSupport;
using Torvane.Zombies.Levels;
using static Engine.Tests.Navigation.NavTestLevels;

namespace Engine.Tests.Navigation;

/// <summary>The path query's corridor must be the one of the shortest way, not merely a short one.</summary>
public class NavMeshShortestPathTests
{
    private const float Slack = 1e-3f;

    // A block with a wide way round below and a narrow one above: 4 rectangles.
    private static NavMeshData Ring() => new([
        [new(0.5f, 0f, 0.5f), new(7.5f, 0f, 0.5f), new(7.5f, 0f, 2.5f), new(0.5f, 0f, 2.5f)],
        [new(0.5f, 0f, 2.5f), new(3.5f, 0f, 2.5f), new(3.5f, 0f, 7.5f), new(0.5f, 0f, 7.5f)],
        [new(6.5f, 0f, 2.5f), new(7.5f, 0f, 2.5f), new(7.5f, 0f, 7.5f), new(6.5f, 0f, 7.5f)],
        [new(3.5f, 0f, 7f), new(6.5f, 0f, 7f), new(6.5f, 0f, 7.5f), new(3.5f, 0f, 7.5f)]]);

    [Theory]
    // Crossing points aimed at the target once made these take the long way below the block (up to 11% longer).
    [InlineData(7.3f, 4.5f, 2.9f, 5.4f)]
    [InlineData(0.5f, 4.2f, 7.2f, 5.5f)]
    [InlineData(1.6f, 1.5f, 6.6f, 7.4f)]
    [InlineData(2.2f, 6.8f, 7.2f, 2.7f)]
    // The way below is the shorter one.
    [InlineData(1.8f, 2.8f, 7.4f, 3.5f)]
    public void WayRoundABlockIsTheShortest(float x0, float z0, float x1, float z1)
    {
        var mesh = Ring();
        var from = new Vector3(x0, 0f, z0);
        var to = new Vector3(x1, 0f, z1);
        var path = Path(mesh, from, to);

        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        Assert.All(Walk(path), p => Assert.True(OnMesh(mesh, p), $"{p} leaves the mesh"));
        Assert.InRange(path.Length, Vector3.Distance(from, to), ShortestWay.Length(mesh, from, to) + Slack);
        Assert.Equal(0, mesh.PathSearchesGivenUp);
    }

    // The corridor once went the long way on 1038 to 1057 (by up to 22%).
    public static TheoryData<int> Floors => new() { 1038, 1043, 1046, 1057, 1000, 1001, 1002, 1004 };

    // Small baked floors with two to five turned boxes and round posts, every other one with a band of area 1 that
    // every fourth one shuts, between seeded pairs of floor points.
    [Theory]
    [MemberData(nameof(Floors))]
    public void BakedFloorPathsAreTheShortest(int seed)
    {
        var random = new Random(seed);
        var input = new NavBakeInput { CellSize = 0.4f, AgentRadius = 0.3f };
        input.Floors.Add(NavFloor.Rect(Vector2.Zero, new Vector2(10f)));
        var obstacles = 2 + random.Next(4);
        for (var i = 0; i < obstacles; i++)
        {
            var c = new Vector3(1f + 8f * random.NextSingle(), 0f, 1f + 8f * random.NextSingle());
            input.Obstacles.Add(i % 3 == 0
                ? NavObstacle.Circle(c, 0.4f + random.NextSingle())
                : NavObstacle.Box(c, new Vector2(0.3f + 1.5f * random.NextSingle(), 0.2f + random.NextSingle()), 180f * random.NextSingle()));
        }
        if (seed % 2 == 0) input.Areas.Add(new NavAreaZone(new Vector2(3f, 3f), new Vector2(6f, 5f), 1));
        var mask = seed % 4 == 0 ? NavMesh.WalkableMask : NavMesh.AllAreas;
        var mesh = NavMeshBuilder.Bake(input);

        for (var pair = 0; pair < 6; pair++)
        {
            var from = new Vector3(10f * random.NextSingle(), 0f, 10f * random.NextSingle());
            var to = new Vector3(10f * random.NextSingle(), 0f, 10f * random.NextSingle());
            var a = mesh.FindContaining(from, 0.5f, mask);
            var b = mesh.FindContaining(to, 0.5f, mask);
            if (a < 0 || b < 0 || mesh.GetRegion(a, mask) != mesh.GetRegion(b, mask)) continue;
            var path = Path(mesh, from, to, mask);
            Assert.Equal(NavMeshPathStatus.Complete, path.Status);
            var shortest = ShortestWay.Length(mesh, from, to, mask);
            Assert.True(path.Length <= shortest + Slack, $"{from} to {to}: {path.Length} m against the shortest {shortest} m");
        }
        Assert.Equal(0, mesh.PathSearchesGivenUp);
    }

    [Fact]
    public void WayRoundAShutAreaBendsAtItsCorners()
    {
        // A band of area 1 from the bottom edge up to z = 14: walkable only, the way goes over its top.
        var mesh = Bake(i => i.Areas.Add(new NavAreaZone(new Vector2(8f, 0f), new Vector2(12f, 14f), 1)));
        var from = new Vector3(3f, 0f, 10f);
        var to = new Vector3(17f, 0f, 10f);
        var path = Path(mesh, from, to, NavMesh.WalkableMask);

        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        Assert.True(path.Length <= ShortestWay.Length(mesh, from, to, NavMesh.WalkableMask) + Slack, $"{path.Length} m");
        Assert.Equal(0, mesh.PathSearchesGivenUp);
    }

    private static readonly Lazy<(NavMeshData Mesh, GridAStar Grid)> Level = new(() =>
    {
        var mesh = LevelNavigation.Bake(LevelFiles.Load("Tower2_Floor1"));
        return (mesh, new GridAStar(mesh, 0.2f));
    });

    [Theory]
    // Pairs of the largest shipped level whose corridors were once longer than the grid's path (by up to 7.8%).
    [InlineData(4.36f, -7.49f, -3.65f, 7.92f)]
    [InlineData(-0.06f, 8.43f, 1.19f, -6.4f)]
    [InlineData(5.59f, 0.36f, -3.38f, -2.79f)]
    // And across it, along it and round single obstacles.
    [InlineData(-1.54f, 7.87f, 2.12f, -9.49f)]
    [InlineData(3.87f, 9.21f, -4.67f, -8.77f)]
    [InlineData(-4.06f, 3.31f, 4.78f, 3.45f)]
    [InlineData(-1.3f, -0.2f, -5.99f, -0.35f)]
    [InlineData(-3.7f, -8.27f, -4.82f, -8.51f)]
    public void LevelPathsAreNoLongerThanTheGrids(float x0, float z0, float x1, float z1)
    {
        var (mesh, grid) = Level.Value;
        var from = new Vector3(x0, 0f, z0);
        var to = new Vector3(x1, 0f, z1);
        var path = Path(mesh, from, to);

        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        var gridLength = grid.FindPath(from, to) == 0 ? float.PositiveInfinity : grid.LastLength;
        Assert.True(path.Length <= gridLength, $"{path.Length} m against the grid's {gridLength} m");
        Assert.Equal(0, mesh.PathSearchesGivenUp);
    }
}
