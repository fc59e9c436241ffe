using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.RaylibBackend;

/// <summary>
/// Writes copies of one submesh as one mesh: each copy's vertices moved to the world by its matrix and mirrored into
/// Raylib's space, its colour multiplied into the vertex colours, its indices moved past the copies before it.
/// A crowd puts thousands of vertices through here every frame, so the loops stay free of per-vertex work that
/// only changes per copy.
/// </summary>
internal static class MergedCopies
{
    /// <summary>
    /// Fills the spans (3 floats, 4 bytes a vertex) and returns the vertices and indices written; the indices count
    /// from <paramref name="firstVertex"/>, where the spans start in a mesh that holds more.
    /// </summary>
    public static (int Vertices, int Indices) Write(GpuMeshLayout layout, ReadOnlySpan<DrawInstance> instances, int start,
        int copies, Span<float> positions, Span<byte> colors, Span<ushort> indices, int firstVertex = 0)
    {
        var perCopy = layout.VertexCount;
        var perCopyIndices = layout.Indices.Length;
        var vertices = copies * perCopy;
        if (positions.Length < vertices * 3 || colors.Length < vertices * 4 || indices.Length < copies * perCopyIndices)
            throw new ArgumentException($"room for {copies} copies of {perCopy} vertices and {perCopyIndices} indices is needed");
        if (firstVertex < 0 || firstVertex + vertices > GpuMeshLayout.MaxVertices)
            throw new ArgumentOutOfRangeException(nameof(firstVertex), firstVertex, $"{vertices} vertices from there do not fit 16-bit indices");
        var source = MemoryMarshal.Cast<float, Vector3>(layout.Positions.AsSpan());
        var placed = MemoryMarshal.Cast<float, Vector3>(positions);
        var packedColors = MemoryMarshal.Cast<byte, uint>(colors);
        var sourceColors = layout.Colors;
        var sourceIndices = layout.Indices.AsSpan();
        for (var copy = 0; copy < copies; copy++)
        {
            ref readonly var instance = ref instances[start + copy];
            var first = copy * perCopy;
            PlaceMirrored(source[..perCopy], instance.World, placed.Slice(first, perCopy));
            var tint = instance.Color;
            if (sourceColors is null)
                packedColors.Slice(first, perCopy).Fill(Pack(tint));
            else
                Tint(sourceColors, tint, colors.Slice(first * 4, perCopy * 4));
            Offset(sourceIndices, (ushort)(firstVertex + first), indices.Slice(copy * perCopyIndices, perCopyIndices));
        }
        return (vertices, copies * perCopyIndices);
    }

    private static void PlaceMirrored(ReadOnlySpan<Vector3> source, in Matrix4x4 world, Span<Vector3> placed)
    {
        // The matrix's rows once per copy, and Raylib's space (the engine's mirrored in Z) by the Z column negated.
        var x = new Vector4(world.M11, world.M12, -world.M13, 0f);
        var y = new Vector4(world.M21, world.M22, -world.M23, 0f);
        var z = new Vector4(world.M31, world.M32, -world.M33, 0f);
        var w = new Vector4(world.M41, world.M42, -world.M43, 0f);
        ref var from = ref MemoryMarshal.GetReference(source);
        ref var to = ref MemoryMarshal.GetReference(placed);
        for (var i = 0; i < placed.Length; i++)
        {
            var v = Unsafe.Add(ref from, i);
            Unsafe.Add(ref to, i) = (x * v.X + y * v.Y + z * v.Z + w).AsVector3();
        }
    }

    private static uint Pack(Color tint)
    {
        Span<byte> bytes =
        [
            GpuMeshLayout.ToByte(tint.R), GpuMeshLayout.ToByte(tint.G), GpuMeshLayout.ToByte(tint.B), GpuMeshLayout.ToByte(tint.A),
        ];
        return MemoryMarshal.Read<uint>(bytes);
    }

    private static void Tint(byte[] source, Color tint, Span<byte> colors)
    {
        for (var c = 0; c + 3 < colors.Length; c += 4)
        {
            colors[c] = GpuMeshLayout.ToByte(source[c] / 255f * tint.R);
            colors[c + 1] = GpuMeshLayout.ToByte(source[c + 1] / 255f * tint.G);
            colors[c + 2] = GpuMeshLayout.ToByte(source[c + 2] / 255f * tint.B);
            colors[c + 3] = GpuMeshLayout.ToByte(source[c + 3] / 255f * tint.A);
        }
    }

    private static void Offset(ReadOnlySpan<ushort> source, ushort by, Span<ushort> indices)
    {
        var i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var add = new Vector<ushort>(by);
            for (; i + Vector<ushort>.Count <= source.Length; i += Vector<ushort>.Count)
                (new Vector<ushort>(source[i..]) + add).CopyTo(indices[i..]);
        }
        for (; i < source.Length; i++)
            indices[i] = (ushort)(source[i] + by);
    }
}
