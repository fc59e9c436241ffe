using System.Numerics;
using Engine;
using Engine.RaylibBackend;

namespace Engine.Tests.Backend;

public class GpuMeshLayoutTests
{
    [Fact]
    public void A_submesh_keeps_only_its_own_vertices_renumbered_in_first_use_order()
    {
        var mesh = new MeshBuilder()
            .AddFace(Vector3.Zero, Vector3.UnitY, Vector3.UnitX, Color.Red)
            .BeginSubMesh()
            .AddFace(new Vector3(5, 0, 0), new Vector3(5, 1, 0), new Vector3(6, 0, 0), new Color(0f, 0.5f, 1f, 0.25f))
            .ToMesh();

        var second = GpuMeshLayout.Of(mesh, 1);

        Assert.Equal(3, second.VertexCount);
        Assert.Equal(new ushort[] { 0, 1, 2 }, second.Indices);
        Assert.Equal(new float[] { 5, 0, 0, 5, 1, 0, 6, 0, 0 }, second.Positions);
        Assert.Equal(new byte[] { 0, 128, 255, 64 }, second.Colors![..4]);
    }

    [Fact]
    public void Shared_vertices_are_uploaded_once_and_a_mesh_without_colours_sends_none()
    {
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.One] };
        mesh.Triangles = [3, 1, 0, 3, 0, 2];

        var layout = GpuMeshLayout.Of(mesh, 0);

        Assert.Equal(4, layout.VertexCount);
        Assert.Equal(new ushort[] { 0, 1, 2, 0, 2, 3 }, layout.Indices);
        Assert.Equal(new float[] { 1, 1, 1 }, layout.Positions[..3]);
        Assert.Null(layout.Colors);
        Assert.Equal(new float[] { 0, 1, 0 }, layout.Normals[..3]); // no normals given: up
    }

    [Fact]
    public void Refuses_more_vertices_than_sixteen_bit_indices_reach()
    {
        var mesh = Mesh.Sphere(1f, 300, 300);

        Assert.Throws<InvalidOperationException>(() => GpuMeshLayout.Of(mesh, 0));
    }

    private static List<(Vector3, Vector3, Vector3)> TrianglesOf(GpuMeshLayout layout)
    {
        Vector3 At(int i) => new(layout.Positions[i * 3], layout.Positions[i * 3 + 1], layout.Positions[i * 3 + 2]);
        var triangles = new List<(Vector3, Vector3, Vector3)>();
        for (var i = 0; i < layout.Indices.Length; i += 3)
            triangles.Add((At(layout.Indices[i]), At(layout.Indices[i + 1]), At(layout.Indices[i + 2])));
        return triangles;
    }

    [Fact]
    public void Welding_keeps_every_triangle_in_order_and_turn_over_one_vertex_per_position()
    {
        // Six slices and four rows: the seam column and the poles' copies go, leaving the poles and two rings.
        var layout = GpuMeshLayout.Of(Mesh.Capsule(0.3f, 1.5f, 1, 6), 0);

        var welded = layout.Welded();

        Assert.Equal(2 + 2 * 6, welded.VertexCount);
        var (before, after) = (TrianglesOf(layout), TrianglesOf(welded));
        Assert.Equal(before.Count, after.Count);
        for (var t = 0; t < before.Count; t++)
        {
            // The seam's copies close the ring up to float rounding.
            Assert.True(Vector3.Distance(before[t].Item1, after[t].Item1) < 1e-5f, $"triangle {t}");
            Assert.True(Vector3.Distance(before[t].Item2, after[t].Item2) < 1e-5f, $"triangle {t}");
            Assert.True(Vector3.Distance(before[t].Item3, after[t].Item3) < 1e-5f, $"triangle {t}");
        }
        Assert.All(welded.Indices, i => Assert.InRange(i, 0, welded.VertexCount - 1));
    }

    [Fact]
    public void Welding_keeps_apart_vertices_of_one_position_in_different_colours()
    {
        // Two tiles of a checkerboard share an edge but not its colours.
        var mesh = new MeshBuilder()
            .AddQuad(Vector3.Zero, Vector3.UnitZ, new Vector3(1, 0, 1), Vector3.UnitX, Color.Red)
            .AddQuad(Vector3.UnitX, new Vector3(1, 0, 1), new Vector3(2, 0, 1), new Vector3(2, 0, 0), Color.Blue)
            .ToMesh();
        var layout = GpuMeshLayout.Of(mesh, 0);

        var welded = layout.Welded();

        Assert.Equal(8, welded.VertexCount);
        Assert.Equal(TrianglesOf(layout), TrianglesOf(welded));
        Assert.Equal(layout.Colors![(layout.Indices[^1] * 4)..(layout.Indices[^1] * 4 + 4)],
            welded.Colors![(welded.Indices[^1] * 4)..(welded.Indices[^1] * 4 + 4)]);
    }
}
