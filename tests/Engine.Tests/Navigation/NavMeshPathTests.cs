/*
 * Checks the paths found on baked levels: their status, where they begin and end, how closely they
 * hug obstacles and which areas they may cross. Each test bakes a small level, asks for a path
 * through it and then inspects the corners, often together with the points that Walk yields for
 * the path. Expected positions follow from the obstacle sizes plus the agent radius, with up to a
 * cell of slack where the bake rounds to its raster. An invalid path has no corners, so the status
 * is checked before corners are read.
 */
using System.Numerics;
using Engine;
using static Engine.Tests.Navigation.NavTestLevels;

namespace Engine.Tests.Navigation;

public class NavMeshPathTests
{
    /// <summary>
    /// Unturned, the box covers 8 to 12 in both x and z, right across the line z = 10 that several
    /// tests walk along.
    /// </summary>
    private static readonly Vector3 BoxCentre = new(10f, 0f, 10f);
    private static readonly Vector2 BoxHalf = new(2f, 2f);

    [Theory]
    [InlineData(0f)]
    [InlineData(45f)]
    [InlineData(30f)]
    public void PathAroundBoxKeepsClearOfItAndIsNearlyShortest(float yaw)
    {
        var mesh = Bake(i => i.Obstacles.Add(NavObstacle.Box(BoxCentre, BoxHalf, yaw)));
        var path = Path(mesh, new Vector3(3f, 0f, 10f), new Vector3(17f, 0f, 10f));

        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        Assert.True(path.CornerCount >= 3, "the straight line crosses the box, so the path must bend");
        Assert.Equal(new Vector3(3f, 0f, 10f), path[0]);
        Assert.Equal(new Vector3(17f, 0f, 10f), path[path.CornerCount - 1]);
        foreach (var p in Walk(path))
        {
            // Measures against the real box, not the mesh, so a bake that erodes too little fails
            // here even if the path stays on its mesh.
            Assert.True(BoxDistance(p, BoxCentre, BoxHalf, yaw) >= Radius - 1e-3f, $"{p} is inside the cleared zone");
            Assert.True(OnMesh(mesh, p), $"{p} leaves the mesh");
        }

        // Shortest way round the box grown by the radius, plus a cell of raster slack on each side.
        // A turned box erodes as a staircase of cells, worth up to a cell diagonal more.
        var far = yaw == 0f ? BoxHalf.Y + Radius + Cell : BoxHalf.Y * MathF.Sqrt(2f) + Radius + Cell * MathF.Sqrt(2f);
        // Start and target lie 7 m either side of the box centre. A turned box is bounded by its
        // half diagonal, 2.83, with no flat top. Leaving out the cell slack, the bounds are about
        // 15.3 m for yaw 0 and 15.5 m for a turned box.
        var bound = TangentDetour(7f, far, yaw == 0f ? BoxHalf.X + Radius + Cell : 0f);
        // The lower limit lies just above the 14 m straight line, so a path cutting through the
        // box fails as well.
        Assert.InRange(path.Length, 14f + 0.1f, bound);
    }

    // Length of going from the start up to a point "far" off the straight line and back down, with a flat
    // stretch of "flat" half width across the top.
    private static float TangentDetour(float halfSpan, float far, float flat) =>
        2f * MathF.Sqrt((halfSpan - flat) * (halfSpan - flat) + far * far) + 2f * flat;

    [Fact]
    public void FreeFloorGivesTheStraightLine()
    {
        // The circle is well off the line but leaves a hole, which no single convex polygon can
        // surround. The path must therefore not pick up needless corners where it passes between
        // polygons.
        var mesh = Bake(i => i.Obstacles.Add(NavObstacle.Circle(new Vector3(10f, 0f, 16f), 1f)));
        var path = Path(mesh, new Vector3(2f, 0f, 2f), new Vector3(18f, 0f, 12f));

        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        Assert.Equal([new Vector3(2f, 0f, 2f), new Vector3(18f, 0f, 12f)], path.Corners.ToArray());
    }

    [Fact]
    public void PathToItselfIsAZeroLeg()
    {
        var mesh = Bake();
        var p = new Vector3(5f, 0f, 7f);
        var path = Path(mesh, p, p);

        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        // Start and end are both kept even when they coincide, so code that walks the legs still
        // finds one, of zero length.
        Assert.Equal(2, path.CornerCount);
        Assert.Equal(Vector3.Zero, path[1] - path[0]);
    }

    [Fact]
    public void TargetInsideObstacleEndsPartialAtTheNearestReachablePoint()
    {
        var mesh = Bake(i => i.Obstacles.Add(NavObstacle.Box(BoxCentre, BoxHalf)));
        // The target is 1.5 m from the cleared edge above the box, 2.5 m from those at the sides
        // and 3.5 m from the one below, so the nearest point is unambiguous.
        var target = new Vector3(10f, 0f, 11f);
        var path = Path(mesh, new Vector3(3f, 0f, 3f), target);

        Assert.Equal(NavMeshPathStatus.Partial, path.Status);
        var end = path[path.CornerCount - 1];
        // The whole mesh is connected around the box, so the nearest point overall is also the
        // nearest reachable one.
        Assert.True(mesh.SamplePosition(target, 50f, NavMesh.AllAreas, out var nearest));
        Assert.Equal(nearest.Distance, Vector3.Distance(end, target), 3);
        // Above the box, on the side nearest the target.
        Assert.InRange(end.Z, 12f + Radius, 12f + Radius + Cell + 1e-3f);
        Assert.InRange(end.X, 9.9f, 10.1f);
    }

