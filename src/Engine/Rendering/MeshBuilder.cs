using System.Numerics;

namespace Engine;

/// <summary>
/// Builds simple low-poly meshes piece by piece: flat faces, boxes and surfaces of revolution, each with an
/// optional colour, in as many submeshes as needed. Faces are wound so cross(b - a, c - a) points outwards.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<Color> _colors = [];
    private readonly List<List<int>> _subMeshes = [[]];
    private bool _hasColors;

    public int VertexCount => _positions.Count;

    public int SubMeshCount => _subMeshes.Count;

    /// <summary>Later triangles go to a new submesh (drawn with the renderer's next material).</summary>
    public MeshBuilder BeginSubMesh()
    {
        if (_subMeshes[^1].Count > 0)
            _subMeshes.Add([]);
        return this;
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv = default, Color? color = null)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        _colors.Add(color ?? Color.White);
        _hasColors |= color is not null;
        return _positions.Count - 1;
    }

    public MeshBuilder AddTriangle(int a, int b, int c)
    {
        var count = _positions.Count;
        if ((uint)a >= count || (uint)b >= count || (uint)c >= count)
            throw new ArgumentOutOfRangeException(nameof(a), $"triangle ({a}, {b}, {c}) is past the {count} vertices");
        var list = _subMeshes[^1];
        list.Add(a);
        list.Add(b);
        list.Add(c);
        return this;
    }

    /// <summary>One flat triangle with its own vertices.</summary>
    public MeshBuilder AddFace(Vector3 a, Vector3 b, Vector3 c, Color? color = null)
    {
        var n = FaceNormal(a, b, c);
        var i = AddVertex(a, n, new Vector2(0f, 0f), color);
        AddVertex(b, n, new Vector2(1f, 0f), color);
        AddVertex(c, n, new Vector2(1f, 1f), color);
        return AddTriangle(i, i + 1, i + 2);
    }

    /// <summary>A flat quad a-b-c-d, corners in winding order.</summary>
    public MeshBuilder AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color? color = null)
    {
        var n = FaceNormal(a, b, c);
        var i = AddVertex(a, n, new Vector2(0f, 0f), color);
        AddVertex(b, n, new Vector2(1f, 0f), color);
        AddVertex(c, n, new Vector2(1f, 1f), color);
        AddVertex(d, n, new Vector2(0f, 1f), color);
        AddTriangle(i, i + 1, i + 2);
        return AddTriangle(i, i + 2, i + 3);
    }

    /// <summary>An axis-aligned box with a hard edge at every side.</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size, Color? color = null)
    {
        var h = size * 0.5f;
        ReadOnlySpan<(Vector3 Normal, Vector3 U)> sides =
        [
            (Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitY, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX), (-Vector3.UnitZ, Vector3.UnitX),
        ];
        foreach (var (normal, u) in sides)
        {
            // cross(u, v) = normal, so the corners below wind outwards.
            var v = Vector3.Cross(normal, u);
            var c = center + normal * h;
            var du = u * h;
            var dv = v * h;
            AddQuad(c - du - dv, c + du - dv, c + du + dv, c - du + dv, color);
        }
        return this;
    }

    /// <summary>
    /// A surface of revolution about Y through <paramref name="offset"/>: rows from top to bottom, each a radius,
    /// a height and the (radial, vertical) parts of its normal. Two rows at one place make a hard edge.
    /// </summary>
    public MeshBuilder AddRevolved(IReadOnlyList<(float Radius, float Y, float NormalRadial, float NormalY)> rows, int slices,
        Vector3 offset = default, Color? color = null)
    {
        if (rows.Count < 2)
            throw new ArgumentException("a revolved surface needs at least two rows", nameof(rows));
        if (slices < 3)
            throw new ArgumentOutOfRangeException(nameof(slices), slices, "at least three slices");

        var first = _positions.Count;
        var stride = slices + 1; // the seam is duplicated so every row closes on itself
        for (var r = 0; r < rows.Count; r++)
        {
            var row = rows[r];
            for (var j = 0; j <= slices; j++)
            {
                var (sin, cos) = MathF.SinCos(MathF.Tau * j / slices);
                AddVertex(
                    offset + new Vector3(row.Radius * cos, row.Y, row.Radius * sin),
                    Vector3.Normalize(new Vector3(row.NormalRadial * cos, row.NormalY, row.NormalRadial * sin)),
                    new Vector2((float)j / slices, 1f - (float)r / (rows.Count - 1)),
                    color);
            }
        }

        for (var i = 0; i + 1 < rows.Count; i++)
        {
            if (rows[i].Radius == rows[i + 1].Radius && rows[i].Y == rows[i + 1].Y)
                continue;
            for (var j = 0; j < slices; j++)
            {
                var a = first + i * stride + j;
                var b = a + 1;
                var c = a + stride;
                var d = c + 1;
                // A row at a pole has no radius: skip the triangle that would collapse to a line.
                if (rows[i].Radius > 0f)
                    AddTriangle(a, b, d);
                if (rows[i + 1].Radius > 0f)
                    AddTriangle(a, d, c);
            }
        }
        return this;
    }

    public Mesh ToMesh(string name = "Mesh")
    {
        var mesh = new Mesh(name)
        {
            Vertices = [.. _positions],
            Normals = [.. _normals],
            Uv = [.. _uvs],
        };
        if (_hasColors)
            mesh.Colors = [.. _colors];
        mesh.SubMeshCount = _subMeshes.Count;
        for (var i = 0; i < _subMeshes.Count; i++)
            mesh.SetTriangles([.. _subMeshes[i]], i);
        return mesh;
    }

    private static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        return n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY;
    }
}
