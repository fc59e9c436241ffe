using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// Level geometry as triangles (floors, ramps, walls). Meant for static objects or kinematic bodies: triangles have no
/// volume, so a dynamic body should use primitives instead.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = [];
    private int[] _indices = [];

    /// <summary>Sets the triangles in local units: three indices per triangle; degenerate triangles are skipped.</summary>
    public void SetTriangles(Vector3[] vertices, int[] indices)
    {
        ThrowIfDestroyed();
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Length % 3 != 0)
            throw new ArgumentException("Indices come in threes.", nameof(indices));
        foreach (var index in indices)
        {
            if ((uint)index >= (uint)vertices.Length)
                throw new ArgumentOutOfRangeException(nameof(indices), index, "An index points past the vertices.");
        }
        _vertices = (Vector3[])vertices.Clone();
        _indices = (int[])indices.Clone();
        Rebuild();
    }

    public int TriangleCount => _indices.Length / 3;

    internal override void BuildShapes(Vector3 relativePosition, Quaternion relativeRotation, Vector3 scale, List<RigidBodyShape> into)
    {
        if (_indices.Length == 0)
            return;
        var triangles = new List<JTriangle>(_indices.Length / 3);
        for (var i = 0; i < _indices.Length; i += 3)
        {
            var a = Place(_vertices[_indices[i]]);
            var b = Place(_vertices[_indices[i + 1]]);
            var c = Place(_vertices[_indices[i + 2]]);
            if (Vector3.Cross(b - a, c - a).LengthSquared() < 1e-12f)
                continue;
            triangles.Add(new JTriangle(a.ToJ(), b.ToJ(), c.ToJ()));
        }
        if (triangles.Count == 0)
            return;
        var mesh = new TriangleMesh(triangles, ignoreDegenerated: true);
        into.AddRange(TriangleShape.CreateAllShapes(mesh));

        Vector3 Place(Vector3 v) => relativePosition + Vector3.Transform((v + CenterUnchecked) * scale, relativeRotation);
    }
}
