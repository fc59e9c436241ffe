/*
 * Tests the queue that keeps mouse clicks shorter than a frame from being lost. A test queues
 * presses and releases, samples frame by frame and reads the edges; each sample takes at most one
 * edge per button, so the rest wait for later frames. The same sequence is then followed into
 * touch emulation and UI clicks. Input is static and is reset around every test.
 */
using System.Numerics;
using Engine.Tests.UI.Events;
using Engine.UI;
using R3;

namespace Engine.Tests.Platform;

/// <summary>Button events queued by the backend between two samples: quick clicks are spread over frames, never lost.</summary>
public sealed class QueuedButtonTests : IDisposable
{
    public QueuedButtonTests() => Subsystems.ResetAll();
    public void Dispose() => Subsystems.ResetAll();

    private static void Frame() => Input.Sample();

    /// <summary>
    /// Joins D for down, H for held and U for up. The "is" test binds looser than +, so it covers
    /// the whole joined string: a fresh press gives "DH", a release "U", and a button at rest "-".
    /// </summary>
    private static string Edges(int button) =>
        (Input.GetMouseButtonDown(button) ? "D" : "") + (Input.GetMouseButton(button) ? "H" : "") +
        (Input.GetMouseButtonUp(button) ? "U" : "") is { Length: > 0 } s ? s : "-";

    public static TheoryData<string, bool, string> Sequences => new()
    {
        // queued events ("d" press, "u" release) before the first frame, the level the backend leaves, edges per frame
        { "du", false, "DH U -" },
        { "dudu", false, "DH U DH U -" },
        // A release arriving in the same batch as a later press: held through, then up, then down again.
        { "d", true, "DH H H" },
        { "dud", true, "DH U DH H" },
        // Repeats of the state already held are not edges.
        { "uu", false, "- - -" },
        { "ddu", false, "DH U -" },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Queued_events_show_one_edge_per_frame_in_order(string events, bool level, string expected)
    {
        foreach (var e in events)
            Input.Raw.QueueMouseButton(0, e == 'd');
        // The level is written after the events, as the state the backend ends in. For "ddu" the
        // first press gives DH, the second matches the held state and uses up no frame, and the
        // release gives U in the second frame.
        Input.Raw.SetMouseButton(0, level);
        var seen = new List<string>();
        // One frame per word of the expected text. The trailing "-" or "H" words check that no
        // edge is left over once the queue has run out.
        for (var i = 0; i < expected.Split(' ').Length; i++)
        {
            Frame();
            seen.Add(Edges(0));
        }
        Assert.Equal(expected, string.Join(' ', seen));
    }

    /// <summary>
    /// The one-edge limit applies per button, not per frame: both presses come out of the first
    /// sample although four events are queued. The second sample takes both releases and leaves the
    /// queue empty.
    /// </summary>
    [Fact]
    public void Each_button_takes_its_own_edge_in_the_same_frame()
    {
        Input.Raw.QueueMouseButton(0, true);
        Input.Raw.QueueMouseButton(1, true);
        Input.Raw.QueueMouseButton(0, false);
        Input.Raw.QueueMouseButton(1, false);
        Frame();
        Assert.Equal(("DH", "DH", "-"), (Edges(0), Edges(1), Edges(2)));
        Frame();
        Assert.Equal(("U", "U"), (Edges(0), Edges(1)));
        Assert.Equal(0, Input.Raw.QueuedButtonEvents);
    }

    /// <summary>
    /// The emulated touch follows the spread-out edges, so a tap that fell between two samples
    /// still lasts two frames. Raw Y 390 on a screen 400 high becomes 10.
    /// </summary>
    [Fact]
    public void A_quick_tap_is_a_touch_that_begins_and_ends()
    {
        Screen.SetSize(400, 400);
        Input.Raw.MousePosition = new Vector2(10, 390);
        Input.Raw.QueueMouseButton(0, true);
        Input.Raw.QueueMouseButton(0, false);
        Frame();
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).Phase);
        Frame();
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
        Assert.Equal(new Vector2(10, 10), Input.GetTouch(0).Position);
    }

    /// <summary>
    /// The level was never set, so with the queue dropped nothing remains to report, not even the
    /// release.
    /// </summary>
    [Fact]
    public void Discarded_events_leave_the_level_alone()
    {
        Input.Raw.QueueMouseButton(0, true);
        Input.Raw.QueueMouseButton(0, false);
        Input.Raw.DiscardQueuedButtons();
        Frame();
        Assert.Equal("-", Edges(0));
    }

    [Fact]
    public void A_press_and_release_between_two_frames_clicks_a_button()
    {
        using var scene = new PointerScene();
        var pad = scene.Image("pad", 0, 0, 200, 200);
        pad.GameObject.AddComponent<PointerLog>();
        var button = pad.GameObject.AddComponent<Button>();
        var clicks = 0;
        using var link = button.OnClick.Subscribe(_ => clicks++);
        scene.Draw();

        // Raw Y runs downwards, so 800 - 50 lands 50 above the bottom, inside the 200 by 200 pad.
        Input.Raw.MousePosition = new Vector2(50, 800 - 50);
        scene.Ui.Frame();
        // The frame before lets the pointer settle on the pad; clearing its events leaves only
        // those of the click.
        scene.Events.Clear();
        Input.Raw.QueueMouseButton(0, true);
        Input.Raw.QueueMouseButton(0, false);
        scene.Ui.Frame();
        Assert.Equal(["pad.Down", "pad.Potential"], scene.Events);
        // Nothing new is queued: this frame delivers the waiting release, which completes the
        // click. The event list accumulates, so the first two entries appear again.
        scene.Ui.Frame();
        Assert.Equal(["pad.Down", "pad.Potential", "pad.Up", "pad.Click1"], scene.Events);
        Assert.Equal(1, clicks);
    }
}
