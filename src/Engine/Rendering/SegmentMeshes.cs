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
        mesh = kind switch
        {
            BoneSegmentKind.Sphere => Mesh.Sphere(r, SphereRings, Slices),
            BoneSegmentKind.Box => Mesh.Box(2f * r, MathF.Max(l, r), 1.3f * r),
            _ => Mesh.Capsule(r, l + 2f * r, CapRings, Slices),
        };
        mesh.Name = $"{kind} {key.Item2}x{key.Item3}";
        Cache[key] = mesh;
        return mesh;
    }

    private static int Millimetres(float metres) => (int)MathF.Round(metres * 1000f);
}
