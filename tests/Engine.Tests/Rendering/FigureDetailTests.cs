using System.Numerics;
using Engine.Tests.Support;

namespace Engine.Tests.Rendering;

/// <summary>How big a camera shows things, and the coarser solids figures take when they show small.</summary>
public sealed class FigureDetailTests : IDisposable
{
    private readonly TestHost _host = new();

    public FigureDetailTests() => Screen.SetSize(200, 1000);

    public void Dispose() => _host.Dispose();

    private static Camera CameraAt(Vector3 position, bool orthographic = false)
    {
        var go = new GameObject("Camera");
        go.Transform.Position = position;
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 90f;
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 5f;
        return camera;
    }

    public static TheoryData<bool, Vector3, float, float> Sizes => new()
    {
        // orthographic, point seen from a camera at the origin looking along +Z, size in metres, expected pixels.
        // Perspective: 1000 pixels high over 90 degrees is 500 pixels a metre at one metre.
        { false, new Vector3(0f, 0f, 10f), 2f, 100f },
        { false, new Vector3(0f, 0f, 5f), 2f, 200f },
        // Off to the side, the depth along the view counts, not the distance.
        { false, new Vector3(30f, 0f, 10f), 2f, 100f },
        // Orthographic: 1000 pixels over twice the size of 5, whatever the depth.
        { true, new Vector3(0f, 0f, 10f), 2f, 200f },
        { true, new Vector3(0f, 0f, 40f), 2f, 200f },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void A_view_projects_sizes_by_its_field_of_view_height_and_depth(bool orthographic, Vector3 point, float size, float pixels)
    {
        var view = DrawView.Of(CameraAt(Vector3.Zero, orthographic));

        Assert.Equal(pixels, view.ProjectedPixels(point, size), 0.01f);
    }

    [Fact]
    public void A_point_at_or_behind_the_eye_is_never_taken_for_small()
    {
        var view = DrawView.Of(CameraAt(Vector3.Zero));

        Assert.True(view.ProjectedPixels(new Vector3(0f, 0f, -3f), 2f) > 1000f);
        Assert.True(DrawView.Unsized(Vector3.Zero, Vector3.UnitZ).ProjectedPixels(new Vector3(0f, 0f, 500f), 0.1f) > 1000f);
    }

    /// <summary>A figure drawn for a camera at the origin looking along +Z, standing <paramref name="depth"/> metres ahead.</summary>
    private static (HumanoidSkeleton Skeleton, List<RenderDraw> Draws) FigureSeenAt(float depth, Camera camera)
    {
        var root = new GameObject("Figure");
        root.Transform.Position = new Vector3(0.5f, -1f, depth);
        root.Transform.Rotation = Quat.Euler(0f, 30f, 0f);
        var skeleton = HumanoidSkeleton.Build(root);
        skeleton.GetBoneTransform(HumanBone.LeftUpperArm)!.LocalRotation = Quat.Euler(0f, 0f, -70f);
        var body = root.AddComponent<SegmentedBodyRenderer>();
        body.SharedMaterial = new Material();
        var draws = new List<RenderDraw>();
        body.CollectDraws(draws, DrawView.Of(camera));
        return (skeleton, draws);
    }

    private static int Triangles(List<RenderDraw> draws) => draws.Sum(d => d.Mesh.SubMeshData(0).Length / 3);

    [Theory]
    // At 500 pixels a metre at one metre, a figure shows hundreds of pixels tall 1 metre away and a dozen 80 away.
    [InlineData(1f, false)]
    [InlineData(80f, true)]
    public void Figures_that_show_small_draw_coarser_solids_that_reach_as_far(float depth, bool low)
    {
        var camera = CameraAt(Vector3.Zero);
        var (skeleton, draws) = FigureSeenAt(depth, camera);
        var body = skeleton.GetComponent<SegmentedBodyRenderer>()!;
        var full = new List<RenderDraw>();
        body.CollectDraws(full);

        Assert.Equal(full.Count, draws.Count);
        if (low)
            Assert.True(Triangles(draws) < Triangles(full) * 0.7f, $"{Triangles(draws)} triangles against {Triangles(full)}");
        else
            Assert.Equal(full.Select(d => d.Mesh), draws.Select(d => d.Mesh));
        for (var i = 0; i < draws.Count; i++)
        {
            // Same pose, and a solid as long and about as wide whatever its facets.
            Assert.Equal(full[i].World, draws[i].World);
            var (a, b) = (full[i].Mesh.Bounds.Extents, draws[i].Mesh.Bounds.Extents);
            Assert.Equal(a.Y, b.Y, 0.002f);
            var radius = body.Parts[i].Radius;
            Assert.InRange(b.X, radius * 0.85f, radius + 0.0006f); // measures are kept to the millimetre
        }
    }

    [Theory]
    [InlineData(SegmentMeshes.LowDetailBelowPixels - 1f, true)]
    [InlineData(SegmentMeshes.LowDetailBelowPixels, false)]
    [InlineData(float.PositiveInfinity, false)]
    public void The_detail_switches_at_the_threshold(float pixels, bool low) =>
        Assert.Equal(low ? SegmentDetail.Low : SegmentDetail.Full, SegmentMeshes.DetailFor(pixels));
}
