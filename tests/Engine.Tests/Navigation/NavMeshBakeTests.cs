/*
 * Checks what NavMeshBuilder.Bake makes of floors, obstacles and area zones: the clearance it
 * leaves, the areas it paints, where floors join and which input it refuses. Cluttered builds the
 * busy two-floor input shared by the first three tests, while the later ones use simpler levels.
 * The clearance test walks polygon outlines with Edge and measures them with PolygonDistance and
 * SegmentDistance, so it does not lean on the engine's own geometry. Square, Trapezoid and
 * OuterEdges describe the same ground as Cluttered and have to change together with it.
 */
using System.Numerics;
using Engine;
using static Engine.Tests.Navigation.NavTestLevels;

namespace Engine.Tests.Navigation;

public class NavMeshBakeTests
{
    /// <summary>
    /// Both outlines run counter-clockwise in x and z, which PolygonDistance relies on for its
    /// inside test.
    /// </summary>
    private static readonly Vector2[] Square = [new(0f, 0f), new(30f, 0f), new(30f, 30f), new(0f, 30f)];
    private static readonly Vector2[] Trapezoid = [new(30f, 0f), new(40f, 5f), new(40f, 25f), new(30f, 30f)];

    // The outline of the union of the two floors (their shared side at x = 30 is not an edge).
    private static readonly (Vector2 A, Vector2 B)[] OuterEdges =
    [
        (Square[3], Square[0]), (Square[0], Square[1]), (Square[2], Square[3]),
        (Trapezoid[0], Trapezoid[1]), (Trapezoid[1], Trapezoid[2]), (Trapezoid[2], Trapezoid[3]),
    ];

    /// <summary>
    /// Positions come from arithmetic on i, not from a random source, so two calls give equal input
    /// in separate objects. For i = 4 the centre is x = 3 + 11.6 = 14.6 and z = 2 + 29.2 % 26 =
    /// 5.2, with a box turned by 68 degrees.
    /// </summary>
    private static NavBakeInput Cluttered()
    {
        var input = Floor(30f);
        input.Floors.Add(NavFloor.Polygon(Trapezoid));
        for (var i = 0; i < 12; i++)
        {
            var c = new Vector3(3f + i * 2.9f % 33f, 0f, 2f + i * 7.3f % 26f);
            input.Obstacles.Add(i % 3 == 0 ? NavObstacle.Circle(c, 0.7f) : NavObstacle.Box(c, new Vector2(1f, 0.5f), i * 17f));
        }
        input.Areas.Add(new NavAreaZone(new Vector2(14f, 14f), new Vector2(18f, 22f), 2));
        return input;
    }

    [Fact]
    public void SameInputGivesTheSameMesh()
    {
        var a = NavMeshBuilder.Bake(Cluttered());
        var b = NavMeshBuilder.Bake(Cluttered());

        // Guards against a pass on an empty or trivial mesh, where the loop below would compare
        // next to nothing.
        Assert.True(a.PolygonCount > 20);
        Assert.Equal(a.PolygonCount, b.PolygonCount);
        for (var i = 0; i < a.PolygonCount; i++)
        {
            // Exact equality without a tolerance: polygon order, vertex order and link order must
            // all repeat, not just the shape.
            Assert.Equal(a.GetPolygon(i).ToArray(), b.GetPolygon(i).ToArray());
            Assert.Equal(a.GetArea(i), b.GetArea(i));
            Assert.Equal(a.GetLinks(i).ToArray(), b.GetLinks(i).ToArray());
        }
    }

    [Fact]
    public void EveryPolygonKeepsTheRadiusFromObstaclesAndFloorEdges()
    {
        var input = Cluttered();
        var mesh = NavMeshBuilder.Bake(input);

        for (var i = 0; i < mesh.PolygonCount; i++)
        {
            var poly = mesh.GetPolygon(i).ToArray();
            // Rectangles: their corners and edge points are the worst case against convex footprints.
            foreach (var p in Edge(poly))
            {
                foreach (var o in input.Obstacles)
                {
                    // A positive radius marks a circle, measured from its centre; a box goes
                    // through its corners instead. A point inside a box measures 0 and so fails.
                    var clearance = o.Radius > 0f
                        ? Vector2.Distance(new Vector2(p.X, p.Z), o.Centre) - o.Radius
                        : PolygonDistance(o.Corners.ToArray(), new Vector2(p.X, p.Z));
                    Assert.True(clearance >= Radius - 1e-3f, $"polygon {i} point {p} is {clearance} from an obstacle");
                }
                var flat = new Vector2(p.X, p.Z);
                // x = 30 decides which floor must hold the point. The exact comparison with 0
                // works because PolygonDistance returns a literal zero for points inside.
                var inside = p.X <= 30f ? PolygonDistance(Square, flat) == 0f : PolygonDistance(Trapezoid, flat) == 0f;
                var edge = OuterEdges.Min(e => SegmentDistance(flat, e.A, e.B));
                Assert.True(inside && edge >= Radius - 1e-3f, $"polygon {i} point {p} is {edge} from the floor edge");
            }
        }
    }

