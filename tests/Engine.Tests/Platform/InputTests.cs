/*
 * Tests how raw device state becomes the per-frame input that game code reads. A test writes to
 * Input.Raw as a backend would, calls Frame to take a sample, then reads keys, mouse, text and
 * touches from Input. Down and up edges come from comparing one sample with the one before, so the
 * order of writes and frames is what each test is about. Input is static, hence the reset before
 * and after every test.
 */
using System.Numerics;

namespace Engine.Tests.Platform;

public sealed class InputTests : IDisposable
{
    public InputTests() => Subsystems.ResetAll();
    public void Dispose() => Subsystems.ResetAll();

    private static void Frame() => Input.Sample();

    /// <summary>
    /// The rows are one continuous run, each judged against the row before. Raw true after false
    /// gives down and held, a second true gives held alone, and the next false gives up for a
    /// single frame.
    /// </summary>
    [Fact]
    public void Key_edges_follow_the_held_state_across_frames()
    {
        // (raw state written before the frame, expected down / held / up during it)
        (bool Raw, bool Down, bool Held, bool Up)[] frames =
        [
            (false, false, false, false),
            (true, true, true, false),
            (true, false, true, false),
            (false, false, false, true),
            (false, false, false, false),
            (true, true, true, false),
        ];
        foreach (var (i, f) in frames.Index())
        {
            Input.Raw.SetKey(Key.Escape, f.Raw);
            Frame();
            Assert.True((f.Down, f.Held, f.Up) == (Input.GetKeyDown(Key.Escape), Input.GetKey(Key.Escape), Input.GetKeyUp(Key.Escape)),
                $"frame {i}");
            // Space is never written, so this catches state leaking from one key to another.
            Assert.False(Input.GetKey(Key.Space));
        }
    }

    /// <summary>
    /// A raw write shows up only at the next sample. The press is invisible before Frame, and the
    /// release written after Frame changes neither the edge nor the held state already published.
    /// </summary>
    [Fact]
    public void Edges_are_fixed_at_the_sample_not_when_the_raw_state_changes()
    {
        Input.Raw.SetKey(Key.Return, true);
        Assert.False(Input.GetKeyDown(Key.Return));
        Frame();
        Input.Raw.SetKey(Key.Return, false);
        Assert.True(Input.GetKeyDown(Key.Return));
        Assert.True(Input.GetKey(Key.Return));
    }

    /// <summary>
    /// SetKey stores a level, not an event, so a sample sees only the last value written. The first
    /// Frame gives a released baseline; the next sample finds the key released again and reports no
    /// edge.
    /// </summary>
    [Fact]
    public void A_press_and_release_within_one_frame_is_not_seen()
    {
        Frame();
        Input.Raw.SetKey(Key.A, true);
        Input.Raw.SetKey(Key.A, false);
        Frame();
        Assert.False(Input.GetKeyDown(Key.A) || Input.GetKey(Key.A) || Input.GetKeyUp(Key.A));
    }

    /// <summary>
    /// Raw Y counts down from the top, so the result is the screen height minus raw Y: 960 - 160 =
    /// 800. X is unchanged.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 960f)]
    [InlineData(0f, 960f, 0f, 0f)]
    [InlineData(100f, 160f, 100f, 800f)]
    public void Mouse_position_is_y_up_from_the_bottom_left(float rawX, float rawY, float x, float y)
    {
        Screen.SetSize(540, 960);
        Input.Raw.MousePosition = new Vector2(rawX, rawY);
        Frame();
        Assert.Equal(new Vector2(x, y), Input.MousePosition);
    }

    [Fact]
    public void Mouse_buttons_have_edges_and_scroll_and_text_last_one_frame()
    {
        Input.Raw.SetMouseButton(1, true);
        Input.Raw.ScrollDelta = new Vector2(0, 2);
        Input.Raw.Type("hé\u0008!");
        Frame();
        Assert.True(Input.GetMouseButtonDown(1));
        Assert.True(Input.GetMouseButton(1));
        Assert.False(Input.GetMouseButton(0));
        Assert.Equal(new Vector2(0, 2), Input.ScrollDelta);
        Assert.Equal("hé!", Input.InputString);
        Assert.True(Input.AnyKeyDown);

        // Scroll and text are not written again, yet both must be empty after this frame, because
        // a sample uses them up. The button is a level and needs an explicit release.
        Input.Raw.SetMouseButton(1, false);
        Frame();
        Assert.True(Input.GetMouseButtonUp(1));
        Assert.Equal(Vector2.Zero, Input.ScrollDelta);
        Assert.Equal("", Input.InputString);
        Assert.False(Input.AnyKeyDown);
        // A button nobody has written to reads as not held and does not throw.
        Assert.False(Input.GetMouseButton(7));
    }

