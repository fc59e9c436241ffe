using System.Numerics;

namespace Engine;

/// <summary>
/// Triangles on the CPU: positions, normals, colours, uvs and one index list per submesh. A front face's
/// corners (a, b, c) give cross(b - a, c - a) pointing out of the surface. Every change bumps
/// <see cref="Version"/>, so the backend knows to upload it again.
/// </summary>
public sealed partial class Mesh : EngineObject
{
    private string _name;
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Color[] _colors = [];
    private Vector2[] _uv = [];
    private readonly List<int[]> _subMeshes = [[]];
    private Bounds _bounds;

    public Mesh(string name = "Mesh")
    {
        _name = name ?? "";
    }

    public override string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    public int Version { get; private set; }

    /// <summary>
    /// Copies of this mesh are drawn together with those of every other such mesh, in one call where the backend
    /// merges batches: for the many small solids a crowd of figures is made of, which all move every frame.
    /// </summary>
    internal bool JoinsBatches { get; set; }

    public int VertexCount => _vertices.Length;

    /// <summary>A copy; assigning replaces the positions and recomputes the bounds.</summary>
    public Vector3[] Vertices
    {
        get => (Vector3[])_vertices.Clone();
        set
        {
            ThrowIfDestroyed();
            _vertices = (Vector3[])(value ?? []).Clone();
            RecalculateBounds();
            Changed();
        }
    }

    /// <summary>One per vertex, or empty (the lit shader shades flat and does not need them).</summary>
    public Vector3[] Normals
    {
        get => (Vector3[])_normals.Clone();
        set { ThrowIfDestroyed(); _normals = (Vector3[])(value ?? []).Clone(); Changed(); }
    }

    /// <summary>One per vertex, multiplied with the material's colour; empty means white.</summary>
    public Color[] Colors
    {
        get => (Color[])_colors.Clone();
        set { ThrowIfDestroyed(); _colors = (Color[])(value ?? []).Clone(); Changed(); }
    }

    public Vector2[] Uv
    {
        get => (Vector2[])_uv.Clone();
        set { ThrowIfDestroyed(); _uv = (Vector2[])(value ?? []).Clone(); Changed(); }
    }

    /// <summary>Every submesh's triangles, one after another; assigning leaves a single submesh.</summary>
    public int[] Triangles
    {
        get => [.. _subMeshes.SelectMany(s => s)];
        set
        {
            ThrowIfDestroyed();
            _subMeshes.Clear();
            _subMeshes.Add(CheckedIndices(value ?? []));
            Changed();
        }
    }

    public int SubMeshCount
    {
        get => _subMeshes.Count;
        set
        {
            ThrowIfDestroyed();
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            while (_subMeshes.Count < value)
                _subMeshes.Add([]);
            if (_subMeshes.Count > value)
                _subMeshes.RemoveRange(value, _subMeshes.Count - value);
            Changed();
        }
    }

    public Bounds Bounds
    {
        get => _bounds;
        set { ThrowIfDestroyed(); _bounds = value; }
    }

    public int[] GetTriangles(int subMesh) => (int[])SubMesh(subMesh).Clone();

    public void SetTriangles(int[] triangles, int subMesh)
    {
        ThrowIfDestroyed();
        ArgumentOutOfRangeException.ThrowIfNegative(subMesh);
        if (subMesh >= _subMeshes.Count)
            SubMeshCount = subMesh + 1;
        _subMeshes[subMesh] = CheckedIndices(triangles ?? []);
        Changed();
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            _bounds = default;
            return;
        }
        var min = _vertices[0];
        var max = min;
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        _bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Per-vertex normals averaged from the faces around each vertex, weighted by their area.</summary>
    public void RecalculateNormals()
    {
        ThrowIfDestroyed();
        var normals = new Vector3[_vertices.Length];
        foreach (var indices in _subMeshes)
        {
            for (var i = 0; i + 2 < indices.Length; i += 3)
            {
                var (a, b, c) = (indices[i], indices[i + 1], indices[i + 2]);
                var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
                normals[a] += face;
                normals[b] += face;
                normals[c] += face;
            }
        }
        for (var i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 0f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        _normals = normals;
        Changed();
    }

    /// <summary>Removes everything; the mesh stays usable.</summary>
    public void Clear()
    {
        ThrowIfDestroyed();
        _vertices = [];
        _normals = [];
        _colors = [];
        _uv = [];
        _subMeshes.Clear();
        _subMeshes.Add([]);
        _bounds = default;
        Changed();
    }

    /// <summary>Done with for good: the backend drops its copy and the mesh can no longer be changed.</summary>
    public void Free() => IsDestroyed = true;

    // The backend reads the arrays as they are, without copies.
    internal ReadOnlySpan<Vector3> VertexData => _vertices;
    internal ReadOnlySpan<Vector3> NormalData => _normals;
    internal ReadOnlySpan<Color> ColorData => _colors;
    internal ReadOnlySpan<Vector2> UvData => _uv;
    internal ReadOnlySpan<int> SubMeshData(int subMesh) => SubMesh(subMesh);

    private int[] SubMesh(int subMesh)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(subMesh);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(subMesh, _subMeshes.Count);
        return _subMeshes[subMesh];
    }

    private int[] CheckedIndices(int[] indices)
    {
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"{indices.Length} indices do not make whole triangles", nameof(indices));
        foreach (var index in indices)
        {
            if ((uint)index >= (uint)_vertices.Length)
                throw new ArgumentOutOfRangeException(nameof(indices), index, $"an index is past the {_vertices.Length} vertices of '{_name}'");
        }
        return (int[])indices.Clone();
    }

    private void Changed() => Version++;
}
