/*
 * Exercises drawing, hit testing and coordinate conversion for canvases tied to a camera, and for
 * a rect rotated about Z. NewCamera and NewCanvas set up the view, then scene.Draw runs a frame,
 * because hits are tested against what was last drawn. After that the tests either project points
 * through RectTransformUtility, raycast directly, or press and release through Click and read the
 * events that PointerLog collected. Anything moved after a Draw needs another Draw before it can
 * be hit in its new place.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI.Events;

/// <summary>
/// Canvases seen through a camera: a screen-space-camera canvas stands before its camera and converts through it, a
/// world-space canvas takes the pointer where the camera's ray meets its plane, and turned rects are hit inside their
/// turned outline. The screen is 1000 x 800; pointers are injected through the event system.
/// </summary>
public sealed class CameraCanvasTests
{
    /// <summary>
    /// Yaw turns the camera about the vertical axis in degrees. Tests pass off-origin positions and
    /// nonzero yaws so that a conversion which ignored the camera's transform would give wrong
    /// numbers.
    /// </summary>
    private static Camera NewCamera(Vector3 position, float yaw = 0f)
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.Transform.Rotation = Quat.Euler(0f, yaw, 0f);
        camera.FieldOfView = 60f;
        return camera;
    }

    /// <summary>
    /// Builds on scene.Canvas, which adds the raycaster; without one the canvas would take no hits.
    /// </summary>
    private static Canvas NewCanvas(PointerScene scene, RenderMode mode, Camera? camera)
    {
        var canvas = scene.Canvas(mode.ToString(), 5);
        canvas.RenderMode = mode;
        canvas.WorldCamera = camera;
        return canvas;
    }

    /// <summary>
    /// Runs two frames, one pressed and one released, at the same point, so no drag can begin
    /// between them.
    /// </summary>
    private static void Click(PointerScene scene, Vector2 at)
    {
        scene.Press(at.X, at.Y);
        scene.Release(at.X, at.Y);
    }

    [Fact]
    public void A_camera_canvas_stands_at_the_plane_distance_and_converts_through_its_camera()
    {
        using var scene = new PointerScene();
        var camera = NewCamera(new Vector3(3f, 1f, -2f), yaw: 20f);
        var canvas = NewCanvas(scene, RenderMode.ScreenSpaceCamera, camera);
        canvas.PlaneDistance = 10f;
        var pad = scene.Image("pad", 100, 100, 200, 100, canvas.Transform);
        var log = pad.GameObject.AddComponent<PointerLog>();
        Camera? pressCamera = null;
        // Stores the camera only on "Down"; later events keep the stored value, so the final
        // assert sees what the press itself carried.
        log.OnEvent = (name, data) => pressCamera = name == "Down" ? data.PressEventCamera : pressCamera;
        scene.Draw();

        var root = (RectTransform)canvas.Transform;
        // The dot product with the camera's forward vector measures depth along the view axis, so
        // the result is 10 even though the camera is moved and turned by 20 degrees.
        Assert.Equal(10f, Vector3.Dot(root.Position - camera.Transform.Position, camera.Transform.Forward), 3);
        // The pad's corner at canvas position (100, 100) must project to the same pixel, which
        // shows that one canvas unit covers one pixel here.
        UiScene.Near(new Vector2(100, 100), RectTransformUtility.WorldToScreenPoint(camera, pad.RectTransform.Position), 0.01f);
        // Local points count from the pad's corner: (150, 130) minus (100, 100) gives (50, 30).
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(pad.RectTransform, new Vector2(150, 130), camera, out var local));
        UiScene.Near(new Vector2(50, 30), local, 0.01f);
        // The pad covers x 100 to 300 and y 100 to 200, so the two probes sit one pixel inside and
        // one pixel outside its right edge.
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(pad.RectTransform, new Vector2(299, 199), camera));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(pad.RectTransform, new Vector2(301, 150), camera));

        // Drawn in the pixels it covers, like an overlay of the same layout.
        var vertices = UiDrawList.Current.Vertices.ToArray().Select(v => v.Position).ToArray();
        UiScene.Near(new Vector2(100, 100), new Vector2(vertices.Min(v => v.X), vertices.Min(v => v.Y)), 0.01f);
        UiScene.Near(new Vector2(300, 200), new Vector2(vertices.Max(v => v.X), vertices.Max(v => v.Y)), 0.01f);

        Click(scene, new Vector2(150, 130));
        Assert.Equal(["pad.Enter", "pad.Down", "pad.Potential", "pad.Up", "pad.Click1"], scene.Events);
        Assert.Same(camera, pressCamera);
    }

    [Fact]
    public void Dragging_a_scroll_view_on_a_camera_canvas_moves_its_content_by_the_pointer_in_canvas_units()
    {
        using var scene = new PointerScene();
        var canvas = NewCanvas(scene, RenderMode.ScreenSpaceCamera, NewCamera(new Vector3(0f, 2f, 0f)));
        canvas.PlaneDistance = 4f;
        var view = scene.Image("view", 100, 100, 400, 400, canvas.Transform);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        // Without inertia the content moves only by the pointer's travel, which keeps the expected
        // offset exact.
        scroll.Inertia = false;
        // Anchored and pivoted at the top left. At 1200 high in a 400 high view it has 800 units
        // of travel, so a scroll of 80 stays clear of the limits.
        var content = scene.Ui.Rect("content", view.Transform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1),
            Vector2.Zero, new Vector2(400, 1200));
        scroll.Content = content;
        scene.Draw();

        scene.Press(300, 200);
        for (var y = 220; y <= 300; y += 20)
            scene.Move(300, y);
        // The drag begins at the first move (y 220), so the content follows the 80 pixels from there.
        Assert.Equal(80f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Pressing_a_slider_track_on_a_camera_canvas_sets_the_value_under_the_pointer()
    {
        using var scene = new PointerScene();
        var canvas = NewCanvas(scene, RenderMode.ScreenSpaceCamera, NewCamera(new Vector3(5f, 0f, 0f), yaw: -30f));
        canvas.PlaneDistance = 20f;
        var track = scene.Image("track", 100, 100, 400, 40, canvas.Transform);
        var slider = track.GameObject.AddComponent<Slider>();
        // Anchors from zero to one with a zero SizeDelta stretch the fill over its parent, the
        // track.
        var fill = scene.Ui.Rect("fill", track.Transform, Vector2.Zero, Vector2.One);
        fill.SizeDelta = Vector2.Zero;
        slider.FillRect = fill;
        scene.Draw();

        // The track runs from x 100 to 500, so a press at 400 lies 300 of 400 units along it,
        // which gives 0.75. No move or release is needed, as the press alone sets the value.
        scene.Press(400, 120);
        Assert.Equal(0.75f, slider.Value, 3);
    }

    /// <summary>
    /// The plane reaches 100 units from its centre on both axes, so 95 and 90 fall inside while 105
    /// and 110 fall just outside.
    /// </summary>
    public static TheoryData<float, float, float, bool> WorldBoardPoints => new()
    {
        // (yaw of the board, local x and y of a point of its 200 x 200 plane, hit)
        { 0f, 0f, 0f, true },
        { 0f, 95f, -95f, true },
        { 0f, 105f, 0f, false },
        { 50f, -90f, 60f, true },
        { 50f, 0f, 110f, false },
    };

    [Theory]
    [MemberData(nameof(WorldBoardPoints))]
    public void A_world_canvas_takes_the_pointer_where_the_camera_ray_meets_its_plane(float yaw, float x, float y, bool hit)
    {
        using var scene = new PointerScene();
        var camera = NewCamera(new Vector3(1f, 0.5f, -3f), yaw: 10f);
        var canvas = NewCanvas(scene, RenderMode.WorldSpace, camera);
        var root = (RectTransform)canvas.Transform;
        root.SizeDelta = new Vector2(200, 200);
        // Puts the board's centre 8 world units straight ahead of the camera.
        root.Position = camera.Transform.Position + camera.Transform.Forward * 8f;
        // Adding the camera's own 10 degrees makes a yaw of 0 face the camera squarely and 50 a
        // slanted view.
        root.Rotation = Quat.Euler(0f, 10f + yaw, 0f);
        // Scales the 200 unit board down to 2 world units across.
        root.LocalScale = new Vector3(0.01f);
        // Fills the root and pivots at its centre, so the local points in the table count from the
        // middle of the board.
        var board = scene.Ui.Rect("board", root, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        board.GameObject.AddComponent<Image>();
        board.GameObject.AddComponent<PointerLog>();
        scene.Draw();

        var screen = RectTransformUtility.WorldToScreenPoint(camera, board.TransformPoint(new Vector3(x, y, 0f)));
        // Succeeds for the missing points too, since the ray meets the board's unbounded plane;
        // only the hit test below respects its edges.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(board, screen, camera, out var local));
        UiScene.Near(new Vector2(x, y), local, 0.05f);

        Click(scene, screen);
        Assert.Equal(hit, scene.Events.Contains("board.Click1"));
        // The pointer's data outlives the release and still holds the raycast of the press, which
        // is invalid when nothing was hit.
        Assert.Equal(hit, scene.EventSystem.GetPointerData(PointerScene.Finger)!.PointerPressRaycast.IsValid);
    }

    [Fact]
    public void A_world_canvas_behind_its_camera_takes_no_hits()
    {
        using var scene = new PointerScene();
        var camera = NewCamera(Vector3.Zero);
        var canvas = NewCanvas(scene, RenderMode.WorldSpace, camera);
        var root = (RectTransform)canvas.Transform;
        // At scale 0.01 this is 20 world units across, large enough that only its side of the
        // camera decides whether the centre ray hits.
        root.SizeDelta = new Vector2(2000, 2000);
        root.Position = new Vector3(0f, 0f, -5f);
        root.LocalScale = new Vector3(0.01f);
        var board = scene.Ui.Rect("board", root, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        board.GameObject.AddComponent<Image>();
        scene.Draw();

        Assert.False(scene.EventSystem.Raycast(new Vector2(500, 400)).IsValid);
        // Moving the same board to the front must produce a hit, which proves the miss above came
        // from its position and not from the setup.
        root.Position = new Vector3(0f, 0f, 5f);
        scene.Draw();
        Assert.True(scene.EventSystem.Raycast(new Vector2(500, 400)).IsValid);
    }

    /// <summary>
    /// The bar is centred at (500, 400) and reaches 100 along its turned axis and 50 across it.
    /// Offset (60, 60) is about 85 along, a hit; (80, 70) is about 106 along, a miss. Offset (-70,
    /// 70) is about 99 across, a miss, and (-30, 30) is about 42 across, a hit.
    /// </summary>
    [Theory]
    [InlineData(500f, 400f, true)]
    [InlineData(560f, 460f, true)]    // along the turned long side
    [InlineData(580f, 470f, false)]   // inside the upright bounds, outside the turned shape
    [InlineData(430f, 470f, false)]
    [InlineData(470f, 430f, true)]
    public void A_turned_rect_is_hit_inside_its_turned_outline(float x, float y, bool hit)
    {
        using var scene = new PointerScene();
        var bar = scene.Ui.Rect("bar", position: new Vector2(0, 0), size: new Vector2(200, 100));
        bar.LocalRotation = Quat.Euler(0f, 0f, 45f);
        bar.GameObject.AddComponent<Image>();
        scene.Draw();

        Assert.Equal(hit, scene.EventSystem.Raycast(new Vector2(x, y)).IsValid);
    }
}
