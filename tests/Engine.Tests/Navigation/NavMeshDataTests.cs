/*
 * Builds NavMeshData straight from hand-written polygons, without a bake, so that exact links,
 * corners and heights can be worked out on paper. The tests cover how touching edges become links,
 * how a path runs through those links, how heights follow a sloped polygon, and what the
 * constructor corrects or refuses. Polygons and links are addressed by their position in the array
 * handed to the constructor.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Navigation;

public class NavMeshDataTests
{
    /// <summary>
    /// Lists the corners counter-clockwise in x and z, the winding that gives a positive area in
    /// the shoelace sum further down.
    /// </summary>
    private static Vector3[] Rect(float x0, float z0, float x1, float z1, float y = 0f) =>
        [new(x0, y, z0), new(x1, y, z0), new(x1, y, z1), new(x0, y, z1)];

    [Fact]
    public void PartlyOverlappingEdgesLinkThroughTheOverlap()
    {
        // A wide polygon below two narrower ones: both meet it along part of its top edge.
        var mesh = new NavMeshData([Rect(0f, 0f, 6f, 2f), Rect(-1f, 2f, 2f, 4f), Rect(2f, 2f, 4f, 5f)]);

        // The top edge of polygon 0 runs over x 0 to 6. Its neighbours cover -1 to 2 and 2 to 4,
        // so the overlaps are 0 to 2 and 2 to 4, and the rest stays unlinked.
        var links = mesh.GetLinks(0).ToArray();
        Assert.Equal(2, links.Length);
        var toFirst = Assert.Single(links, l => l.Neighbour == 1);
        var toSecond = Assert.Single(links, l => l.Neighbour == 2);
        // Looking out of the top edge (towards +z), -x is on the left.
        Assert.Equal((new Vector3(0f, 0f, 2f), new Vector3(2f, 0f, 2f)), (toFirst.Left, toFirst.Right));
        Assert.Equal((new Vector3(2f, 0f, 2f), new Vector3(4f, 0f, 2f)), (toSecond.Left, toSecond.Right));
        // The same portals seen from the other side swap ends.
        var back = Assert.Single(mesh.GetLinks(2).ToArray(), l => l.Neighbour == 0);
        Assert.Equal((toSecond.Right, toSecond.Left), (back.Left, back.Right));
        // The two upper polygons also touch each other along x = 2, for z from 2 to 4.
        Assert.Contains(mesh.GetLinks(1).ToArray(), l => l.Neighbour == 2);
    }

    [Fact]
    public void CornerContactOrAGapDoesNotLink()
    {
        // The first two squares share just the point (2, 2). The third stays 0.01 m off the first
        // and 0.1 m below the second, so even a hair's gap must not be bridged.
        var mesh = new NavMeshData([Rect(0f, 0f, 2f, 2f), Rect(2f, 2f, 4f, 4f), Rect(2.01f, 0f, 4f, 1.9f)]);
        for (var i = 0; i < mesh.PolygonCount; i++) Assert.Empty(mesh.GetLinks(i).ToArray());
    }

    [Fact]
    public void PathThroughHandMadeCorridorBendsAtTheInnerCorner()
    {
        // An L: along x, then up z from its right end.
        var mesh = new NavMeshData([Rect(0f, 0f, 10f, 2f), Rect(8f, 2f, 10f, 10f)]);
        var path = new NavMeshPath();
        // The straight line would cross z = 2 at x = 2, far left of the opening at x 8 to 10, so
        // the path is pulled tight against its left end.
        Assert.True(mesh.CalculatePath(new Vector3(1f, 0f, 1f), new Vector3(9f, 0f, 9f), NavMesh.AllAreas, path, new Vector3(1f)));

        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        Assert.Equal([new Vector3(1f, 0f, 1f), new Vector3(8f, 0f, 2f), new Vector3(9f, 0f, 9f)], path.Corners.ToArray());
    }

    [Fact]
    public void SlopedPolygonGivesHeightsOnItsPlane()
    {
        // A ramp rising 1 m over 4 m of x, between two flat floors.
        Vector3[] ramp = [new(2f, 0f, 0f), new(6f, 1f, 0f), new(6f, 1f, 2f), new(2f, 0f, 2f)];
        var mesh = new NavMeshData([Rect(0f, 0f, 2f, 2f), ramp, Rect(6f, 0f, 8f, 2f, 1f)]);

        // Polygon 1 is the ramp: at x = 4 it has risen (4 - 2) / 4 = 0.5.
        Assert.Equal(0.5f, mesh.HeightAt(1, 4f, 1f), 4);
        var path = new NavMeshPath();
        mesh.CalculatePath(new Vector3(1f, 0f, 1f), new Vector3(7f, 1f, 1f), NavMesh.AllAreas, path, new Vector3(1f));
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        Assert.True(mesh.SamplePosition(new Vector3(5f, 2f, 1f), 2f, NavMesh.AllAreas, out var hit));
        // The height is the one directly below the query, (5 - 2) / 4 = 0.75. The foot of the
        // perpendicular on the ramp would lie higher, at about 0.82.
        Assert.Equal(0.75f, hit.Position.Y, 3);
    }

    [Fact]
    public void WindingIsNormalisedAndBadPolygonsAreRefused()
    {
        var clockwise = new NavMeshData([[new(0f, 0f, 0f), new(0f, 0f, 2f), new(2f, 0f, 2f), new(2f, 0f, 0f)]]);
        var poly = clockwise.GetPolygon(0);
        var area2 = 0f;
        // Shoelace sum, twice the signed area. The vertices as given would yield -8, so a positive
        // result means the order was reversed.
        for (int k = 0, j = poly.Length - 1; k < poly.Length; j = k++) area2 += poly[j].X * poly[k].Z - poly[k].X * poly[j].Z;
        Assert.True(area2 > 0f);

        Vector3[] concave = [new(0f, 0f, 0f), new(4f, 0f, 0f), new(1f, 0f, 1f), new(0f, 0f, 4f)];
        Assert.Throws<ArgumentException>(() => new NavMeshData([concave]));
        Assert.Throws<ArgumentException>(() => new NavMeshData([[new(0f, 0f, 0f), new(1f, 0f, 0f)]]));
        // One area is expected per polygon, each from 0 to 31: here one is out of range, and below
        // there are two for a single polygon.
        Assert.Throws<ArgumentOutOfRangeException>(() => new NavMeshData([Rect(0f, 0f, 1f, 1f)], [32]));
        Assert.Throws<ArgumentException>(() => new NavMeshData([Rect(0f, 0f, 1f, 1f)], [0, 0]));
    }
}
