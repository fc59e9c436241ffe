using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// The primitive shapes as GPU meshes in Raylib's space, all centred on the origin with Y as the long axis.
/// They need an open window; release each with <see cref="Raylib.UnloadMesh"/>.
/// </summary>
public static unsafe class PrimitiveMeshes
{
    public static Mesh Box(float width = 1f, float height = 1f, float length = 1f) => Raylib.GenMeshCube(width, height, length);

    /// <summary>A flat square facing +Y at height 0.</summary>
    public static Mesh Plane(float width = 10f, float length = 10f, int subdivisions = 1) =>
        Raylib.GenMeshPlane(width, length, subdivisions, subdivisions);

    public static Mesh Sphere(float radius = 0.5f, int rings = 10, int slices = 14) =>
        Upload(MeshGeometry.Sphere(radius, rings, slices));

    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int slices = 14) =>
        Upload(MeshGeometry.Cylinder(radius, height, slices));

    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int capRings = 4, int slices = 14) =>
        Upload(MeshGeometry.Capsule(radius, height, capRings, slices));

    internal static Mesh Upload(MeshGeometry geometry)
    {
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("meshes can only be uploaded once the window is open");

        var vertexCount = geometry.Positions.Count;
        var mesh = new Mesh
        {
            VertexCount = vertexCount,
            TriangleCount = geometry.Indices.Count / 3,
        };

        // Raylib frees these with its own allocator when the mesh is unloaded, so they come from it too.
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(vertexCount * 2 * sizeof(float)));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(geometry.Indices.Count * sizeof(ushort)));

        for (var i = 0; i < vertexCount; i++)
        {
            var p = geometry.Positions[i];
            var n = geometry.Normals[i];
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = n.X;
            mesh.Normals[i * 3 + 1] = n.Y;
            mesh.Normals[i * 3 + 2] = n.Z;
        }
        for (var i = 0; i < geometry.Indices.Count; i++)
            mesh.Indices[i] = geometry.Indices[i];

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