    [Fact]
    public void AreaZonesPaintTheirPolygons()
    {
        var mesh = NavMeshBuilder.Bake(Cluttered());
        // The tiny radius demands that the point itself is on the mesh, so both sample points have
        // to stay clear of the obstacles in Cluttered.
        Assert.True(mesh.SamplePosition(new Vector3(16f, 0f, 18f), 0.01f, NavMesh.AllAreas, out var inside));
        Assert.Equal(2, inside.Area);
        Assert.True(mesh.SamplePosition(new Vector3(10f, 0f, 27f), 0.01f, NavMesh.AllAreas, out var outside));
        Assert.Equal(0, outside.Area);
    }

    [Theory]
    [InlineData(0.2f, NavMeshPathStatus.Complete)]  // a low step: climbable
    [InlineData(1.0f, NavMeshPathStatus.Partial)]   // a ledge: two separate floors
    public void NeighbouringFloorsLinkOnlyWithinTheClimb(float step, NavMeshPathStatus status)
    {
        var input = Floor(10f);
        input.Floors.Add(NavFloor.Rect(new Vector2(10f, 0f), new Vector2(20f, 10f), step));
        var mesh = NavMeshBuilder.Bake(input);

        var path = Path(mesh, new Vector3(3f, 0f, 5f), new Vector3(17f, step, 5f));
        Assert.Equal(status, path.Status);
        // A partial path still has corners, and its last one shows how far the agent can get.
        var end = path[path.CornerCount - 1];
        if (status == NavMeshPathStatus.Complete)
        {
            Assert.Equal(new Vector3(17f, step, 5f), end);
            return;
        }
        // A ledge erodes like an edge on both sides.
        Assert.Equal(10f - Radius, end.X, 3);
        // Height 0 shows that the path stayed on the starting floor instead of ending on the
        // raised one.
        Assert.Equal(0f, end.Y, 3);
    }

    [Fact]
    public void NarrowGapCloserThanTwoRadiiIsShut()
    {
        // Two boxes leave a gap of 0.8 m, too narrow for an agent of radius 0.5.
        var mesh = Bake(i =>
        {
            // The boxes cover x 0 to 10 and 10.8 to 20, reaching both sides of the floor, so the
            // gap is the only possible way through.
            i.Obstacles.Add(NavObstacle.Box(new Vector3(5f, 0f, 10f), new Vector2(5f, 0.5f)));
            i.Obstacles.Add(NavObstacle.Box(new Vector3(15.4f, 0f, 10f), new Vector2(4.6f, 0.5f)));
        });
        var path = Path(mesh, new Vector3(10f, 0f, 3f), new Vector3(10f, 0f, 17f));
        Assert.Equal(NavMeshPathStatus.Partial, path.Status);
    }

    [Fact]
    public void BadInputIsRefused()
    {
        // Assert.Throws wants the exact exception type, so a derived ArgumentOutOfRangeException
        // would not satisfy the plain ArgumentException checks here.
        Assert.Throws<ArgumentException>(() => NavMeshBuilder.Bake(new NavBakeInput()));
        var noCells = Floor();
        noCells.CellSize = 0f;
        Assert.Throws<ArgumentOutOfRangeException>(() => NavMeshBuilder.Bake(noCells));
        var input = Floor();
        // An area is a bit position in an int mask, so 31 is the highest usable one. This starts
        // from a fresh floor, or the zero cell size would throw first.
        input.Areas.Add(new NavAreaZone(Vector2.Zero, Vector2.One, 32));
        Assert.Throws<ArgumentOutOfRangeException>(() => NavMeshBuilder.Bake(input));
        Assert.Throws<ArgumentException>(() => NavFloor.Polygon([new(0f, 0f), new(4f, 0f), new(1f, 1f), new(0f, 4f)]));
    }

    /// <summary>
    /// Yields nine evenly spaced points per edge, both ends included, so each corner comes up
    /// twice. j trails k by one and starts at the last vertex, which closes the outline.
    /// </summary>
    private static IEnumerable<Vector3> Edge(Vector3[] poly)
    {
        for (int k = 0, j = poly.Length - 1; k < poly.Length; j = k++)
            for (var s = 0; s <= 8; s++) yield return Vector3.Lerp(poly[j], poly[k], s / 8f);
    }

    // Distance from a point to a counter-clockwise convex polygon, zero inside (within a hair of the edge);
    // written here apart from the engine's helpers.
    private static float PolygonDistance(Vector2[] poly, Vector2 p)
    {
        var inside = true;
        var best = float.MaxValue;
        for (int k = 0, j = poly.Length - 1; k < poly.Length; j = k++)
        {
            var ab = poly[k] - poly[j];
            // The cross product is the signed distance from the edge line times the edge length,
            // hence the scaled tolerance of 1 mm. For the edge (0, 0) to (30, 0) and the point
            // (15, -0.0005) it is -0.015, above -0.03, so the point still counts as inside.
            inside &= ab.X * (p.Y - poly[j].Y) - ab.Y * (p.X - poly[j].X) >= -1e-3f * ab.Length();
            best = MathF.Min(best, SegmentDistance(p, poly[j], poly[k]));
        }
        return inside ? 0f : best;
    }

    /// <summary>
    /// Projects p onto the line and clamps to the ends: for a = (0, 0), b = (30, 0) and p = (33,
    /// 4), t = 1.1 becomes 1 and the distance is 5. The ends must differ, or the division is by
    /// zero.
    /// </summary>
    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
