/*
 * Runs small scene components inside a test host and checks the poses and lifetimes they leave
 * behind. Each test builds its objects in code, lets the host run a known number of frames and
 * then compares transforms or liveness, so the expected numbers follow from the frame count. The
 * host registers two empty scenes, A and B, which only the scene-load test uses, and disposing the
 * test class disposes the host with it.
 */
using System.Numerics;
using Engine;
using TestSupport;
using Torvane.Zombies.Utilities;

namespace Game.Tests.Level;

/// <summary>The small scene helpers: pinned items, camera-facing signs and objects kept across loads.</summary>
public sealed class LevelHelpersTests : IDisposable
{
    private readonly TestHost _host = TestHost.ForGame(() =>
    {
        SceneManager.Register("A", _ => { });
        SceneManager.Register("B", _ => { });
    });

    public void Dispose() => _host.Dispose();

    /// <summary>Moves and turns its object every frame, as an animation would.</summary>
    private sealed class Mover : Behaviour
    {
        protected override void Update()
        {
            Transform.Position += new Vector3(1f, 0f, 0.5f);
            // The turn is worked out from the position just moved, so from x = 0 the angle passed
            // is 10, then 20, then 30. Both halves of the pose change every frame, and a copy
            // taken one frame late differs in both.
            Transform.Rotation = Quat.Euler(0f, Transform.Position.X * 10f, 0f);
        }
    }

    [Fact]
    public void Pinned_items_take_their_anchors_pose_after_the_frame_moved_the_anchors()
    {
        var anchors = new[] { new GameObject("Anchor 1"), new GameObject("Anchor 2") };
        var items = new[] { new GameObject("Item 1"), new GameObject("Item 2") };
        // The second anchor starts at another height, so a pin that mixed up its pairs would be
        // noticed.
        anchors[1].Transform.Position = new Vector3(0f, 3f, 0f);
        // Enabled before the movers, so only a late pin sees where they put the anchors this frame.
        var pins = new GameObject("Pins").AddComponent<SkinItemsPositions>();
        foreach (var anchor in anchors)
            anchor.AddComponent<Mover>();
        for (var i = 0; i < 2; i++)
            pins.ItemsList.Add(new SkinItemsPositions.ItemPare { itemT = items[i].Transform, itemPositionT = anchors[i].Transform });

        _host.RunFrames(3);

        for (var i = 0; i < 2; i++)
        {
            Assert.Equal(anchors[i].Transform.Position, items[i].Transform.Position);
            Assert.Equal(anchors[i].Transform.Rotation, items[i].Transform.Rotation);
        }
        // Three frames of (1, 0, 0.5) from (0, 3, 0) give this value, which proves that the movers
        // ran and the equalities above did not just compare unmoved objects.
        Assert.Equal(new Vector3(3f, 3f, 1.5f), items[1].Transform.Position);
    }

    [Fact]
    public void A_pin_whose_anchor_is_gone_is_skipped_and_the_others_still_follow()
    {
        var gone = new GameObject("Gone");
        var anchor = new GameObject("Anchor");
        anchor.AddComponent<Mover>();
        var (stuck, follower) = (new GameObject("Stuck"), new GameObject("Follower"));
        var pins = new GameObject("Pins").AddComponent<SkinItemsPositions>();
        // The pair that loses its anchor comes first in the list, so a loop that stopped there
        // would leave the follower behind.
        pins.ItemsList.Add(new SkinItemsPositions.ItemPare { itemT = stuck.Transform, itemPositionT = gone.Transform });
        pins.ItemsList.Add(new SkinItemsPositions.ItemPare { itemT = follower.Transform, itemPositionT = anchor.Transform });
        EngineObject.Destroy(gone);

        _host.RunFrames(2);

        Assert.Equal(Vector3.Zero, stuck.Transform.Position);
        Assert.Equal(anchor.Transform.Position, follower.Transform.Position);
        Assert.Empty(_host.Lines(LogType.Exception));
    }

    [Fact]
    public void A_sign_faces_the_way_the_main_camera_looks()
    {
        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        // Both pitch and yaw are set, so a sign that only turned about the vertical would fail.
        camera.Transform.Rotation = Quat.Euler(54f, 20f, 0f);
        var sign = new GameObject("Sign");
        sign.AddComponent<LookAtCamera>();

        _host.RunFrame();

        Assert.True(Vector3.Distance(camera.Transform.Forward, sign.Transform.Forward) < 1e-4f);
    }

    [Fact]
    public void An_object_marked_to_stay_outlives_a_scene_load()
    {
        SceneManager.LoadSceneAsync("A");
        // The frame lets the requested load happen, so the two objects below are created in scene
        // A.
        _host.RunFrame();
        var kept = new GameObject("Kept");
        kept.AddComponent<DontDestroyOnSceneLoad>();
        // The unmarked object is the control: its death shows that the load really cleared the
        // scene.
        var dropped = new GameObject("Dropped");

        SceneManager.LoadSceneAsync("B");
        _host.RunFrame();

        Assert.True(kept.IsAlive());
        Assert.False(dropped.IsAlive());
    }
}
