/*
 * These tests check the generated sphere, capsule and cylinder meshes as geometry, without drawing
 * them. Build maps a name to one shape, so the theories run over the same five meshes. Triangles
 * expands the index list into corner positions, from which the tests check winding and closure;
 * size and normals are read from the vertex lists. The remaining tests cover arguments the
 * builders must refuse.
 */
using System.Numerics;
using Engine.RaylibBackend;

namespace Engine.Tests.Desktop;

public class MeshGeometryTests
{
    public static TheoryData<string> Shapes => ["sphere", "capsule", "capsule-as-sphere", "cylinder", "cylinder-flat"];

    /// <summary>
    /// Heights passed to Build are full heights, tip to tip, so a capsule of height 2 reaches 1
    /// either way from the centre, and a cylinder of height 0.2 reaches 0.1.
    /// </summary>
    public static TheoryData<string, float, float> Sizes => new()
    {
        // name, expected radius, expected half height
        { "sphere", 0.5f, 0.5f },
        { "capsule", 0.5f, 1f },
        { "capsule-as-sphere", 0.5f, 0.5f },
        { "cylinder", 0.5f, 1f },
        { "cylinder-flat", 2f, 0.1f },
    };

    /// <summary>
    /// A capsule of radius 0.5 and height 1 has a straight part of 1 - 2 * 0.5 = 0, so side faces
    /// built for it would have no area. The test for degenerate triangles covers that case.
    /// </summary>
    private static MeshGeometry Build(string name) => name switch
    {
        "sphere" => MeshGeometry.Sphere(0.5f, 8, 12),
        "capsule" => MeshGeometry.Capsule(0.5f, 2f, 4, 12),
        "capsule-as-sphere" => MeshGeometry.Capsule(0.5f, 1f, 3, 9),
        "cylinder" => MeshGeometry.Cylinder(0.5f, 2f, 10),
        "cylinder-flat" => MeshGeometry.Cylinder(2f, 0.2f, 5),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Faces_wind_counter_clockwise_seen_from_outside(string name)
    {
        var mesh = Build(name);

        // Every shape is convex around the origin, so a front face's normal points away from it.
        foreach (var (a, b, c) in Triangles(mesh))
        {
            // The cross product points to the side from which a, b, c run counter-clockwise, and
            // its length is twice the triangle's area, so a length near zero means a collapsed
            // face.
            var normal = Vector3.Cross(b - a, c - a);
            Assert.True(normal.Length() > 1e-6f, $"{name}: degenerate triangle {a} {b} {c}");
            Assert.True(Vector3.Dot(normal, (a + b + c) / 3f) > 0f, $"{name}: inward face {a} {b} {c}");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Surface_is_closed(string name)
    {
        var mesh = Build(name);

        // Each edge of a closed, consistently wound surface is walked once in each direction.
        var edges = new Dictionary<(Key, Key), int>();
        // Edges are counted by direction: a triangle a, b, c adds a to b, b to c and c to a. The
        // neighbour across an edge walks it the other way and so adds a different key.
        foreach (var (a, b, c) in Triangles(mesh))
        {
            foreach (var (from, to) in new[] { (a, b), (b, c), (c, a) })
            {
                var edge = (Key.Of(from), Key.Of(to));
                edges[edge] = edges.GetValueOrDefault(edge) + 1;
            }
        }

        foreach (var ((from, to), count) in edges)
        {
            // A count of 2 would mean a doubled face or a neighbour wound the wrong way; a missing
            // reverse edge means a hole.
            Assert.Equal(1, count);
            Assert.True(edges.ContainsKey((to, from)), $"{name}: open edge {from} -> {to}");
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Fits_its_size_and_normals_point_outwards(string name, float radius, float halfHeight)
    {
        var mesh = Build(name);

        // The radius is measured in the XZ plane, as the shapes stand along Y.
        var maxRadial = mesh.Positions.Max(p => new Vector2(p.X, p.Z).Length());
        Assert.Equal(radius, maxRadial, 1e-4f);
        Assert.Equal(halfHeight, mesh.Positions.Max(p => p.Y), 1e-4f);
        Assert.Equal(-halfHeight, mesh.Positions.Min(p => p.Y), 1e-4f);

        for (var i = 0; i < mesh.Positions.Count; i++)
        {
            Assert.Equal(1f, mesh.Normals[i].Length(), 1e-4f);
            // The origin lies inside each shape, so an outward normal makes an angle of less than
            // 90 degrees with the vertex's own position. This holds for slanted, flat and side
            // normals alike.
            Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Positions[i]) > 0f, $"{name}: normal {mesh.Normals[i]} at {mesh.Positions[i]}");
        }
    }

    [Fact]
    public void Refuses_more_vertices_than_sixteen_bit_indices_reach()
    {
        // A 300 by 300 sphere needs about 90,000 vertices, while a 16-bit index can address
        // 65,536. The builder must throw, because wrapped indices would join the wrong vertices.
        Assert.Throws<InvalidOperationException>(() => MeshGeometry.Sphere(1f, 300, 300));
    }

    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(-1f, 2f)]
    public void Refuses_shapes_without_a_radius(float radius, float height)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshGeometry.Capsule(radius, height, 3, 8));
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshGeometry.Sphere(radius, 4, 8));
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshGeometry.Cylinder(radius, height, 8));
    }

    private static IEnumerable<(Vector3, Vector3, Vector3)> Triangles(MeshGeometry mesh)
    {
        // Each three indices in a row form one triangle, in winding order.
        for (var i = 0; i < mesh.Indices.Count; i += 3)
            yield return (mesh.Positions[mesh.Indices[i]], mesh.Positions[mesh.Indices[i + 1]], mesh.Positions[mesh.Indices[i + 2]]);
    }

    /// <summary>A position rounded so the duplicated seam and pole vertices meet.</summary>
    private readonly record struct Key(int X, int Y, int Z)
    {
        /// <summary>
        /// Rounds to steps of 1e-4, so copies of a point that differ by float error share a key:
        /// 0.5 and 0.50000006 both give 5000. Points closer than a step can merge, so the meshes
        /// must not be much finer than these.
        /// </summary>
        public static Key Of(Vector3 p) => new((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
    }
}
