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

    /// <summary>Draws the batch's copies with the lit shader, split in pieces of at most 65,535 vertices.</summary>
    public int Draw(LitShader lit, in DrawBatch batch, IReadOnlyList<DrawInstance> instances)
    {
        var layout = LayoutOf(batch.Mesh, batch.SubMesh);
        var perCopy = layout.VertexCount;
        if (perCopy == 0 || layout.Indices.Length == 0)
            return 0;
        var copiesPerPiece = Math.Max(1, MaxVertices / perCopy);
        var calls = 0;
        for (var first = 0; first < batch.Count; first += copiesPerPiece)
        {
            var copies = Math.Min(copiesPerPiece, batch.Count - first);
            var slot = NextSlot(copies * perCopy, copies * layout.Indices.Length);
            Fill(slot, layout, instances, batch.Start + first, copies);
            var mesh = slot.Mesh;
            mesh.VertexCount = copies * perCopy;
            mesh.TriangleCount = copies * layout.Indices.Length / 3;
            lit.Draw(mesh, Matrix4x4.Identity, new Raylib_cs.Color(255, 255, 255, 255), batch.Lit);
            calls++;
        }
        return calls;
    }

    private GpuMeshLayout LayoutOf(Mesh mesh, int subMesh)
    {
        var key = (mesh, subMesh);
        if (_layouts.TryGetValue(key, out var known) && known.Version == mesh.Version)
            return known.Layout;
        var layout = GpuMeshLayout.Of(mesh, subMesh);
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

    private static void Fill(Slot slot, GpuMeshLayout layout, IReadOnlyList<DrawInstance> instances, int start, int copies)
    {
        var mesh = slot.Mesh;
        var (vertices, indices) = MergedCopies.Write(layout, instances, start, copies,
            new Span<float>(mesh.Vertices, slot.VertexCapacity * 3), new Span<byte>(mesh.Colors, slot.VertexCapacity * 4),
            new Span<ushort>(mesh.Indices, slot.IndexCapacity));
        Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, vertices * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors, vertices * 4, 0);
        Raylib.UpdateMeshBuffer(mesh, 6, mesh.Indices, indices * sizeof(ushort), 0);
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