    [Fact]
    public void WalledOffTargetEndsPartialOnTheStartSide()
    {
        // A wall across the whole floor at z = 10 splits it in two.
        var mesh = Bake(i => i.Obstacles.Add(NavObstacle.Box(new Vector3(10f, 0f, 10f), new Vector2(11f, 0.25f))));
        // The nearest mesh point to this target is on the far side of the wall, so the path must
        // settle for the start's side instead.
        var target = new Vector3(14f, 0f, 15f);
        var path = Path(mesh, new Vector3(4f, 0f, 4f), target);

        Assert.Equal(NavMeshPathStatus.Partial, path.Status);
        var end = path[path.CornerCount - 1];
        // The wall's near face is at 9.75. The mesh ends a radius before it, or up to one cell
        // earlier.
        Assert.InRange(end.Z, 9.75f - Radius - Cell - 1e-3f, 9.75f - Radius);
        Assert.Equal(14f, end.X, 3);
        Assert.All(Walk(path), p => Assert.True(p.Z < 10f));
    }

    /// <summary>
    /// The mesh begins at 0.5, so the offsets are 1.5 in x, then 1.9 on both axes, then 3.5 in x.
    /// The diagonal start is 2.69 m away in a straight line, yet valid, because the extent applies
    /// to each axis separately.
    /// </summary>
    [Theory]
    [InlineData(-1f, 5f, true)]      // just off the floor edge: projected onto it
    [InlineData(-1.4f, -1.4f, true)] // diagonal, still within the extent of both axes
    [InlineData(-3f, 5f, false)]
    [InlineData(40f, 40f, false)]
    public void StartOffMeshIsProjectedWithinTheExtentElseInvalid(float x, float z, bool valid)
    {
        var mesh = Bake();
        var path = Path(mesh, new Vector3(x, 0f, z), new Vector3(10f, 0f, 10f));

        Assert.Equal(valid, path.Status != NavMeshPathStatus.Invalid);
        if (!valid)
        {
            Assert.Equal(0, path.CornerCount);
            return;
        }
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        Assert.True(OnMesh(mesh, path[0]));
        Assert.True(mesh.SamplePosition(new Vector3(x, 0f, z), 5f, NavMesh.AllAreas, out var hit));
        // The start must land on the very point that SamplePosition reports, so the two queries
        // agree on what is nearest.
        Assert.Equal(hit.Position, path[0]);
    }

    /// <summary>
    /// x and z are on the mesh in both cases, so height alone makes the start invalid.
    /// </summary>
    [Theory]
    [InlineData(3f)]   // far above the floor
    [InlineData(-3f)]  // far below
    public void StartFarAboveOrBelowIsInvalid(float y)
    {
        var mesh = Bake();
        var path = Path(mesh, new Vector3(5f, y, 5f), new Vector3(10f, 0f, 10f));
        Assert.Equal(NavMeshPathStatus.Invalid, path.Status);
        Assert.Equal(0, path.CornerCount);
    }

    [Theory]
    // A band of area 1 across the middle, leaving a gap at the top.
    [InlineData(14f, NavMesh.AllAreas, NavMeshPathStatus.Complete, true)]
    [InlineData(14f, NavMesh.WalkableMask, NavMeshPathStatus.Complete, false)]
    // The band spans the floor: without area 1 the far side cannot be reached.
    [InlineData(20f, NavMesh.AllAreas, NavMeshPathStatus.Complete, true)]
    [InlineData(20f, NavMesh.WalkableMask, NavMeshPathStatus.Partial, true)]
    public void AreaMaskDecidesWhetherABandCanBeCrossed(float bandTop, int mask, NavMeshPathStatus status, bool straight)
    {
        var mesh = Bake(i => i.Areas.Add(new NavAreaZone(new Vector2(8f, 0f), new Vector2(12f, bandTop), 1)));
        var path = Path(mesh, new Vector3(3f, 0f, 10f), new Vector3(17f, 0f, 10f), mask);

        Assert.Equal(status, path.Status);
        // A straight path has just its two ends. That also holds for the blocked band, where the
        // path runs directly to the band's edge and stops.
        Assert.Equal(straight, path.CornerCount == 2);
        if (mask == NavMesh.AllAreas) return;
        // Points on the band's border are allowed, since a path round it bends exactly at its
        // corners.
        Assert.All(Walk(path), p => Assert.True(p.X <= 8f + 1e-3f || p.X >= 12f - 1e-3f || p.Z >= bandTop - 1e-3f,
            $"{p} crosses the excluded band"));
        // An area border is not eroded like an obstacle: the path ends at 8, not a radius before
        // it.
        if (status == NavMeshPathStatus.Partial) Assert.Equal(8f, path[path.CornerCount - 1].X, 3);
    }

    [Fact]
    public void ReusedPathIsRefilledNotAppended()
    {
        var mesh = Bake(i => i.Obstacles.Add(NavObstacle.Box(BoxCentre, BoxHalf)));
        var path = new NavMeshPath();
        var extent = new Vector3(2f);
        mesh.CalculatePath(new Vector3(3f, 0f, 10f), new Vector3(17f, 0f, 10f), NavMesh.AllAreas, path, extent);
        // Makes sure the path holds more than two corners, so leftovers would show up in the next
        // result.
        Assert.True(path.CornerCount > 2);

        Assert.True(mesh.CalculatePath(new Vector3(1f, 0f, 1f), new Vector3(2f, 0f, 1f), NavMesh.AllAreas, path, extent));
        Assert.Equal([new Vector3(1f, 0f, 1f), new Vector3(2f, 0f, 1f)], path.Corners.ToArray());

        // A failed query must also empty the path, or the caller would follow the previous route.
        Assert.False(mesh.CalculatePath(new Vector3(90f, 0f, 1f), new Vector3(2f, 0f, 1f), NavMesh.AllAreas, path, extent));
        Assert.Equal(0, path.CornerCount);
    }
}
