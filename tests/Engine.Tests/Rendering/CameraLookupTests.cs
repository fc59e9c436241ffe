/*
 * Checks which cameras the static Camera lookups return and in what order. A camera counts only
 * while it is enabled on an active object, and joining again puts it behind those already there.
 * Main picks the earliest of the cameras tagged main, while AllCameras sorts by depth and uses
 * that same joining order for ties. Two further tests cover the BeforeRender listeners and the
 * settings a copied camera keeps.
 */
using TestSupport;

namespace Engine.Tests.Rendering;

public class CameraLookupTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The camera is enabled as soon as it is added, before its depth is set, so the lookups must
    /// follow a depth that changes afterwards.
    /// </summary>
    private static Camera Make(string name, string? tag = null, float depth = 0f)
    {
        var go = new GameObject(name);
        if (tag is not null)
            go.Tag = tag;
        var camera = go.AddComponent<Camera>();
        camera.Depth = depth;
        return camera;
    }

    [Fact]
    public void Main_is_the_first_enabled_camera_tagged_main()
    {
        Make("Untagged");
        var first = Make("First", Camera.MainCameraTag);
        var second = Make("Second", Camera.MainCameraTag);

        Assert.Same(first, Camera.Main);

        first.Enabled = false;
        Assert.Same(second, Camera.Main);

        first.Enabled = true;
        Assert.Same(second, Camera.Main); // enabled again, it is now the later one

        second.GameObject.SetActive(false);
        // Deactivating the object takes the camera out just as disabling the component does.
        Assert.Same(first, Camera.Main);

        EngineObject.Destroy(first.GameObject);
        // The untagged camera is still enabled, but Main does not fall back to it.
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void A_camera_on_an_object_created_inactive_joins_when_activated()
    {
        var go = new GameObject("Later") { Tag = Camera.MainCameraTag };
        // Must come before AddComponent, otherwise the camera would be enabled at once and already
        // be listed.
        go.SetActive(false);
        var camera = go.AddComponent<Camera>();

        Assert.Null(Camera.Main);
        Assert.Equal(0, Camera.AllCamerasCount);

        go.SetActive(true);
        Assert.Same(camera, Camera.Main);
    }

    [Fact]
    public void All_cameras_come_by_depth_with_ties_in_enable_order()
    {
        var ui = Make("Ui", depth: 1f);
        var main = Make("Main", Camera.MainCameraTag, depth: -1f);
        var a = Make("A");
        var b = Make("B");
        var off = Make("Off", depth: -5f);
        // Its depth of -5 would put it first, so its absence from the list shows that disabled
        // cameras are left out.
        off.Enabled = false;

        // Depths are -1, 0, 0 and 1. A and B tie and keep the order in which they were enabled.
        Assert.Equal(["Main", "A", "B", "Ui"], Camera.AllCameras.Select(c => c.Name));

        a.Depth = 2f;
        var list = new List<Camera>();
        Assert.Equal(4, Camera.GetAllCameras(list));
        // A moved from 0 to 2 and now follows Ui at 1, without being enabled again.
        Assert.Equal(["Main", "B", "Ui", "A"], list.Select(c => c.Name));
        Assert.Same(main, list[0]);
        Assert.Same(ui, list[2]);
        Assert.Same(b, list[1]);
    }

    [Fact]
    public void Before_render_errors_are_logged_and_the_next_listener_still_runs()
    {
        var camera = Make("Main", Camera.MainCameraTag);
        var calls = new List<string>();
        // Subscribed first on purpose: a plain event call would stop at this exception and never
        // reach the second listener.
        camera.BeforeRender += _ => throw new InvalidOperationException("effect failed");
        camera.BeforeRender += c => calls.Add(c.Name);

        camera.RaiseBeforeRender();

        Assert.Equal(1, _host.Logs.Exceptions);
        Assert.Equal(["Main"], calls);
    }

    [Fact]
    public void A_copy_of_a_template_keeps_its_view_and_light_settings_and_sorts_by_its_depth()
    {
        var rig = new GameObject("Rig") { Tag = Camera.MainCameraTag };
        var camera = rig.AddComponent<Camera>();
        camera.FieldOfView = 35f;
        camera.Orthographic = true;
        camera.CullingMask = LayerMask.FromLayer(5);
        camera.ClearFlags = CameraClearFlags.Depth;
        camera.Rect = new Rect(0f, 0.5f, 1f, 0.5f);
        camera.Depth = 3f;
        var light = rig.AddComponent<Light>();
        light.Intensity = 0.4f;
        light.Color = Color.Yellow;
        // Depth 4 lies between the original at 3 and the copy at 5, so the final order shows
        // whether each camera sorts by its own depth.
        var low = Make("Low", depth: 4f);

        var copy = EngineObject.Instantiate(rig).GetComponent<Camera>()!;
        // Changed on the copy only; the original must stay at 3.
        copy.Depth = 5f;

        // Layer 5 becomes the mask 1 << 5 = 32. Comparing tuples checks all five settings at once.
        Assert.Equal((35f, true, 1 << 5, CameraClearFlags.Depth, new Rect(0f, 0.5f, 1f, 0.5f)),
            (copy.FieldOfView, copy.Orthographic, copy.CullingMask.Value, copy.ClearFlags, copy.Rect));
        var copiedLight = copy.GetComponent<Light>()!;
        Assert.Equal((0.4f, Color.Yellow), (copiedLight.Intensity, copiedLight.Color));
        Assert.Equal([camera, low, copy], Camera.AllCameras);
        // The original was enabled before the copy, so it remains the main camera.
        Assert.Same(camera, Camera.Main);
    }
}
