using System.Numerics;

namespace Engine.RaylibBackend;

/// <summary>
/// Triangles on the CPU, counter-clockwise seen from outside (Raylib's front faces), before upload.
/// Raylib indexes with 16 bits, so one mesh holds at most 65,535 vertices.
/// </summary>
internal sealed class MeshGeometry
{
    public List<Vector3> Positions { get; } = [];
    public List<Vector3> Normals { get; } = [];
    public List<ushort> Indices { get; } = [];

    public int AddVertex(Vector3 position, Vector3 normal)
    {
        if (Positions.Count >= ushort.MaxValue)
            throw new InvalidOperationException("a mesh holds at most 65,535 vertices");
        Positions.Add(position);
        Normals.Add(normal);
        return Positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        Indices.Add((ushort)a);
        Indices.Add((ushort)b);
        Indices.Add((ushort)c);
    }

    /// <summary>
    /// A surface of revolution about Y: rows from top to bottom, each a radius, a height and the normal's
    /// (radial, vertical) pair. Used for the capsule, whose caps and side share one grid.
    /// </summary>
    public static MeshGeometry Revolve(IReadOnlyList<(float Radius, float Y, float NormalRadial, float NormalY)> rows, int slices)
    {
        if (rows.Count < 2)
            throw new ArgumentException("a revolved surface needs at least two rows", nameof(rows));
        if (slices < 3)
            throw new ArgumentOutOfRangeException(nameof(slices), slices, "at least three slices");

        var geometry = new MeshGeometry();
        var stride = slices + 1; // the seam is duplicated so every row closes on itself
        foreach (var row in rows)
        {
            for (var j = 0; j <= slices; j++)
            {
                var phi = MathF.Tau * j / slices;
                var (sin, cos) = MathF.SinCos(phi);
                geometry.AddVertex(
                    new Vector3(row.Radius * cos, row.Y, row.Radius * sin),
                    Vector3.Normalize(new Vector3(row.NormalRadial * cos, row.NormalY, row.NormalRadial * sin)));
            }
        }

        for (var i = 0; i + 1 < rows.Count; i++)
        {
            // Two rows at one place only change the normal (a hard edge): nothing to fill between them.
            if (rows[i].Radius == rows[i + 1].Radius && rows[i].Y == rows[i + 1].Y)
                continue;
            for (var j = 0; j < slices; j++)
            {
                var a = i * stride + j;
                var b = a + 1;
                var c = a + stride;
                var d = c + 1;
                // Rows at a pole have zero radius: skip the triangle that would collapse to a line.
                if (rows[i].Radius > 0f)
                    geometry.AddTriangle(a, b, d);
                if (rows[i + 1].Radius > 0f)
                    geometry.AddTriangle(a, d, c);
            }
        }

        return geometry;
    }

    /// <summary>A sphere of latitude rings, centred on the origin.</summary>
    public static MeshGeometry Sphere(float radius, int rings, int slices)
    {
        if (radius <= 0f)
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "the radius must be positive");
        if (rings < 2)
            throw new ArgumentOutOfRangeException(nameof(rings), rings, "at least two rings");

        var rows = new List<(float, float, float, float)>(rings + 1);
        for (var k = 0; k <= rings; k++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI * k / rings);
            rows.Add(k == 0 || k == rings ? (0f, radius * cos, 0f, cos) : (radius * sin, radius * cos, sin, cos));
        }
        return Revolve(rows, slices);
    }

    /// <summary>A closed cylinder along Y of the given total height, centred on the origin, with hard edges at the rims.</summary>
    public static MeshGeometry Cylinder(float radius, float height, int slices)
    {
        if (radius <= 0f || height <= 0f)
            throw new ArgumentOutOfRangeException(nameof(radius), "the radius and height must be positive");

        var top = height * 0.5f;
        return Revolve(
        [
            (0f, top, 0f, 1f), (radius, top, 0f, 1f),
            (radius, top, 1f, 0f), (radius, -top, 1f, 0f),
            (radius, -top, 0f, -1f), (0f, -top, 0f, -1f),
        ], slices);
    }

    /// <summary>A capsule along Y: total <paramref name="height"/> includes both caps, centred on the origin.</summary>
    public static MeshGeometry Capsule(float radius, float height, int capRings, int slices)
    {
        if (radius <= 0f)
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "the radius must be positive");
        if (capRings < 1)
            throw new ArgumentOutOfRangeException(nameof(capRings), capRings, "at least one ring per cap");

        var half = MathF.Max(height * 0.5f - radius, 0f);
        var rows = new List<(float, float, float, float)>(2 * (capRings + 1));
        for (var k = 0; k <= capRings; k++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI * 0.5f * k / capRings);
            rows.Add((radius * sin, half + radius * cos, sin, cos));
        }
        for (var k = 0; k <= capRings; k++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI * 0.5f * (1f + (float)k / capRings));
            rows.Add((radius * sin, -half + radius * cos, sin, cos));
        }

        // sin(pi) is not exactly zero in floats: pin the poles so the skip above sees them.
        rows[0] = (0f, half + radius, 0f, 1f);
        rows[^1] = (0f, -half - radius, 0f, -1f);
        return Revolve(rows, slices);
    }
}
