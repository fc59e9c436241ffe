/*
 * Checks the ready-made shapes, the mesh builder and the rules a mesh keeps when it is changed.
 * The shape theories pass a name to Build, which makes the mesh, then walk its corners through
 * Triangles or read its vertex arrays directly. Winding and closure are judged from positions
 * alone, so duplicated seam vertices do no harm. A new shape needs both an arm in Build and its
 * name in the theory data.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public class MeshTests
{
    public static TheoryData<string> Shapes => ["box", "sphere", "capsule", "capsule-as-sphere", "cylinder", "cylinder-flat", "prism", "built"];

    /// <summary>
    /// Heights here are half of what Build passes, and a capsule's height includes its caps: radius
    /// 0.5 and height 2 must reach Y = 1, not 1.5. With height 1 the caps meet, so
    /// capsule-as-sphere has the extents of the sphere. Box and built stay out because they have no
    /// radius.
    /// </summary>
    public static TheoryData<string, float, float> RoundSizes => new()
    {
        // name, expected radius, expected half height
        { "sphere", 0.5f, 0.5f },
        { "capsule", 0.5f, 1f },
        { "capsule-as-sphere", 0.5f, 0.5f },
        { "cylinder", 0.5f, 1f },
        { "cylinder-flat", 2f, 0.1f },
        { "prism", 0.5f, 1f },
    };

    private static Mesh Build(string name) => name switch
    {
        "box" => Mesh.Box(1f, 2f, 3f),
        "sphere" => Mesh.Sphere(0.5f, 8, 12),
        "capsule" => Mesh.Capsule(0.5f, 2f, 4, 12),
        "capsule-as-sphere" => Mesh.Capsule(0.5f, 1f, 3, 9),
        "cylinder" => Mesh.Cylinder(0.5f, 2f, 10),
        "cylinder-flat" => Mesh.Cylinder(2f, 0.2f, 5),
        // A figure's thin limb at low detail.
        "prism" => SegmentMeshes.SquarePrism(0.5f, 2f),
        // Two boxes apart in two submeshes: each is closed and convex around its own centre.
        "built" => new MeshBuilder().AddBox(new Vector3(-3, 0, 0), Vector3.One, Color.Red).BeginSubMesh()
            .AddBox(new Vector3(3, 0, 0), new Vector3(2, 1, 1)).ToMesh(),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Faces_wind_outwards(string name)
    {
        var mesh = Build(name);

        foreach (var (a, b, c) in Triangles(mesh))
        {
            var normal = Vector3.Cross(b - a, c - a);
            var centroid = (a + b + c) / 3f;
            // The outward test needs a point inside the convex solid. The two built boxes span X
            // -3.5 to -2.5 and 2 to 4, so the sign of the centroid's X picks the right centre and
            // is never 0.
            var centre = name == "built" ? new Vector3(MathF.Sign(centroid.X) * 3f, 0, 0) : Vector3.Zero;
            // The cross product's length is twice the triangle's area. Checked first, because a
            // collapsed triangle gives a zero normal and would otherwise be reported as an inward
            // face.
            Assert.True(normal.Length() > 1e-6f, $"{name}: degenerate triangle {a} {b} {c}");
            Assert.True(Vector3.Dot(normal, centroid - centre) > 0f, $"{name}: inward face {a} {b} {c}");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Surface_is_closed(string name)
    {
        var mesh = Build(name);

        // Each edge of a closed, consistently wound surface is walked once in each direction.
        var edges = new Dictionary<(Key, Key), int>();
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
            // A count of 2 means two triangles walk the edge the same way, so one is flipped or
            // doubled; a missing reverse edge means a hole.
            Assert.Equal(1, count);
            Assert.True(edges.ContainsKey((to, from)), $"{name}: open edge {from} -> {to}");
        }
    }

    [Theory]
    [MemberData(nameof(RoundSizes))]
    public void Fits_its_size_and_normals_point_outwards(string name, float radius, float halfHeight)
    {
        var mesh = Build(name);
        var positions = mesh.Vertices;
        var normals = mesh.Normals;

        Assert.Equal(radius, positions.Max(p => new Vector2(p.X, p.Z).Length()), 1e-4f);
        Assert.Equal(halfHeight, positions.Max(p => p.Y), 1e-4f);
        Assert.Equal(-halfHeight, positions.Min(p => p.Y), 1e-4f);
        Assert.Equal(halfHeight * 2f, mesh.Bounds.Size.Y, 1e-4f);
        Assert.Equal(radius, mesh.Bounds.Max.X, 1e-4f); // the seam lies on +X
        for (var i = 0; i < positions.Length; i++)
        {
            Assert.Equal(1f, normals[i].Length(), 1e-4f);
            // Holds on flat caps too: the normal there is straight up or down and the position has
            // the same sign in Y.
            Assert.True(Vector3.Dot(normals[i], positions[i]) > 0f, $"{name}: normal {normals[i]} at {positions[i]}");
        }
    }

    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(-1f, 2f)]
    public void Refuses_shapes_without_a_radius(float radius, float height)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Mesh.Capsule(radius, height, 3, 8));
        Assert.Throws<ArgumentOutOfRangeException>(() => Mesh.Sphere(radius, 4, 8));
        Assert.Throws<ArgumentOutOfRangeException>(() => Mesh.Cylinder(radius, height, 8));
    }

    [Fact]
    public void The_plane_faces_up()
    {
        var mesh = Mesh.Plane(4f, 2f, 3);

        foreach (var (a, b, c) in Triangles(mesh))
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0f, $"downward face {a} {b} {c}");
        Assert.Equal(new Vector3(4f, 0f, 2f), mesh.Bounds.Size);
        // Three cells along each side make 9 cells of two triangles.
        Assert.Equal(18, mesh.Triangles.Length / 3);
    }

    [Fact]
    public void Indices_past_the_vertices_or_of_broken_triangles_are_refused()
    {
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY] };

        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.Triangles = [0, 1, 3]);
        // Throws wants the exact type, so a count that is not a multiple of three must raise
        // ArgumentException itself and not the out-of-range kind derived from it.
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles([0, 1], 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => new MeshBuilder().AddTriangle(0, 1, 2));
    }

    [Fact]
    public void Every_change_bumps_the_version_and_a_freed_mesh_refuses_changes()
    {
        var mesh = Mesh.Box();
        var seen = new List<int> { mesh.Version };
        mesh.Colors = new Color[mesh.VertexCount];
        seen.Add(mesh.Version);
        mesh.SetTriangles(mesh.GetTriangles(0)[..6], 0);
        seen.Add(mesh.Version);
        mesh.RecalculateNormals();
        seen.Add(mesh.Version);

        Assert.Equal(seen.Count, seen.Distinct().Count());
        mesh.Free();
        Assert.False(mesh.IsAlive());
        Assert.Throws<ObjectDestroyedException>(() => mesh.Vertices = []);
    }

    [Fact]
    public void Builder_colours_stay_per_vertex_and_uncoloured_meshes_carry_none()
    {
        // The second face gets no colour, and its three vertices must be filled with white once a
        // coloured one exists, so that the colours match the vertices one to one.
        var coloured = new MeshBuilder().AddFace(Vector3.Zero, Vector3.UnitY, Vector3.UnitX, Color.Red)
            .AddFace(Vector3.UnitZ, Vector3.UnitY + Vector3.UnitZ, Vector3.UnitX + Vector3.UnitZ).ToMesh();
        var plain = new MeshBuilder().AddFace(Vector3.Zero, Vector3.UnitY, Vector3.UnitX).ToMesh();

        Assert.Equal([Color.Red, Color.Red, Color.Red, Color.White, Color.White, Color.White], coloured.Colors);
        Assert.Empty(plain.Colors);
    }

    /// <summary>
    /// Reads both arrays once and then yields corner positions lazily; an index count that is no
    /// multiple of three would run past the end.
    /// </summary>
    private static IEnumerable<(Vector3, Vector3, Vector3)> Triangles(Mesh mesh)
    {
        var positions = mesh.Vertices;
        var indices = mesh.Triangles;
        for (var i = 0; i < indices.Length; i += 3)
            yield return (positions[indices[i]], positions[indices[i + 1]], positions[indices[i + 2]]);
    }

    /// <summary>A position rounded so the duplicated seam and pole vertices meet.</summary>
    private readonly record struct Key(int X, int Y, int Z)
    {
        /// <summary>
        /// Rounds to steps of 0.0001, so 0.50001 and 0.5 both become 5000 and count as one point,
        /// while exact floats could leave false open edges at the seam.
        /// </summary>
        public static Key Of(Vector3 p) => new((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
    }
}
