/*
 * Checks the camera's conversions between world, viewport and screen coordinates against values
 * worked out by hand. Viewport coordinates run from 0 to 1 with (0.5, 0.5) in the centre, screen
 * coordinates are pixels, and Z carries the distance ahead of the camera in both. The constructor
 * fixes the screen at 200 by 100, so the expected numbers rest on an aspect of 2 unless a test
 * sets a view rectangle, a target texture or its own aspect. Comparisons allow a small tolerance
 * for float rounding.
 */
using System.Numerics;
using TestSupport;

namespace Engine.Tests.Rendering;

public class CameraProjectionTests : IDisposable
{
    private readonly TestHost _host = new();

    /// <summary>
    /// Field initialisers run before the constructor body, so the host already exists and cannot
    /// replace this size while starting.
    /// </summary>
    public CameraProjectionTests() => Screen.SetSize(200, 100);

    public void Dispose() => _host.Dispose();

    private static Camera MakeCamera(Vector3 position, float yawDegrees = 0f, float pitchDegrees = 0f, bool orthographic = false)
    {
        var go = new GameObject("Camera");
        go.Transform.Position = position;
        // Euler takes pitch first, the reverse of this helper's parameters. Positive pitch looks
        // down and positive yaw turns right.
        go.Transform.Rotation = Quat.Euler(pitchDegrees, yawDegrees, 0f);
        var camera = go.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        return camera;
    }

    /// <summary>
    /// At yaw 0 the camera looks along +Z with +X on its right. At yaw 90 it looks along +X and its
    /// right is -Z, hence the point (10, 0, -3).
    /// </summary>
    public static TheoryData<float, Vector3, Vector3> RightOfView => new()
    {
        // yaw of a camera at the origin, the point the camera should see, then a point of its right
        { 0f, new Vector3(0, 0, 10), new Vector3(3, 0, 10) },
        { 90f, new Vector3(10, 0, 0), new Vector3(10, 0, -3) },
        { 180f, new Vector3(0, 0, -10), new Vector3(-3, 0, -10) },
        { -90f, new Vector3(-10, 0, 0), new Vector3(-10, 0, 3) },
    };

    [Theory]
    [MemberData(nameof(RightOfView))]
    public void Turning_right_keeps_plus_x_of_the_view_on_the_right(float yaw, Vector3 ahead, Vector3 toTheRight)
    {
        var camera = MakeCamera(Vector3.Zero, yaw);

        var centre = camera.WorldToViewportPoint(ahead);
        var right = camera.WorldToViewportPoint(toTheRight);

        Assert.Equal(0.5f, centre.X, 1e-4f);
        Assert.Equal(0.5f, centre.Y, 1e-4f);
        // The point lies 10 units straight ahead, and Z gives that distance in world units, not a
        // depth scaled to 0..1.
        Assert.Equal(10f, centre.Z, 1e-4f);
        // A mirrored view would still pass the centre checks; only this one tells right from left.
        Assert.True(right.X > 0.5f, $"a point on the right landed at x = {right.X}");
        Assert.Equal(0.5f, right.Y, 1e-4f);
    }

    /// <summary>
    /// For the first row, x = 10 in [-20, 20] gives 30 / 40 = 0.75 and y = 5 in [-10, 10] gives 15
    /// / 20 = 0.75. In the third row the distance is doubled, so y spans [-20, 20] and 10 gives 30
    /// / 40 = 0.75.
    /// </summary>
    public static TheoryData<bool, Vector3, Vector3> KnownPoints => new()
    {
        // With a 90 degree view and the 2:1 screen, the view at distance 10 spans x in [-20, 20] and y in [-10, 10].
        { false, new Vector3(10, 5, 10), new Vector3(0.75f, 0.75f, 10) },
        { false, new Vector3(-20, -10, 10), new Vector3(0f, 0f, 10) },
        { false, new Vector3(0, 10, 20), new Vector3(0.5f, 0.75f, 20) },
        // Orthographic, half height 5: x spans [-10, 10] and y [-5, 5] at every distance.
        { true, new Vector3(5, -5, 3), new Vector3(0.75f, 0f, 3) },
        { true, new Vector3(-10, 2.5f, 50), new Vector3(0f, 0.75f, 50) },
    };

    [Theory]
    [MemberData(nameof(KnownPoints))]
    public void Points_land_where_the_view_frustum_puts_them(bool orthographic, Vector3 world, Vector3 expected)
    {
        var camera = MakeCamera(Vector3.Zero, orthographic: orthographic);
        // The angle is vertical: the half height at distance 10 is 10 * tan(45°) = 10, and the
        // aspect of 2 makes the half width 20. It has no effect on the orthographic rows.
        camera.FieldOfView = 90f;

        var viewport = camera.WorldToViewportPoint(world);

        Assert.Equal(expected.X, viewport.X, 1e-4f);
        Assert.Equal(expected.Y, viewport.Y, 1e-4f);
        Assert.Equal(expected.Z, viewport.Z, 1e-4f);
    }