    /// <summary>
    /// Deltas are in Y-up space: raw Y going from 90 to 80 is a move from 10 to 20, so the delta is
    /// (5, 10). In the release frame the pointer also moves, and Ended takes precedence over Moved
    /// while the delta (5, 0) is still reported. One frame later the touch is gone.
    /// </summary>
    [Fact]
    public void The_mouse_emulates_finger_zero_through_a_full_gesture()
    {
        Screen.SetSize(100, 100);
        var expected = new (bool Button, Vector2 Raw, TouchPhase? Phase, Vector2 Delta)[]
        {
            (true, new(10, 90), TouchPhase.Began, Vector2.Zero),
            (true, new(10, 90), TouchPhase.Stationary, Vector2.Zero),
            (true, new(15, 80), TouchPhase.Moved, new(5, 10)),
            (false, new(20, 80), TouchPhase.Ended, new(5, 0)),
            (false, new(20, 80), null, Vector2.Zero),
        };
        foreach (var (i, f) in expected.Index())
        {
            Input.Raw.SetMouseButton(0, f.Button);
            Input.Raw.MousePosition = f.Raw;
            Frame();
            if (f.Phase is null)
            {
                Assert.Equal(0, Input.TouchCount);
                continue;
            }
            var touch = Assert.Single(Enumerable.Range(0, Input.TouchCount).Select(Input.GetTouch));
            Assert.True((0, f.Phase.Value, f.Delta) == (touch.FingerId, touch.Phase, touch.DeltaPosition), $"frame {i}: {touch}");
            Assert.Equal(new Vector2(f.Raw.X, 100 - f.Raw.Y), touch.Position);
        }
    }

    /// <summary>
    /// GetTouch takes an index, not a finger id: index 0 returns finger 1. The index equal to the
    /// count is one past the end and must throw, which also shows that the suppressed touches
    /// cannot be reached.
    /// </summary>
    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 1)]
    public void Multi_touch_switch_limits_reports_to_the_first_touch(bool multiTouch, int expectedCount)
    {
        Input.MultiTouchEnabled = multiTouch;
        Input.Raw.SetTouch(1, new Vector2(10, 10));
        Input.Raw.SetTouch(2, new Vector2(20, 10));
        Input.Raw.SetTouch(3, new Vector2(30, 10));
        Frame();
        Assert.Equal(expectedCount, Input.TouchCount);
        Assert.Equal(1, Input.GetTouch(0).FingerId);
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetTouch(expectedCount));
    }

    /// <summary>
    /// A finished touch stays listed for one more sample, so readers can see whether it ended or
    /// was cancelled, and the sample after that removes it. The first Frame is needed so that both
    /// touches have begun.
    /// </summary>
    [Fact]
    public void Injected_touches_end_or_cancel_for_one_frame()
    {
        Input.Raw.SetTouch(1, new Vector2(10, 10));
        Input.Raw.SetTouch(2, new Vector2(20, 10));
        Frame();
        Assert.All(Enumerable.Range(0, 2).Select(Input.GetTouch), t => Assert.Equal(TouchPhase.Began, t.Phase));

        Input.Raw.ReleaseTouch(1);
        Input.Raw.CancelTouch(2);
        Frame();
        Assert.Equal([(1, TouchPhase.Ended), (2, TouchPhase.Canceled)],
            Enumerable.Range(0, Input.TouchCount).Select(i => (Input.GetTouch(i).FingerId, Input.GetTouch(i).Phase)));

        Frame();
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void Reset_forgets_held_keys_and_touches()
    {
        Input.Raw.SetKey(Key.F1, true);
        Input.Raw.SetTouch(4, Vector2.One);
        Frame();
        Subsystems.ResetAll();
        // Sampling again after the reset matters: raw state that survived would bring the key and
        // the touch back here.
        Frame();
        Assert.False(Input.GetKey(Key.F1));
        Assert.Equal(0, Input.TouchCount);
    }
}
