/*
 * Checks how copies of a mesh are joined into larger meshes with 16-bit indices.
 * MergedCopies.Write puts a range of instances into position, colour and index buffers, each copy
 * moved to its pose and tinted. MergedBatchMeshes.Reach tells how far a run of batches goes before
 * a mesh is full. A caller repeats it from where the last call ended until the batches are used
 * up.
 */
using System.Numerics;
using Engine.RaylibBackend;

namespace Engine.Tests.Rendering;

public sealed class MergedCopiesTests
{
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 0)]
    // Written after 1,000 vertices of other copies in the same mesh.
    [InlineData(false, 1000)]
    public void Each_copy_lands_at_its_pose_mirrored_in_its_colour_with_its_own_vertices(bool vertexColours, int firstVertex)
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
        // The first instance is a decoy: the call below starts at 1 and takes 2, so output from
        // the wrong range would show the identity pose and white.
        var instances = new List<DrawInstance>
        {
            new(Matrix4x4.Identity, Color.White),
            new(poses[0], new Color(1f, 0f, 0f, 1f)),
            new(poses[1], new Color(0f, 0f, 1f, 0.5f)),
        };
        var n = layout.VertexCount;
        // Room for exactly two copies, at three floats and four bytes a vertex. firstVertex shifts
        // only the index values; writing still begins at the start of each buffer.
        var positions = new float[2 * n * 3];
        var colours = new byte[2 * n * 4];
        var indices = new ushort[2 * layout.Indices.Length];

        var written = MergedCopies.Write(layout, instances.ToArray(), 1, 2, positions, colours, indices, firstVertex);

        Assert.Equal((2 * n, 2 * layout.Indices.Length), written);
        for (var copy = 0; copy < 2; copy++)
        {
            for (var i = 0; i < n; i++)
            {
                var local = new Vector3(layout.Positions[i * 3], layout.Positions[i * 3 + 1], layout.Positions[i * 3 + 2]);
                var at = (copy * n + i) * 3;
                var placed = new Vector3(positions[at], positions[at + 1], positions[at + 2]);
                // The pose is applied first and the change to Raylib's space after it.
                Assert.True(Vector3.Distance(RaylibSpace.Point(Vector3.Transform(local, poses[copy])), placed) < 1e-5f);
            }
            var tint = instances[copy + 1].Color;
            // A vertex colour multiplies the tint. The coloured box has 0.5 in red only, so the
            // other channels stay as the tint has them.
            var red = vertexColours ? 0.5f * tint.R : tint.R;
            // The first vertex speaks for the whole copy, since the box has a single colour.
            Assert.Equal([GpuMeshLayout.ToByte(red), GpuMeshLayout.ToByte(tint.G), GpuMeshLayout.ToByte(tint.B), GpuMeshLayout.ToByte(tint.A)],
                colours.AsSpan(copy * n * 4, 4).ToArray());
        }
        // The second copy's triangles use its own vertices, in the same order as the first's.
        var count = layout.Indices.Length;
        Assert.Equal(layout.Indices.Select(i => (ushort)(i + firstVertex)), indices[..count]);
        // Index 0 of the second copy becomes firstVertex + n, past all the vertices of the first.
        Assert.Equal(layout.Indices.Select(i => (ushort)(i + firstVertex + n)), indices[count..]);
    }

    [Fact]
    public void Copies_that_would_pass_the_16_bit_indices_are_refused()
    {
        var layout = GpuMeshLayout.Of(Mesh.Box(), 0);
        var instances = new List<DrawInstance> { new(Matrix4x4.Identity, Color.White) };
        var n = layout.VertexCount;

        // Starting at MaxVertices - n + 1, the n vertices end one past the limit. The buffers are
        // large enough, so only the index range can be the reason to refuse.
        Assert.Throws<ArgumentOutOfRangeException>(() => MergedCopies.Write(layout, instances.ToArray(), 0, 1, new float[n * 3], new byte[n * 4],
            new ushort[layout.Indices.Length], GpuMeshLayout.MaxVertices - n + 1));
    }

    [Fact]
    public void A_run_of_batches_splits_into_meshes_within_the_vertex_limit_that_take_every_copy_once_in_order()
    {
        // About 33,000 vertices of spheres, 24 of boxes each copy, and an empty mesh in between.
        var sphere = Mesh.Sphere(1f, 40, 40);
        var box = Mesh.Box();
        var empty = new Mesh("Empty");
        var perSphere = GpuMeshLayout.Of(sphere, 0).Welded().VertexCount;
        var perBox = GpuMeshLayout.Of(box, 0).Welded().VertexCount;
        // Three copies more than one mesh can hold, so a split has to fall inside the sphere
        // batch. The 5,000 boxes, at 24 vertices each, come to 120,000 and must split as well.
        var spheres = GpuMeshLayout.MaxVertices / perSphere + 3;
        DrawBatch[] batches =
        [
            new(sphere, 0, DrawDepth.Opaque, true, 0, spheres, Joined: true),
            new(empty, 0, DrawDepth.Opaque, true, spheres, 2, Joined: true),
            new(box, 0, DrawDepth.Opaque, true, spheres + 2, 5000, Joined: true),
        ];
        using var merged = new MergedBatchMeshes();

        var taken = new List<(int Batch, int Copy)>();
        var from = (Batch: 0, Copy: 0);
        while (from.Batch < batches.Length)
        {
            // Reach returns the first copy it did not take, with the vertex and index totals of
            // those it did.
            var (to, vertices, indices) = merged.Reach(batches, from, batches.Length);
            // At least one vertex a call means the loop moves on; the upper bound keeps the
            // indices within 16 bits.
            Assert.InRange(vertices, 1, GpuMeshLayout.MaxVertices);
            var expected = 0;
            // Walks from one position to the other, going to copy 0 of the next batch after a
            // batch's last copy. Reach must give its end in the same form, not as a copy number
            // equal to Count, or this loop would step past it.
            for (var (b, c) = from; (b, c) != to; (b, c) = c + 1 < batches[b].Count ? (b, c + 1) : (b + 1, 0))
            {
                // Copies of the empty mesh are passed over: they add no vertices and are left out
                // of the expected order.
                if (batches[b].Mesh == empty)
                    continue;
                taken.Add((b, c));
                expected += batches[b].Mesh == sphere ? perSphere : perBox;
            }
            Assert.Equal(expected, vertices);
            // A multiple of three means no triangle is cut between two meshes.
            Assert.True(indices > 0 && indices % 3 == 0);
            from = to;
        }

        var all = Enumerable.Range(0, spheres).Select(c => (0, c)).Concat(Enumerable.Range(0, 5000).Select(c => (2, c)));
        // Equal as sequences, so a copy that is lost, repeated or out of order at a split fails
        // here.
        Assert.Equal(all, taken);
    }
}
