using System.Numerics;
using Engine;
using static Engine.Tests.Navigation.NavTestLevels;

namespace Engine.Tests.Navigation;

public class NavMeshSampleTests
{
    // Floor 0..20 eroded to 0.5..19.5; area 1 painted over x 8..12 (all z).
    private static readonly NavMeshData Mesh =
        Bake(i => i.Areas.Add(new NavAreaZone(new Vector2(8f, 0f), new Vector2(12f, 20f), 1)));

    public static TheoryData<Vector3, float, int, bool, Vector3, float> Cases => new()
    {
        // On the mesh: the point itself.
        { new Vector3(5f, 0f, 5f), 1f, NavMesh.AllAreas, true, new Vector3(5f, 0f, 5f), 0f },
        // Above the floor: straight down.
        { new Vector3(5f, 0.6f, 5f), 1f, NavMesh.AllAreas, true, new Vector3(5f, 0f, 5f), 0.6f },
        { new Vector3(5f, 1.5f, 5f), 1f, NavMesh.AllAreas, false, default, 0f },
        // Beyond the eroded edge: found only when the sphere reaches it.
        { new Vector3(-1.5f, 0f, 5f), 2.1f, NavMesh.AllAreas, true, new Vector3(0.5f, 0f, 5f), 2f },
        { new Vector3(-1.5f, 0f, 5f), 1.9f, NavMesh.AllAreas, false, default, 0f },
        // Off a corner: the nearest point is the corner, diagonally.
        { new Vector3(-2.5f, 0f, -3.5f), 5.1f, NavMesh.AllAreas, true, new Vector3(0.5f, 0f, 0.5f), 5f },
        // Inside area 1: itself with every area, the nearer side of the band with walkable only.
        { new Vector3(9f, 0f, 5f), 1f, NavMesh.AllAreas, true, new Vector3(9f, 0f, 5f), 0f },
        { new Vector3(9f, 0f, 5f), 1.5f, NavMesh.WalkableMask, true, new Vector3(8f, 0f, 5f), 1f },
        { new Vector3(9f, 0f, 5f), 0.9f, NavMesh.WalkableMask, false, default, 0f },
        { new Vector3(11.5f, 0f, 5f), 1f, NavMesh.WalkableMask, true, new Vector3(12f, 0f, 5f), 0.5f },
        // A mask with only area 1: walkable floor is skipped.
        { new Vector3(5f, 0f, 5f), 4f, 1 << 1, true, new Vector3(8f, 0f, 5f), 3f },
        // Far away with a large radius still finds the mesh.
        { new Vector3(300f, 0f, 5f), 500f, NavMesh.AllAreas, true, new Vector3(19.5f, 0f, 5f), 280.5f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void FindsTheNearestAllowedPointWithinTheRadius(Vector3 point, float radius, int mask, bool found,
        Vector3 position, float distance)
    {
        Assert.Equal(found, Mesh.SamplePosition(point, radius, mask, out var hit));
        Assert.Equal(found, hit.Hit);
        if (!found)
        {
            Assert.True(float.IsPositiveInfinity(hit.Distance));
            return;
        }
        Assert.Equal(distance, hit.Distance, 3);
        Assert.True(Vector3.Distance(position, hit.Position) < 1e-3f, $"expected {position}, got {hit.Position}");
        Assert.True((mask & (1 << hit.Area)) != 0);
    }

    [Fact]
    public void StaticQueriesUseTheActiveMeshAndResetClearsIt()
    {
        var path = new NavMeshPath();
        try
        {
            NavMesh.SetActive(null);
            Assert.False(NavMesh.SamplePosition(new Vector3(5f, 0f, 5f), 1f, NavMesh.AllAreas, out _));
            Assert.False(NavMesh.CalculatePath(new Vector3(5f, 0f, 5f), new Vector3(6f, 0f, 5f), NavMesh.AllAreas, path));
            Assert.Equal(NavMeshPathStatus.Invalid, path.Status);

            NavMesh.SetActive(Mesh);
            Assert.True(NavMesh.SamplePosition(new Vector3(5f, 0f, 5f), 1f, NavMesh.AllAreas, out _));
            Assert.True(NavMesh.CalculatePath(new Vector3(5f, 0f, 5f), new Vector3(6f, 0f, 5f), NavMesh.AllAreas, path));
            Assert.Equal(NavMeshPathStatus.Complete, path.Status);

            NavMesh.ProjectionExtent = new Vector3(0.1f);
            Assert.False(NavMesh.CalculatePath(new Vector3(-1f, 0f, 5f), new Vector3(6f, 0f, 5f), NavMesh.AllAreas, path));
            Subsystems.ResetAll();
            Assert.Null(NavMesh.Active);
            Assert.Equal(new Vector3(2f), NavMesh.ProjectionExtent);
        }
        finally
        {
            Subsystems.ResetAll();
        }
    }
}
