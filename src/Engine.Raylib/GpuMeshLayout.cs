/*
 * Flattens one submesh into parallel arrays in which vertex i owns three floats of position, three
 * of normal, two of texture coordinate and, if present, four colour bytes. Of first walks the
 * submesh's indices to pick and renumber its vertices, then copies their attributes in that new
 * order. Each entry of Indices is therefore a slot in these arrays, not in the source mesh, and a
 * change to the vertex order must touch them all.
 */
namespace Engine.RaylibBackend;

/// <summary>
/// One submesh of an engine mesh as the flat arrays Raylib uploads: only the vertices the submesh uses,
/// renumbered, with 16-bit indices. Positions stay in the engine's space; the model matrix mirrors them.
/// </summary>
internal sealed partial class GpuMeshLayout
{
    public const int MaxVertices = ushort.MaxValue;

    public required float[] Positions { get; init; }
    public required float[] Normals { get; init; }
    public required float[] TexCoords { get; init; }

    /// <summary>RGBA bytes per vertex, or null when the mesh has no colours (the shader then reads white).</summary>
    public required byte[]? Colors { get; init; }
    public required ushort[] Indices { get; init; }

    public int VertexCount => Positions.Length / 3;

    public static GpuMeshLayout Of(Mesh mesh, int subMesh)
    {
        var indices = mesh.SubMeshData(subMesh);
        var vertices = mesh.VertexData;
        var normals = mesh.NormalData;
        var uvs = mesh.UvData;
        var colors = mesh.ColorData;
        // A stream counts only when it has one entry per vertex; otherwise normals fall back to
        // straight up and texture coordinates stay zero.
        var hasNormals = normals.Length == vertices.Length;
        var hasUvs = uvs.Length == vertices.Length;
        // The second test makes an empty mesh yield null colours, not an empty array.
        var hasColors = colors.Length == vertices.Length && colors.Length > 0;

        var remap = new int[vertices.Length];
        Array.Fill(remap, -1);
        var used = new List<int>();
        var newIndices = new ushort[indices.Length];
        for (var i = 0; i < indices.Length; i++)
        {
            var source = indices[i];
            // New numbers follow first use, with -1 meaning not yet seen: indices 7, 3, 7 give
            // used = [7, 3] and newIndices = 0, 1, 0.
            if (remap[source] < 0)
            {
                // Checked before adding, so the highest number given is 65,534 and the cast to
                // ushort below cannot wrap.
                if (used.Count >= MaxVertices)
                    throw new InvalidOperationException($"'{mesh.Name}' uses more than {MaxVertices:N0} vertices in one submesh");
                remap[source] = used.Count;
                used.Add(source);
            }
            newIndices[i] = (ushort)remap[source];
        }

        var count = used.Count;
        var positions = new float[count * 3];
        var normalData = new float[count * 3];
        var texCoords = new float[count * 2];
        var colorData = hasColors ? new byte[count * 4] : null;
        for (var i = 0; i < count; i++)
        {
            var v = used[i];
            var p = vertices[v];
            (positions[i * 3], positions[i * 3 + 1], positions[i * 3 + 2]) = (p.X, p.Y, p.Z);
            var n = hasNormals ? normals[v] : System.Numerics.Vector3.UnitY;
            (normalData[i * 3], normalData[i * 3 + 1], normalData[i * 3 + 2]) = (n.X, n.Y, n.Z);
            if (hasUvs)
                (texCoords[i * 2], texCoords[i * 2 + 1]) = (uvs[v].X, uvs[v].Y);
            if (colorData is not null)
            {
                var c = colors[v];
                colorData[i * 4] = ToByte(c.R);
                colorData[i * 4 + 1] = ToByte(c.G);
                colorData[i * 4 + 2] = ToByte(c.B);
                colorData[i * 4 + 3] = ToByte(c.A);
            }
        }

        return new GpuMeshLayout
        {
            Positions = positions,
            Normals = normalData,
            TexCoords = texCoords,
            Colors = colorData,
            Indices = newIndices,
        };
    }

    /// <summary>
    /// Clamping first keeps out-of-range channels from wrapping in the cast: 1.5 gives 255, -0.2
    /// gives 0, and 0.5 gives 128.
    /// </summary>
    public static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
