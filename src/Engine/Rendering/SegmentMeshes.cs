namespace Engine;

/// <summary>
/// The low-poly solids segmented figures are drawn with, shared by every figure of the same measures (so forty
/// characters of one build upload a handful of meshes, not hundreds). Keyed by shape and millimetres.
/// </summary>
internal static class SegmentMeshes
{
    private const int CapRings = 2;
    private const int Slices = 8;
    private const int SphereRings = 5;

    // Limbs, necks and hands are a few pixels across from the game's camera: fewer facets there cost little to the
    // eye and cut a figure's triangles by about two fifths, which is what a crowd's frame time goes by on a
    // software GL.
    private const float ThinRadius = 0.12f;
    private const int ThinCapRings = 1;
    private const int ThinSlices = 6;
    private const int ThinSphereRings = 3;

    private static readonly Dictionary<(BoneSegmentKind, int, int), Mesh> Cache = [];

    /// <summary>
    /// A capsule whose cap centres lie <paramref name="length"/> apart, a sphere, or a box
    /// <paramref name="length"/> long on Y, twice the radius wide on X and flatter on Z.
    /// </summary>
    internal static Mesh Get(BoneSegmentKind kind, float length, float radius)
    {
        var key = (kind, Millimetres(length), Millimetres(MathF.Max(radius, 0.001f)));
        if (Cache.TryGetValue(key, out var mesh) && mesh.IsAlive())
            return mesh;
        var (l, r) = (key.Item2 / 1000f, key.Item3 / 1000f);
        var thin = r < ThinRadius;
        var slices = thin ? ThinSlices : Slices;
        mesh = kind switch
        {
            BoneSegmentKind.Sphere => Mesh.Sphere(r, thin ? ThinSphereRings : SphereRings, slices),
            BoneSegmentKind.Box => Mesh.Box(2f * r, MathF.Max(l, r), 1.3f * r),
            _ => Mesh.Capsule(r, l + 2f * r, thin ? ThinCapRings : CapRings, slices),
        };
        mesh.Name = $"{kind} {key.Item2}x{key.Item3}";
        Cache[key] = mesh;
        return mesh;
    }

    private static int Millimetres(float metres) => (int)MathF.Round(metres * 1000f);
}
