using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// The GPU copies of engine meshes, one Raylib mesh per submesh, keyed by the mesh and rebuilt when its version
/// moves on. Copies of freed meshes, and of meshes no camera drew for a while, are unloaded.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private const int IdleFramesBeforeUnload = 600;

    private sealed class Entry
    {
        public int Version;
        public Raylib_cs.Mesh?[] Parts = [];
        public long LastUsed;
    }

    private readonly Dictionary<Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _stale = [];
    private readonly HashSet<Mesh> _reported = new(ReferenceEqualityComparer.Instance);

    public int Count => _entries.Count;

    /// <summary>The uploaded submesh, or null when it has no triangles or cannot be uploaded.</summary>
    public Raylib_cs.Mesh? Get(Mesh mesh, int subMesh, long frame)
    {
        if (!_entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry { Version = mesh.Version, Parts = new Raylib_cs.Mesh?[mesh.SubMeshCount] };
            _entries.Add(mesh, entry);
        }
        else if (entry.Version != mesh.Version || entry.Parts.Length != mesh.SubMeshCount)
        {
            Unload(entry);
            entry.Version = mesh.Version;
            entry.Parts = new Raylib_cs.Mesh?[mesh.SubMeshCount];
        }
        entry.LastUsed = frame;
        if (entry.Parts[subMesh] is { } uploaded)
            return uploaded;
        if (mesh.SubMeshData(subMesh).Length == 0)
            return null;

        try
        {
            var part = Upload(GpuMeshLayout.Of(mesh, subMesh));
            entry.Parts[subMesh] = part;
            return part;
        }
        catch (InvalidOperationException e)
        {
            if (_reported.Add(mesh))
                Log.Error($"Mesh '{mesh.Name}' is not drawn: {e.Message}");
            return null;
        }
    }

    /// <summary>Unloads what was freed or has not been drawn for a while.</summary>
    public void Trim(long frame)
    {
        _stale.Clear();
        foreach (var (mesh, entry) in _entries)
        {
            if (!mesh.IsAlive() || frame - entry.LastUsed > IdleFramesBeforeUnload)
                _stale.Add(mesh);
        }
        foreach (var mesh in _stale)
        {
            Unload(_entries[mesh]);
            _entries.Remove(mesh);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
            Unload(entry);
        _entries.Clear();
    }

    private static void Unload(Entry entry)
    {
        for (var i = 0; i < entry.Parts.Length; i++)
        {
            if (entry.Parts[i] is { } part)
                Raylib.UnloadMesh(part);
            entry.Parts[i] = null;
        }
    }

    private static Raylib_cs.Mesh Upload(GpuMeshLayout layout)
    {
        var vertexCount = layout.VertexCount;
        var mesh = new Raylib_cs.Mesh { VertexCount = vertexCount, TriangleCount = layout.Indices.Length / 3 };
        // Raylib frees these with its own allocator when the mesh is unloaded, so they come from it too.
        mesh.Vertices = Copy(layout.Positions);
        mesh.Normals = Copy(layout.Normals);
        mesh.TexCoords = Copy(layout.TexCoords);
        if (layout.Colors is { } colors)
        {
            mesh.Colors = (byte*)Raylib.MemAlloc((uint)colors.Length);
            colors.AsSpan().CopyTo(new Span<byte>(mesh.Colors, colors.Length));
        }
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(layout.Indices.Length * sizeof(ushort)));
        layout.Indices.AsSpan().CopyTo(new Span<ushort>(mesh.Indices, layout.Indices.Length));
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static float* Copy(float[] data)
    {
        var target = (float*)Raylib.MemAlloc((uint)(Math.Max(data.Length, 1) * sizeof(float)));
        data.AsSpan().CopyTo(new Span<float>(target, data.Length));
        return target;
    }
}
