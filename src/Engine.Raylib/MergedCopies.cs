using System.Numerics;

namespace Engine.RaylibBackend;

/// <summary>
/// Writes copies of one submesh as one mesh: each copy's vertices moved to the world by its matrix and mirrored into
/// Raylib's space, its colour multiplied into the vertex colours, its indices moved past the copies before it.
/// </summary>
internal static class MergedCopies
{
    /// <summary>Fills the spans (3 floats, 4 bytes a vertex) and returns the vertices and indices written.</summary>
    public static (int Vertices, int Indices) Write(GpuMeshLayout layout, IReadOnlyList<DrawInstance> instances, int start,
        int copies, Span<float> positions, Span<byte> colors, Span<ushort> indices)
    {
        var perCopy = layout.VertexCount;
        var source = layout.Positions;
        var sourceColors = layout.Colors;
        var sourceIndices = layout.Indices;
        var v = 0;
        var c = 0;
        var x = 0;
        for (var copy = 0; copy < copies; copy++)
        {
            var instance = instances[start + copy];
            var world = instance.World;
            var tint = instance.Color;
            var baseVertex = copy * perCopy;
            for (var i = 0; i < perCopy; i++)
            {
                var p = Vector3.Transform(new Vector3(source[i * 3], source[i * 3 + 1], source[i * 3 + 2]), world);
                positions[v++] = p.X;
                positions[v++] = p.Y;
                positions[v++] = -p.Z;
                if (sourceColors is null)
                {
                    colors[c++] = GpuMeshLayout.ToByte(tint.R);
                    colors[c++] = GpuMeshLayout.ToByte(tint.G);
                    colors[c++] = GpuMeshLayout.ToByte(tint.B);
                    colors[c++] = GpuMeshLayout.ToByte(tint.A);
                    continue;
                }
                colors[c++] = GpuMeshLayout.ToByte(sourceColors[i * 4] / 255f * tint.R);
                colors[c++] = GpuMeshLayout.ToByte(sourceColors[i * 4 + 1] / 255f * tint.G);
                colors[c++] = GpuMeshLayout.ToByte(sourceColors[i * 4 + 2] / 255f * tint.B);
                colors[c++] = GpuMeshLayout.ToByte(sourceColors[i * 4 + 3] / 255f * tint.A);
            }
            for (var i = 0; i < sourceIndices.Length; i++)
                indices[x++] = (ushort)(baseVertex + sourceIndices[i]);
        }
        return (copies * perCopy, x);
    }
}
