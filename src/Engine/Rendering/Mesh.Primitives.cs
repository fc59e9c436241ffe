/*
 * Generates vertex rows or grids and hands them to a fresh MeshBuilder, whose ToMesh copies them
 * into a new Mesh on each call. Box and Plane emit flat faces, while Sphere, Cylinder and Capsule
 * describe a profile from top to bottom that AddRevolved sweeps about Y. That sweep also checks
 * the slice count, throwing below 3. A profile row with radius exactly 0 is a pole, and two rows
 * at one place form a hard edge, so the row values decide which triangles exist.
 */
using System.Numerics;

namespace Engine;

/// <summary>The primitive shapes, centred on the origin with Y as the long axis.</summary>
public sealed partial class Mesh
{
    public static Mesh Box(float width = 1f, float height = 1f, float length = 1f) =>
        new MeshBuilder().AddBox(Vector3.Zero, new Vector3(width, height, length)).ToMesh("Box");

    /// <summary>A flat square facing +Y at height 0, split into a grid.</summary>
    public static Mesh Plane(float width = 10f, float length = 10f, int subdivisions = 1)
    {
        if (width <= 0f || length <= 0f)
            throw new ArgumentOutOfRangeException(nameof(width), "the size must be positive");
        ArgumentOutOfRangeException.ThrowIfLessThan(subdivisions, 1);
        var builder = new MeshBuilder();
        // Vertices per row, one more than the cells: 2 subdivisions give 3 per row and 9 in all.
        var stride = subdivisions + 1;
        for (var z = 0; z <= subdivisions; z++)
        {
            for (var x = 0; x <= subdivisions; x++)
            {
                var u = (float)x / subdivisions;
                var v = (float)z / subdivisions;
                builder.AddVertex(new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * length), Vector3.UnitY, new Vector2(u, v));
            }
        }
        for (var z = 0; z < subdivisions; z++)
        {
            for (var x = 0; x < subdivisions; x++)
            {
                // Index of the cell's corner at lowest x and z. With 2 subdivisions, cell x = 1, z
                // = 1 has a = 4 and yields triangles (4, 7, 8) and (4, 8, 5).
                var a = z * stride + x;
                // a then the next row (+Z) then +X: cross((0,0,1), (1,0,0)) is +Y.
                builder.AddTriangle(a, a + stride, a + stride + 1);
                builder.AddTriangle(a, a + stride + 1, a + 1);
            }
        }
        return builder.ToMesh("Plane");
    }

    public static Mesh Sphere(float radius = 0.5f, int rings = 10, int slices = 14)
    {
        if (radius <= 0f)
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "the radius must be positive");
        // Two rings are the least that put a row between the poles; a single ring would leave only
        // zero-radius rows and no triangles.
        ArgumentOutOfRangeException.ThrowIfLessThan(rings, 2);
        var rows = new List<(float, float, float, float)>(rings + 1);
        for (var k = 0; k <= rings; k++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI * k / rings);
            // The poles get an exact zero radius and a vertical normal, because AddRevolved tests
            // the radius against 0 to skip collapsed triangles.
            rows.Add(k == 0 || k == rings ? (0f, radius * MathF.Sign(cos), 0f, MathF.Sign(cos)) : (radius * sin, radius * cos, sin, cos));
        }
        return new MeshBuilder().AddRevolved(rows, slices).ToMesh("Sphere");
    }

    /// <summary>A closed cylinder of the given total height, with hard edges at the rims.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int slices = 14)
    {
        if (radius <= 0f || height <= 0f)
            throw new ArgumentOutOfRangeException(nameof(radius), "the radius and height must be positive");
        var top = height * 0.5f;
        // Each rim appears twice, once with the cap's vertical normal and once with the side's
        // radial one. AddRevolved puts no triangles between such a pair.
        return new MeshBuilder().AddRevolved(
        [
            (0f, top, 0f, 1f), (radius, top, 0f, 1f),
            (radius, top, 1f, 0f), (radius, -top, 1f, 0f),
            (radius, -top, 0f, -1f), (0f, -top, 0f, -1f),
        ], slices).ToMesh("Cylinder");
    }

    /// <summary>A capsule whose total <paramref name="height"/> includes both caps.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int capRings = 4, int slices = 14)
    {
        if (radius <= 0f)
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "the radius must be positive");
        ArgumentOutOfRangeException.ThrowIfLessThan(capRings, 1);
        // Half the straight section: height 2 and radius 0.5 give 0.5. A height below twice the
        // radius gives 0, so the result is a sphere taller than asked.
        var half = MathF.Max(height * 0.5f - radius, 0f);
        var rows = new List<(float, float, float, float)>(2 * (capRings + 1));
        for (var k = 0; k <= capRings; k++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI * 0.5f * k / capRings);
            rows.Add((radius * sin, half + radius * cos, sin, cos));
        }
        // The lower cap starts with its own equator row, and the gap between the two equators
        // becomes the straight side.
        for (var k = 0; k <= capRings; k++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI * 0.5f * (1f + (float)k / capRings));
            rows.Add((radius * sin, -half + radius * cos, sin, cos));
        }
        // sin(pi) is not exactly zero in floats: pin the poles so the revolve sees them.
        rows[0] = (0f, half + radius, 0f, 1f);
        rows[^1] = (0f, -half - radius, 0f, -1f);
        return new MeshBuilder().AddRevolved(rows, slices).ToMesh("Capsule");
    }
}
