using System.Numerics;
using Engine.RaylibBackend;

namespace Engine.Tests.Rendering;

public sealed class MergedCopiesTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_copy_lands_at_its_pose_mirrored_in_its_colour_with_its_own_vertices(bool vertexColours)
    {
        var builder = new MeshBuilder();
        if (vertexColours)
            builder.AddBox(Vector3.Zero, Vector3.One, new Color(0.5f, 1f, 1f, 1f));
        else
            builder.AddBox(Vector3.Zero, Vector3.One);
        var mesh = builder.ToMesh("Box");
        var layout = GpuMeshLayout.Of(mesh, 0);
        var poses = new[]
        {
            Matrix4x4.CreateRotationY(0.6f) * Matrix4x4.CreateTranslation(1f, 2f, 3f),
            Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(-4f, 0f, 7f),
        };
        var instances = new List<DrawInstance>
        {
            new(Matrix4x4.Identity, Color.White),
            new(poses[0], new Color(1f, 0f, 0f, 1f)),
            new(poses[1], new Color(0f, 0f, 1f, 0.5f)),
        };
        var n = layout.VertexCount;
        var positions = new float[2 * n * 3];
        var colours = new byte[2 * n * 4];
        var indices = new ushort[2 * layout.Indices.Length];

        var written = MergedCopies.Write(layout, instances, 1, 2, positions, colours, indices);

        Assert.Equal((2 * n, 2 * layout.Indices.Length), written);
        for (var copy = 0; copy < 2; copy++)
        {
            for (var i = 0; i < n; i++)
            {
                var local = new Vector3(layout.Positions[i * 3], layout.Positions[i * 3 + 1], layout.Positions[i * 3 + 2]);
                var at = (copy * n + i) * 3;
                var placed = new Vector3(positions[at], positions[at + 1], positions[at + 2]);
                Assert.True(Vector3.Distance(RaylibSpace.Point(Vector3.Transform(local, poses[copy])), placed) < 1e-5f);
            }
            var tint = instances[copy + 1].Color;
            var red = vertexColours ? 0.5f * tint.R : tint.R;
            Assert.Equal([GpuMeshLayout.ToByte(red), GpuMeshLayout.ToByte(tint.G), GpuMeshLayout.ToByte(tint.B), GpuMeshLayout.ToByte(tint.A)],
                colours.AsSpan(copy * n * 4, 4).ToArray());
        }
        // The second copy's triangles use its own vertices, in the same order as the first's.
        var count = layout.Indices.Length;
        Assert.Equal(layout.Indices, indices[..count]);
        Assert.Equal(layout.Indices.Select(i => (ushort)(i + n)), indices[count..]);
    }
}
