using System.Numerics;
using Engine;
using TestSupport;

namespace Benchmarks.Navigation;

/// <summary>
/// Sets the mesh's path lengths beside the grid's for the same pairs, since a faster finder that walks further would
/// be no gain: prints the totals, how many mesh paths are longer than their grid path, and the worst of them.
/// </summary>
internal static class PathLengths
{
    public static void Compare(NavMeshData mesh, GridAStar grid, Vector3[] from, Vector3[] to)
    {
        var path = new NavMeshPath();
        double meshTotal = 0, gridTotal = 0;
        var worst = 0f;
        var longer = 0;
        for (var i = 0; i < from.Length; i++)
        {
            mesh.CalculatePath(from[i], to[i], NavMesh.AllAreas, path, new Vector3(2f));
            if (path.Status != NavMeshPathStatus.Complete || grid.FindPath(from[i], to[i]) == 0)
                throw new InvalidOperationException($"Pair {i} must be reachable for both finders.");
            var length = Length(path.Corners);
            meshTotal += length;
            gridTotal += grid.LastLength;
            worst = MathF.Max(worst, length / grid.LastLength);
            if (length > grid.LastLength * 1.001f)
                longer++;
        }
        Console.WriteLine($"// path lengths over {from.Length} pairs: mesh {meshTotal:F1} m, grid {gridTotal:F1} m " +
            $"({meshTotal / gridTotal:P1}); {longer} mesh paths longer than the grid's, the longest {worst:P1} of it");
    }

    private static float Length(ReadOnlySpan<Vector3> corners)
    {
        var length = 0f;
        for (var i = 1; i < corners.Length; i++)
            length += Vector2.Distance(new Vector2(corners[i - 1].X, corners[i - 1].Z), new Vector2(corners[i].X, corners[i].Z));
        return length;
    }
}
