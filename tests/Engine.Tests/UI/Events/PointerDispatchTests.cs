/*
 * Pins down which objects receive pointer events, and in what order, as a pointer hovers, presses,
 * drags, scrolls and disappears. Each test lays out images in a PointerScene and draws once, which
 * makes them hittable and empties the log. It then feeds pointer states, one per frame, and
 * compares the recorded sequence. Handlers write to the static list in PointerLog, while the
 * stream test collects into a list of its own.
 */
using System.Numerics;
using Engine.UI;
using R3;

namespace Engine.Tests.UI.Events;

public sealed class PointerDispatchTests
{
    /// <summary>One pointer path over a single handler-of-everything "pad", and the events it must produce.</summary>
    public static TheoryData<string, (float X, bool Pressed)[], string[]> Paths => new()
    {
        {
            "a click without moving",
            [(500, true), (500, true), (500, false)],
            ["pad.Enter", "pad.Down", "pad.Potential", "pad.Up", "pad.Click1", "pad.Exit"]
        },
        {
            "movement under the threshold is no drag",
            [(500, true), (509, true), (500, false)],
            ["pad.Enter", "pad.Down", "pad.Potential", "pad.Up", "pad.Click1", "pad.Exit"]
        },
        {
            "drag deltas, one per moving frame",
            [(500, true), (505, true), (515, true), (515, true), (530, true), (530, false)],
            ["pad.Enter", "pad.Down", "pad.Potential", "pad.BeginDrag", "pad.Drag(10,0)", "pad.Drag(15,0)",
             "pad.Up", "pad.Click1", "pad.Drop", "pad.EndDrag", "pad.Exit"]
        },
        {
            "moving and releasing in one frame",
            [(500, true), (540, false)],
            ["pad.Enter", "pad.Down", "pad.Potential", "pad.BeginDrag", "pad.Drag(40,0)", "pad.Up", "pad.Click1",
             "pad.Drop", "pad.EndDrag", "pad.Exit"]
        },
        {
            "released off the pad: no click, no drop",
            [(500, true), (900, true), (900, false)],
            ["pad.Enter", "pad.Down", "pad.Potential", "pad.Exit", "pad.BeginDrag", "pad.Drag(400,0)", "pad.Up",
             "pad.EndDrag"]
        },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void One_press_produces_its_events_in_order(string name, (float X, bool Pressed)[] path, string[] expected)
    {
        using var scene = new PointerScene();
        // Not being a raycast target, this full-screen image leaves the area around the pad empty
        // to the pointer.
        scene.Image("back", 0, 0, 1000, 800).RaycastTarget = false;
        // Spans x 300 to 700 at the height used by the paths, so 500 to 540 stay on the pad and
        // 900 is off it.
        scene.Image("pad", 300, 300, 400, 200).GameObject.AddComponent<PointerLog>();
        scene.Draw();

        // Starts off the pad so that the first step of the path produces the Enter; the matching
        // move at the end produces the Exit, unless the path has already left.
        scene.Move(100, 400);
        // In the delta case 505 is too close to the press to start a drag and 515 starts it. The
        // first delta is still 10, counted from the previous frame and not from the press, and the
        // repeated 515 adds no event.
        foreach (var (x, pressed) in path)
            scene.Step(x, 400, pressed);
        scene.Move(100, 400);
        Assert.True(expected.SequenceEqual(scene.Events), $"{name}: {string.Join(", ", scene.Events)}");
    }

    [Fact]
    public void A_drag_taken_by_a_parent_releases_the_child_press_at_once_and_loses_its_click()
    {
        using var scene = new PointerScene();
        var list = scene.Image("list", 0, 0, 1000, 800);
        list.GameObject.AddComponent<DragOnly>();
        // The button handles presses but not drags, so the search for a drag handler goes on to
        // its parent, the list.
        scene.Image("button", 100, 100, 200, 100, list.Transform).GameObject.AddComponent<PressOnly>();
        scene.Draw();

        scene.Press(150, 150);
        scene.Move(150, 155);
        // 20 units from the press, this move begins the drag. The list takes it, so the button
        // gets its Up between BeginDrag and the first Drag, whose delta is 15 from the previous
        // frame.
        scene.Move(150, 170);
        scene.Move(150, 200);
        // Still within the button's bounds, yet no click follows, because the press was already
        // given up.
        scene.Release(150, 200);
        Assert.Equal(["button.Down", "list.BeginDrag", "button.Up", "list.Drag(0,15)", "list.Drag(0,30)", "list.EndDrag"],
            scene.Events);
    }

    [Fact]
    public void A_begun_drag_keeps_its_target_over_other_graphics_and_drops_on_what_lies_under_the_release()
    {
        using var scene = new PointerScene();
        scene.Image("source", 0, 0, 300, 300).GameObject.AddComponent<PointerLog>();
        var target = scene.Image("target", 500, 0, 300, 300);
        target.GameObject.AddComponent<PointerLog>();
        scene.Draw();

        scene.Press(100, 100);
        scene.Move(120, 100);
        // Hover moves from source to target while the drag stays with source, whose delta is 600 -
        // 120 = 480.
        scene.Move(600, 100);
        // Source gets Up without a click because the pointer is no longer over it; Drop goes to
        // target before source gets EndDrag.
        scene.Release(600, 100);
        Assert.Equal(["source.Enter", "source.Down", "source.Potential", "source.BeginDrag", "source.Drag(20,0)",
            "source.Exit", "target.Enter", "source.Drag(480,0)", "source.Up", "target.Drop", "source.EndDrag"], scene.Events);
    }

    [Fact]
    public void Events_go_to_the_nearest_handler_and_to_every_handler_on_it_in_component_order()
    {
        using var scene = new PointerScene();
        var panel = scene.Image("panel", 0, 0, 600, 600);
        panel.GameObject.AddComponent<PointerLog>().Label = "first";
        var second = panel.GameObject.AddComponent<PointerLog>();
        second.Label = "second";
        // Throws in the middle handler to show that the third one is still called and that the
        // exception ends up in the log.
        second.OnEvent = (e, _) => { if (e == "Down") throw new InvalidOperationException("handler fault"); };
        panel.GameObject.AddComponent<PointerLog>().Label = "third";
        var icon = scene.Image("icon", 100, 100, 100, 100, panel.Transform);
        // A handler that is switched off does not make its object a target.
        icon.GameObject.AddComponent<PressOnly>().Enabled = false;
        scene.Draw();

        // The pointer is over the icon, whose only handler is disabled, so the press goes up to
        // the panel.
        scene.Press(150, 150);
        // Leaves out the other events, since only the order of the three presses matters here.
        var downs = scene.Events.Where(e => e.EndsWith(".Down", StringComparison.Ordinal));
        Assert.Equal(["first.Down", "second.Down", "third.Down"], downs);
        Assert.Contains(scene.Ui.Host.Logs.Errors, line => line.Contains("handler fault"));
    }

    [Fact]
    public void Streams_deliver_in_subscription_order_and_make_the_object_a_drag_target()
    {
        using var scene = new PointerScene();
        var image = scene.Image("input", 0, 0, 1000, 800);
        scene.Draw();
        var seen = new List<string>();
        // Declared after the scene, so the subscriptions are disposed before it.
        using var subscriptions = new CompositeDisposable
        {
            image.OnPointerDownAsObservable().Subscribe(e => seen.Add($"down1 {e.Position}")),
            image.OnPointerDownAsObservable().Subscribe(_ => seen.Add("down2")),
            image.OnBeginDragAsObservable().Subscribe(e => seen.Add($"begin {e.Position}")),
            image.OnDragAsObservable().Subscribe(e => seen.Add($"drag {e.Delta}")),
            image.OnEndDragAsObservable().Subscribe(_ => seen.Add("end")),
            image.OnPointerUpAsObservable().Subscribe(_ => seen.Add("up")),
            image.OnPointerClickAsObservable().Subscribe(_ => seen.Add("click")),
        };

        // The move of 30 is enough to begin a drag, although the image has no handler component of
        // its own: the subscriptions alone bring the drag events.
        scene.Press(100, 100);
        scene.Move(100, 130);
        scene.Release(100, 130);
        Assert.Equal(["down1 <100, 100>", "down2", $"begin {new Vector2(100, 130)}", $"drag {new Vector2(0, 30)}", "up",
            "click", "end"], seen);
    }

    [Fact]
    public void Quick_presses_count_clicks_and_a_pause_starts_over()
    {
        using var scene = new PointerScene();
        scene.Image("pad", 0, 0, 1000, 800).GameObject.AddComponent<PointerLog>();
        scene.Draw();

        scene.Press(10, 10);
        scene.Release(10, 10);
        scene.Press(10, 10);
        scene.Release(10, 10);
        // Thirty idle frames let enough time pass for the next click to count as 1 again rather
        // than 3.
        for (var i = 0; i < 30; i++)
            scene.Move(10, 10);
        scene.Press(10, 10);
        scene.Release(10, 10);
        Assert.Equal(["pad.Click1", "pad.Click2", "pad.Click1"], scene.Events.Where(e => e.Contains("Click")));
    }

    [Fact]
    public void Hover_enters_and_exits_only_what_changed()
    {
        using var scene = new PointerScene();
        var panel = scene.Image("panel", 0, 0, 600, 600);
        panel.GameObject.AddComponent<PointerLog>();
        scene.Image("a", 0, 0, 100, 100, panel.Transform).GameObject.AddComponent<PointerLog>();
        scene.Image("b", 200, 0, 100, 100, panel.Transform).GameObject.AddComponent<PointerLog>();
        scene.Draw();

        // Entering a also enters its parent panel, child first. Going from a to b leaves the panel
        // hovered, so it gets nothing; it exits only at (900, 700), outside its 600 x 600 area.
        scene.Move(50, 50);
        scene.Move(60, 50);
        scene.Move(250, 50);
        scene.Move(400, 400);
        scene.Move(900, 700);
        Assert.Equal(["a.Enter", "panel.Enter", "a.Exit", "b.Enter", "b.Exit", "panel.Exit"], scene.Events);
    }

    [Fact]
    public void The_wheel_scrolls_the_nearest_scroll_handler_and_the_mouse_is_pointer_zero()
    {
        using var scene = new PointerScene(1000, 800);
        var pad = scene.Image("pad", 0, 0, 500, 400);
        pad.GameObject.AddComponent<PointerLog>();
        // Lies on top of the pad under the pointer but has no handlers, so scroll and press have
        // to climb to the pad.
        scene.Image("label", 0, 0, 100, 100, pad.Transform);
        scene.Draw();

        // Devices report window pixels from the top-left; the event system sees Y up.
        Input.Raw.MousePosition = new Vector2(50, 800 - 50);
        // A raw wheel delta of 2 reaches the handler as 60.
        Input.Raw.ScrollDelta = new Vector2(0, 2);
        scene.Ui.Frame();
        Input.Raw.SetMouseButton(0, true);
        scene.Ui.Frame();
        Input.Raw.SetMouseButton(0, false);
        scene.Ui.Frame();

        Assert.Equal(["pad.Enter", "pad.Scroll(0,60)", "pad.Down", "pad.Potential", "pad.Up", "pad.Click1"], scene.Events);
        Assert.Equal(new Vector2(50, 50), scene.EventSystem.GetPointerData(0)!.Position);
        Assert.True(scene.EventSystem.IsPointerOverGameObject());
    }

    [Fact]
    public void A_removed_pointer_releases_its_press_and_leaves()
    {
        using var scene = new PointerScene();
        scene.Image("pad", 0, 0, 500, 400).GameObject.AddComponent<PointerLog>();
        scene.Draw();

        scene.Press(50, 50);
        scene.Move(100, 50);
        // Dropping the pointer in mid-drag must not leave anything pressed: the next frame ends it
        // as a release at its last position, with Click and Drop, then sends Exit and forgets its
        // data.
        scene.EventSystem.RemovePointer(PointerScene.Finger);
        scene.Ui.Frame();
        Assert.Equal(["pad.Enter", "pad.Down", "pad.Potential", "pad.BeginDrag", "pad.Drag(50,0)", "pad.Up", "pad.Click1",
            "pad.Drop", "pad.EndDrag", "pad.Exit"], scene.Events);
        Assert.Null(scene.EventSystem.GetPointerData(PointerScene.Finger));
    }
}
