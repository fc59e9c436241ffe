using System.Numerics;
using Engine;

namespace Engine.Tests.Navigation;

/// <summary>Small levels shared by the navigation tests, and independent geometry to check paths against.</summary>
internal static class NavTestLevels
{
    internal const float Radius = 0.5f;
    internal const float Cell = 0.25f;

    internal static NavBakeInput Floor(float size = 20f)
    {
        var input = new NavBakeInput { CellSize = Cell, AgentRadius = Radius };
        input.Floors.Add(NavFloor.Rect(Vector2.Zero, new Vector2(size)));
        return input;
    }

    internal static NavMeshData Bake(Action<NavBakeInput>? edit = null, float size = 20f)
    {
        var input = Floor(size);
        edit?.Invoke(input);
        return NavMeshBuilder.Bake(input);
    }

    internal static NavMeshPath Path(NavMeshData mesh, Vector3 from, Vector3 to, int mask = NavMesh.AllAreas)
    {
        var path = new NavMeshPath();
        mesh.CalculatePath(from, to, mask, path, new Vector3(2f));
        return path;
    }

    /// <summary>Plan distance from a point to a box of half sizes turned by yaw degrees about +Y.</summary>
    internal static float BoxDistance(Vector3 p, Vector3 centre, Vector2 half, float yawDegrees)
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        var local = Vector3.Transform(new Vector3(p.X - centre.X, 0f, p.Z - centre.Z), Quaternion.Conjugate(rotation));
        var dx = MathF.Max(MathF.Abs(local.X) - half.X, 0f);
        var dz = MathF.Max(MathF.Abs(local.Z) - half.Y, 0f);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>Points every 2 cm along the path's legs.</summary>
    internal static IEnumerable<Vector3> Walk(NavMeshPath path)
    {
        var corners = path.Corners.ToArray();
        for (var i = 1; i < corners.Length; i++)
        {
            var steps = Math.Max(1, (int)(Vector3.Distance(corners[i - 1], corners[i]) / 0.02f));
            for (var s = 0; s <= steps; s++) yield return Vector3.Lerp(corners[i - 1], corners[i], s / (float)steps);
        }
    }

    /// <summary>True when some polygon of the mesh holds the point in plan.</summary>
    internal static bool OnMesh(NavMeshData mesh, Vector3 p, int mask = NavMesh.AllAreas)
    {
        for (var i = 0; i < mesh.PolygonCount; i++)
            if ((mask & (1 << mesh.GetArea(i))) != 0 && InPolygon(mesh.GetPolygon(i), p)) return true;
        return false;
    }

    /// <summary>True when the counter-clockwise polygon holds the point in plan, within a millimetre of its edges.</summary>
    internal static bool InPolygon(ReadOnlySpan<Vector3> poly, Vector3 p)
    {
        for (int k = 0, j = poly.Length - 1; k < poly.Length; j = k++)
        {
            var e = poly[k] - poly[j];
            var v = p - poly[j];
            if (e.X * v.Z - e.Z * v.X < -1e-3f * MathF.Sqrt(e.X * e.X + e.Z * e.Z)) return false;
        }
        return true;
    }
}
