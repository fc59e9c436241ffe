using System.Numerics;
using static Engine.Tests.Navigation.NavTestLevels;

namespace Engine.Tests.Navigation;

/// <summary>Connected regions per area mask, and what an unreachable target is answered with.</summary>
public sealed class NavMeshRegionTests
{
    // A 20 m floor: a wall across it at z = 10 from x = 0 to 14 (open beyond), a walled room round (16, 4), and a
    // band of area 1 across the lower half at x 6..8.
    private static NavMeshData Level() => Bake(i =>
    {
        i.Obstacles.Add(NavObstacle.Box(new Vector3(7f, 0f, 10f), new Vector2(7f, 0.25f)));
        i.Obstacles.Add(NavObstacle.Box(new Vector3(16f, 0f, 1.5f), new Vector2(2.5f, 0.25f)));
        i.Obstacles.Add(NavObstacle.Box(new Vector3(16f, 0f, 6.5f), new Vector2(2.5f, 0.25f)));
        i.Obstacles.Add(NavObstacle.Box(new Vector3(13.5f, 0f, 4f), new Vector2(0.25f, 2.5f)));
        i.Obstacles.Add(NavObstacle.Box(new Vector3(18.5f, 0f, 4f), new Vector2(0.25f, 2.5f)));
        i.Areas.Add(new NavAreaZone(new Vector2(6f, 0f), new Vector2(8f, 9f), 1));
    });

    private static int RegionAt(NavMeshData mesh, Vector3 p, int mask)
    {
        Assert.True(mesh.SamplePosition(p, 0.01f, mask, out var hit), $"{p} is on the mesh");
        return mesh.GetRegion(hit.Polygon, mask);
    }

    [Theory]
    [InlineData(2f, 2f, 2f, 15f, NavMesh.AllAreas, true)]      // round the open end of the wall
    [InlineData(2f, 2f, 16f, 4f, NavMesh.AllAreas, false)]     // into the walled room
    [InlineData(15f, 3f, 17f, 5f, NavMesh.AllAreas, true)]     // within the room
    [InlineData(2f, 2f, 10f, 2f, NavMesh.AllAreas, true)]      // over the band
    [InlineData(2f, 2f, 10f, 2f, NavMesh.WalkableMask, true)]  // round the band's top through the strip under the wall
    [InlineData(2f, 2f, 2f, 15f, NavMesh.WalkableMask, true)]
    [InlineData(2f, 2f, 16f, 4f, NavMesh.WalkableMask, false)]
    public void Points_share_a_region_exactly_when_a_path_joins_them(float ax, float az, float bx, float bz, int mask, bool same)
    {
        var mesh = Level();
        var a = new Vector3(ax, 0f, az);
        var b = new Vector3(bx, 0f, bz);
        Assert.Equal(same, RegionAt(mesh, a, mask) == RegionAt(mesh, b, mask));
        Assert.Equal(same, Path(mesh, a, b, mask).Status == NavMeshPathStatus.Complete);
    }

    [Fact]
    public void Polygons_of_an_excluded_area_have_no_region_and_can_split_the_floor()
    {
        var mesh = Bake(i => i.Areas.Add(new NavAreaZone(new Vector2(8f, 0f), new Vector2(12f, 20f), 1)));
        Assert.True(mesh.SamplePosition(new Vector3(10f, 0f, 10f), 0.01f, NavMesh.AllAreas, out var band));
        Assert.Equal(-1, mesh.GetRegion(band.Polygon, NavMesh.WalkableMask));
        Assert.Equal(RegionAt(mesh, new Vector3(3f, 0f, 3f), NavMesh.AllAreas), RegionAt(mesh, new Vector3(17f, 0f, 3f), NavMesh.AllAreas));
        Assert.NotEqual(RegionAt(mesh, new Vector3(3f, 0f, 3f), NavMesh.WalkableMask), RegionAt(mesh, new Vector3(17f, 0f, 3f), NavMesh.WalkableMask));
        // A mask naming only areas the mesh lacks besides those of the walkable one answers like the walkable one.
        Assert.Equal(mesh.GetRegion(band.Polygon, NavMesh.WalkableMask), mesh.GetRegion(band.Polygon, NavMesh.WalkableMask | 1 << 5));
    }

    public static TheoryData<float, float, int> Unreachable => new()
    {
        { 16f, 4f, NavMesh.AllAreas },      // inside the room, from outside
        { 16f, 2.5f, NavMesh.AllAreas },    // near the room's lower wall
        { 16f, 4f, NavMesh.WalkableMask },
        { 50f, 4f, NavMesh.AllAreas },      // off the mesh, beyond the room: its nearest mesh point is the room's
    };

    [Theory]
    [MemberData(nameof(Unreachable))]
    public void An_unreachable_target_ends_partial_at_the_point_of_the_start_region_nearest_to_it(float x, float z, int mask)
    {
        var mesh = Level();
        var start = new Vector3(2f, 0f, 2f);
        var target = new Vector3(x, 0f, z);
        var path = Path(mesh, start, target, mask);

        Assert.Equal(NavMeshPathStatus.Partial, path.Status);
        var region = RegionAt(mesh, start, mask);
        var nearest = float.MaxValue;
        for (var poly = 0; poly < mesh.PolygonCount; poly++)
        {
            if (mesh.GetRegion(poly, mask) != region) continue;
            nearest = MathF.Min(nearest, Vector3.Distance(target, mesh.ClosestPoint(poly, target)));
        }
        var end = path[path.CornerCount - 1];
        Assert.Equal(nearest, Vector3.Distance(end, target), 3);
        Assert.Equal(region, RegionAt(mesh, end, mask));
        Assert.All(Walk(path), p => Assert.True(OnMesh(mesh, p, mask), $"{p} is off the allowed mesh"));
    }
}