    [Fact]
    public void A_point_behind_the_camera_has_a_negative_distance()
    {
        // Pitched down 45 degrees from (0, 10, -10), the camera looks straight at the origin,
        // sqrt(10² + 10²) = sqrt(200), about 14.14, away.
        var camera = MakeCamera(new Vector3(0, 10, -10), yawDegrees: 0f, pitchDegrees: 45f);

        var inFront = camera.WorldToViewportPoint(Vector3.Zero);
        // As far from the camera as the origin but in the opposite direction, so the distance
        // keeps its size and turns negative.
        var behind = camera.WorldToViewportPoint(new Vector3(0, 20, -20));

        Assert.Equal(MathF.Sqrt(200f), inFront.Z, 1e-3f);
        Assert.Equal(0.5f, inFront.X, 1e-4f);
        Assert.Equal(0.5f, inFront.Y, 1e-4f);
        Assert.Equal(-MathF.Sqrt(200f), behind.Z, 1e-3f);
    }

    /// <summary>
    /// Points in the camera's own space, with positive Z so that they lie ahead of it; the test
    /// turns them into world points.
    /// </summary>
    public static TheoryData<bool, Vector3> PointsAhead => new()
    {
        { false, new Vector3(1.5f, 0.2f, 4f) },
        { false, new Vector3(-7f, -3f, 30f) },
        { false, new Vector3(0f, 0f, 0.31f) },
        { true, new Vector3(1.5f, 0.2f, 4f) },
        { true, new Vector3(-7f, -3f, 30f) },
    };

    [Theory]
    [MemberData(nameof(PointsAhead))]
    public void Screen_rays_pass_through_the_point_they_came_from(bool orthographic, Vector3 local)
    {
        var camera = MakeCamera(new Vector3(3, 8, -6), yawDegrees: 30f, pitchDegrees: 50f, orthographic);
        // An off-centre rectangle, 100 by 80 pixels from (50, 10), makes the round trip fail if
        // either direction leaves out its offset or size.
        camera.Rect = new Rect(0.25f, 0.1f, 0.5f, 0.8f);
        var world = camera.Transform.TransformPoint(local);

        var screen = camera.WorldToScreenPoint(world);
        var ray = camera.ScreenPointToRay(screen);
        // The screen point still holds the distance in Z, which is what lets a 2D position lead
        // back to one world point.
        var back = camera.ScreenToWorldPoint(screen);

        // Length of the point's projection onto the ray. GetPoint at that length is the nearest
        // point of the line, so its distance to the world point is how far the ray misses. This
        // needs a direction of unit length.
        var along = Vector3.Dot(world - ray.Origin, ray.Direction);
        Assert.True(along >= -1e-3f, "the point is behind the ray's origin");
        Assert.True(Vector3.Distance(ray.GetPoint(along), world) < 1e-3f, $"the ray misses {world} by {Vector3.Distance(ray.GetPoint(along), world)}");
        Assert.True(Vector3.Distance(back, world) < 1e-3f, $"screen to world gave {back} for {world}");
    }

    [Fact]
    public void Viewport_rect_places_the_view_in_its_part_of_the_screen()
    {
        var camera = MakeCamera(Vector3.Zero);
        // The right half of the screen: x from 100 to 200 over the full height of 100, which makes
        // the view square and its aspect 1.
        camera.Rect = new Rect(0.5f, 0f, 0.5f, 1f);

        var centre = camera.WorldToScreenPoint(new Vector3(0, 0, 10));

        Assert.Equal(new Rect(100, 0, 100, 100), camera.PixelRect);
        Assert.Equal((100, 100), (camera.PixelWidth, camera.PixelHeight));
        Assert.Equal(1f, camera.Aspect, 1e-5f);
        // The centre of that half is 100 + 100 / 2 = 150. Without the rectangle's offset it would
        // come out at 50.
        Assert.Equal(150f, centre.X, 1e-3f);
        Assert.Equal(50f, centre.Y, 1e-3f);
    }

    [Fact]
    public void A_target_texture_gives_the_pixel_size_and_aspect()
    {
        var camera = MakeCamera(Vector3.Zero);
        // The texture replaces the screen as the source of the size, giving an aspect of 64 / 256
        // = 0.25.
        camera.TargetTexture = new RenderTexture(64, 256);

        Assert.Equal((64, 256), (camera.PixelWidth, camera.PixelHeight));
        Assert.Equal(0.25f, camera.Aspect, 1e-5f);

        camera.Aspect = 2f;
        Assert.Equal(2f, camera.Aspect);
        // An aspect set by hand holds until it is reset; after that the value comes from the
        // texture again.
        camera.ResetAspect();
        Assert.Equal(0.25f, camera.Aspect, 1e-5f);
    }

    [Fact]
    public void Viewport_ray_of_the_centre_follows_the_forward()
    {
        // Pitch 90 points the camera straight down, so its forward is -Y.
        var camera = MakeCamera(new Vector3(0, 5, 0), yawDegrees: 0f, pitchDegrees: 90f);

        var ray = camera.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0f));

        Assert.True(Vector3.Distance(-Vector3.UnitY, ray.Direction) < 1e-4f, $"looking down gave {ray.Direction}");
        // The ray starts on the near plane and not at the camera, so its origin lies NearClipPlane
        // below y = 5.
        Assert.True(Vector3.Distance(new Vector3(0, 5f - camera.NearClipPlane, 0), ray.Origin) < 1e-4f, $"origin {ray.Origin}");
    }
}
