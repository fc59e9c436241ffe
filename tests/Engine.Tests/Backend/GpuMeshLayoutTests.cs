/*
 * Checks how one submesh is turned into the flat vertex and index arrays sent to the GPU. Each
 * test builds a mesh, asks for the layout of a submesh and compares the arrays. Vertices are
 * numbered in the order the triangles first use them.
 */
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
        // Channels scale by 255 and round: 0.5 gives 127.5, stored as 128, and 0.25 gives 63.75,
        // stored as 64.
        Assert.Equal(new byte[] { 0, 128, 255, 64 }, second.Colors![..4]);
    }

    [Fact]
    public void Shared_vertices_are_uploaded_once_and_a_mesh_without_colours_sends_none()
    {
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.One] };
        // First use order is 3, 1, 0, 2, so old vertex 3 becomes 0 and old vertex 0 becomes 2.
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
        // 300 by 300 is 90,000, well past the 65,536 values a ushort index can take.
        var mesh = Mesh.Sphere(1f, 300, 300);

        Assert.Throws<InvalidOperationException>(() => GpuMeshLayout.Of(mesh, 0));
    }
}
