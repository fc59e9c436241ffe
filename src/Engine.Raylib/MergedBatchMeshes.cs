using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// Draws a batch as one mesh built on the CPU each frame: every copy's vertices moved to the world (and mirrored
/// into Raylib's space), coloured by the copy, in a dynamic GPU mesh kept per batch slot so that no buffer is
/// rewritten while the GPU may still read it in the same frame. The alternative to instancing.
/// </summary>
internal sealed unsafe class MergedBatchMeshes : IDisposable
{
    private const int MaxVertices = GpuMeshLayout.MaxVertices;

    private sealed class Slot
    {
        public Raylib_cs.Mesh Mesh;
        public int VertexCapacity;
        public int IndexCapacity;
        public bool Uploaded;
    }

    private readonly Dictionary<(Mesh, int), (GpuMeshLayout Layout, int Version)> _layouts = [];
    private readonly List<Slot> _slots = [];
    private int _used;

    private readonly List<(Mesh, int)> _stale = [];

    /// <summary>Starts a frame: slots are handed out again from the first (each camera of the frame takes its own).</summary>
    public void Begin() => _used = 0;

    /// <summary>Forgets the layouts of freed meshes.</summary>
    public void Trim()
    {
        _stale.Clear();
        foreach (var key in _layouts.Keys)
        {
            if (!key.Item1.IsAlive())
                _stale.Add(key);
        }
        foreach (var key in _stale)
            _layouts.Remove(key);
    }

    /// <summary>
    /// Draws the copies of batches <paramref name="first"/> to <paramref name="first"/> + <paramref name="count"/> - 1
    /// (one batch, or a run of joined ones in one depth mode and lighting) with the lit shader, one after another in
    /// meshes of at most 65,535 vertices, so the GL draws them in the list's order. Returns the calls made.
    /// </summary>
    public int Draw(LitShader lit, IReadOnlyList<DrawBatch> batches, int first, int count, ReadOnlySpan<DrawInstance> instances)
    {
        var calls = 0;
        var end = first + count;
        var from = (Batch: first, Copy: 0);
        while (from.Batch < end)
        {
            var (to, vertices, indices) = Reach(batches, from, end);
            if (vertices == 0)
                break;
            var slot = NextSlot(vertices, indices);
            Fill(slot, batches, from, to, instances);
            var mesh = slot.Mesh;
            mesh.VertexCount = vertices;
            mesh.TriangleCount = indices / 3;
            lit.Draw(mesh, Matrix4x4.Identity, new Raylib_cs.Color(255, 255, 255, 255), batches[first].Lit);
            calls++;
            from = to;
        }
        return calls;
    }

    /// <summary>The vertices one copy of a submesh adds to a merged mesh.</summary>
    public int VerticesPerCopy(Mesh mesh, int subMesh) => LayoutOf(mesh, subMesh).VertexCount;

    /// <summary>Where a mesh begun at <paramref name="from"/> ends (batch, copy), and the vertices and indices it holds.</summary>
    internal ((int Batch, int Copy) To, int Vertices, int Indices) Reach(IReadOnlyList<DrawBatch> batches, (int Batch, int Copy) from, int end)
    {
        var (vertices, indices) = (0, 0);
        var (b, copy) = from;
        for (; b < end; b++, copy = 0)
        {
            var layout = LayoutOf(batches[b].Mesh, batches[b].SubMesh);
            if (layout.VertexCount == 0 || layout.Indices.Length == 0)
                continue;
            var left = batches[b].Count - copy;
            var fit = Math.Min(left, (MaxVertices - vertices) / layout.VertexCount);
            vertices += fit * layout.VertexCount;
            indices += fit * layout.Indices.Length;
            if (fit < left)
                return ((b, copy + fit), vertices, indices);
        }
        return ((end, 0), vertices, indices);
    }

    private void Fill(Slot slot, IReadOnlyList<DrawBatch> batches, (int Batch, int Copy) from, (int Batch, int Copy) to,
        ReadOnlySpan<DrawInstance> instances)
    {
        var mesh = slot.Mesh;
        var positions = new Span<float>(mesh.Vertices, slot.VertexCapacity * 3);
        var colors = new Span<byte>(mesh.Colors, slot.VertexCapacity * 4);
        var indices = new Span<ushort>(mesh.Indices, slot.IndexCapacity);
        var (vertices, written) = (0, 0);
        for (var b = from.Batch; b < to.Batch || (b == to.Batch && to.Copy > 0); b++)
        {
            var batch = batches[b];
            var layout = LayoutOf(batch.Mesh, batch.SubMesh);
            if (layout.VertexCount == 0 || layout.Indices.Length == 0)
                continue;
            var start = b == from.Batch ? from.Copy : 0;
            var stop = b == to.Batch ? to.Copy : batch.Count;
            var (v, i) = MergedCopies.Write(layout, instances, batch.Start + start, stop - start,
                positions[(vertices * 3)..], colors[(vertices * 4)..], indices[written..], vertices);
            vertices += v;
            written += i;
        }
        Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, vertices * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors, vertices * 4, 0);
        Raylib.UpdateMeshBuffer(mesh, 6, mesh.Indices, written * sizeof(ushort), 0);
    }

    private GpuMeshLayout LayoutOf(Mesh mesh, int subMesh)
    {
        var key = (mesh, subMesh);
        if (_layouts.TryGetValue(key, out var known) && known.Version == mesh.Version)
            return known.Layout;
        // Welded: every vertex here is moved on the CPU and then again by the GL, each frame.
        var layout = GpuMeshLayout.Of(mesh, subMesh).Welded();
        _layouts[key] = (layout, mesh.Version);
        return layout;
    }

    private Slot NextSlot(int vertices, int indices)
    {
        if (_used == _slots.Count)
            _slots.Add(new Slot());
        var slot = _slots[_used++];
        if (slot.VertexCapacity < vertices || slot.IndexCapacity < indices)
        {
            Release(slot);
            // Room to grow, so a crowd that gains a figure does not reallocate every frame.
            slot.VertexCapacity = Math.Min(MaxVertices, Math.Max(vertices, 256) * 3 / 2);
            slot.IndexCapacity = Math.Max(indices, 384) * 3 / 2;
            var mesh = new Raylib_cs.Mesh { VertexCount = slot.VertexCapacity, TriangleCount = slot.IndexCapacity / 3 };
            mesh.Vertices = (float*)Raylib.MemAlloc((uint)(slot.VertexCapacity * 3 * sizeof(float)));
            mesh.Normals = (float*)Raylib.MemAlloc((uint)(slot.VertexCapacity * 3 * sizeof(float)));
            mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(slot.VertexCapacity * 2 * sizeof(float)));
            mesh.Colors = (byte*)Raylib.MemAlloc((uint)(slot.VertexCapacity * 4));
            mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(slot.IndexCapacity * sizeof(ushort)));
            Raylib.UploadMesh(ref mesh, true);
            slot.Mesh = mesh;
            slot.Uploaded = true;
        }
        return slot;
    }

    private static void Release(Slot slot)
    {
        if (slot.Uploaded && Raylib.IsWindowReady())
            Raylib.UnloadMesh(slot.Mesh);
        slot.Uploaded = false;
    }

    public void Dispose()
    {
        foreach (var slot in _slots)
            Release(slot);
        _slots.Clear();
        _layouts.Clear();
    }
}
