namespace Engine.RaylibBackend;

internal sealed partial class GpuMeshLayout
{
    /// <summary>
    /// The same triangles over one vertex per position and colour. The lit shader shades each face flat from its
    /// positions alone, so the copies a mesh keeps for normals and texture seams (a revolved solid's seam and poles)
    /// draw nothing different; without them a figure's solids have about half the vertices, which a software GL
    /// transforms one by one. Positions within a hundredth of a millimetre are one (a seam closed by sine and cosine
    /// misses itself by less). The first copy's normal and texture coordinate stay.
    /// </summary>
    public GpuMeshLayout Welded()
    {
        var count = VertexCount;
        var remap = new ushort[count];
        var firstOf = new Dictionary<(long, long, long, uint), ushort>(count);
        var kept = new List<int>(count);
        for (var i = 0; i < count; i++)
        {
            var colour = Colors is { } c ? BitConverter.ToUInt32(c, i * 4) : 0u;
            var key = (Snap(Positions[i * 3]), Snap(Positions[i * 3 + 1]), Snap(Positions[i * 3 + 2]), colour);
            if (!firstOf.TryGetValue(key, out var index))
            {
                index = (ushort)kept.Count;
                firstOf.Add(key, index);
                kept.Add(i);
            }
            remap[i] = index;
        }
        if (kept.Count == count)
            return this;

        var positions = new float[kept.Count * 3];
        var normals = new float[kept.Count * 3];
        var texCoords = new float[kept.Count * 2];
        var colors = Colors is null ? null : new byte[kept.Count * 4];
        for (var n = 0; n < kept.Count; n++)
        {
            var o = kept[n];
            Array.Copy(Positions, o * 3, positions, n * 3, 3);
            Array.Copy(Normals, o * 3, normals, n * 3, 3);
            Array.Copy(TexCoords, o * 2, texCoords, n * 2, 2);
            if (colors is not null)
                Array.Copy(Colors!, o * 4, colors, n * 4, 4);
        }
        var indices = new ushort[Indices.Length];
        for (var i = 0; i < indices.Length; i++)
            indices[i] = remap[Indices[i]];
        return new GpuMeshLayout { Positions = positions, Normals = normals, TexCoords = texCoords, Colors = colors, Indices = indices };
    }

    private static long Snap(float coordinate) => (long)MathF.Round(coordinate * 1e5f);
}
