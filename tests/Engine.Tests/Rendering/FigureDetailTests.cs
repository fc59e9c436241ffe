using System.Numerics;
using TestSupport;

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
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 100f;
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

    public static TheoryData<bool, Vector3, float, bool> Spheres => new()
    {
        // orthographic, centre and radius seen from a camera at the origin looking along +Z, whether it may show.
        // The screen is 200 by 1000: at one metre the perspective view spans 0.2 either side and 1 up and down.
        { false, new Vector3(0f, 0f, 10f), 0.5f, true },
        { false, new Vector3(0f, 0f, -5f), 0.5f, false },
        { false, new Vector3(0f, 0f, 0.1f), 0.5f, true },
        { false, new Vector3(0f, 0f, 101f), 0.5f, false },
        { false, new Vector3(0f, 0f, 100.4f), 0.5f, true },
        { false, new Vector3(5f, 0f, 10f), 0.5f, false },
        // Its centre is outside, but it reaches over the side.
        { false, new Vector3(-2.4f, 0f, 10f), 0.5f, true },
        { false, new Vector3(0f, -9.5f, 10f), 0.5f, true },
        { false, new Vector3(0f, 11f, 10f), 0.5f, false },
        // Orthographic: 5 up and down, 1 either side, at every depth.
        { true, new Vector3(1.4f, 0f, 30f), 0.5f, true },
        { true, new Vector3(2f, 0f, 30f), 0.5f, false },
        { true, new Vector3(0f, -5.6f, 60f), 0.5f, false },
    };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void A_view_rules_out_only_spheres_wholly_outside_it(bool orthographic, Vector3 centre, float radius, bool seen)
    {
        var view = DrawView.Of(CameraAt(Vector3.Zero, orthographic));

        Assert.Equal(seen, view.MaySee(centre, radius));
        Assert.True(DrawView.Unsized(Vector3.Zero, Vector3.UnitZ).MaySee(centre, radius));
    }

    [Fact]
    public void A_figure_out_of_the_view_draws_nothing_and_one_at_its_edge_draws_whole()
    {
        var camera = CameraAt(Vector3.Zero);
        camera.Transform.Rotation = Quat.Euler(0f, 90f, 0f);
        Assert.Empty(FigureSeenAt(10f, camera).Draws);

        camera.Transform.Rotation = Quat.Euler(0f, 14f, 0f);
        var (skeleton, draws) = FigureSeenAt(10f, camera);
        Assert.Equal(skeleton.Segments.Count + 1, draws.Count);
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
