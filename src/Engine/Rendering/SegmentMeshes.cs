using System.Numerics;

namespace Engine;

/// <summary>
/// The low-poly solids segmented figures are drawn with, shared by every figure of the same measures (so forty
/// characters of one build upload a handful of meshes, not hundreds). Keyed by shape, millimetres and detail.
/// </summary>
internal static class SegmentMeshes
{
    /// <summary>
    /// Figures shown shorter than this (in pixels) are drawn at <see cref="SegmentDetail.Low"/>. At the game's camera
    /// a figure is about 70 pixels tall, its limbs 5: the full facets there are smaller than a pixel, and a crowd's
    /// frame time on a software GL goes by its triangles.
    /// </summary>
    public const float LowDetailBelowPixels = 150f;

    // Limbs, necks and hands are a few pixels across even up close: fewer facets there cost little to the eye.
    private const float ThinRadius = 0.12f;

    private readonly record struct Facets(int CapRings, int Slices, int SphereRings, int SphereSlices);

    private static readonly Facets FullThick = new(2, 8, 5, 8);
    private static readonly Facets FullThin = new(1, 6, 3, 6);
    // The fewest facets whose corners still reach 85 % of a solid's radius across: five sides round a thick capsule,
    // and for a ball two rings of six (no equator ring, but both reach 0.87 of the radius).
    private static readonly Facets LowThick = new(1, 5, 3, 6);
    private static readonly Facets LowThin = new(1, 4, 2, 4);

    private static readonly Dictionary<(BoneSegmentKind, int, int, SegmentDetail), Mesh> Cache = [];

    /// <summary>The detail to draw a figure <paramref name="projectedPixels"/> tall on screen with.</summary>
    public static SegmentDetail DetailFor(float projectedPixels) =>
        projectedPixels < LowDetailBelowPixels ? SegmentDetail.Low : SegmentDetail.Full;

    /// <summary>
    /// A capsule whose cap centres lie <paramref name="length"/> apart, a sphere, or a box
    /// <paramref name="length"/> long on Y, twice the radius wide on X and flatter on Z.
    /// </summary>
    internal static Mesh Get(BoneSegmentKind kind, float length, float radius, SegmentDetail detail = SegmentDetail.Full)
    {
        var key = (kind, Millimetres(length), Millimetres(MathF.Max(radius, 0.001f)), detail);
        if (Cache.TryGetValue(key, out var mesh) && mesh.IsAlive())
            return mesh;
        var (l, r) = (key.Item2 / 1000f, key.Item3 / 1000f);
        var thin = r < ThinRadius;
        var facets = detail == SegmentDetail.Full ? (thin ? FullThin : FullThick) : (thin ? LowThin : LowThick);
        mesh = kind switch
        {
            BoneSegmentKind.Sphere => Mesh.Sphere(r, facets.SphereRings, facets.SphereSlices),
            BoneSegmentKind.Box => Mesh.Box(2f * r, MathF.Max(l, r), 1.3f * r),
            _ when detail == SegmentDetail.Low && thin => SquarePrism(r, l + 2f * r),
            _ => Mesh.Capsule(r, l + 2f * r, facets.CapRings, facets.Slices),
        };
        mesh.Name = $"{kind} {key.Item2}x{key.Item3}{(detail == SegmentDetail.Full ? "" : " low")}";
        mesh.JoinsBatches = true;
        Cache[key] = mesh;
        return mesh;
    }

    /// <summary>
    /// A thin limb at low detail: four sides like the low capsule's, as long, with flat ends (a quad each instead of
    /// a four-faced point), its corners on the radius along X and Z as the capsule's are. Its ends sit inside the
    /// next solid or show as a blunt joint a pixel or two across.
    /// </summary>
    internal static Mesh SquarePrism(float radius, float height)
    {
        var half = height * 0.5f;
        Span<Vector3> corners = [new(radius, 0f, 0f), new(0f, 0f, radius), new(-radius, 0f, 0f), new(0f, 0f, -radius)];
        var builder = new MeshBuilder();
        var top = new Vector3(0f, half, 0f);
        for (var i = 0; i < 4; i++)
        {
            var (a, b) = (corners[i], corners[(i + 1) % 4]);
            Outward(builder, a + top, a - top, b - top, b + top, a + b);
        }
        Outward(builder, corners[0] + top, corners[1] + top, corners[2] + top, corners[3] + top, Vector3.UnitY);
        Outward(builder, corners[0] - top, corners[1] - top, corners[2] - top, corners[3] - top, -Vector3.UnitY);
        return builder.ToMesh("Prism");
    }

    /// <summary>A quad a-b-c-d, wound so that its front faces <paramref name="outward"/>.</summary>
    private static void Outward(MeshBuilder builder, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) >= 0f)
            builder.AddQuad(a, b, c, d);
        else
            builder.AddQuad(d, c, b, a);
    }

    private static int Millimetres(float metres) => (int)MathF.Round(metres * 1000f);
}
