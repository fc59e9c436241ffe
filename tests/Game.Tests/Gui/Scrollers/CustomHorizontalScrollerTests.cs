/*
 * Drives a horizontal card scroller through simulated presses, moves and frames, and checks its
 * clicks, flicks, looping and the pull of its magnet. The constructor builds one scroller with
 * known settings and lets its two events fill lists; the tests then act through the scene and read
 * those lists or the scroller's value and speed. The value lives on a loop from 0 up to but not
 * including 1, so going below 0 comes out just under 1. xUnit builds a new instance for each test,
 * so changed settings and recorded events do not carry over.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Torvane.Gui;

namespace Game.Tests.Gui.Scrollers;

public sealed class CustomHorizontalScrollerTests : IDisposable
{
    private readonly CarouselScene _scene = new();
    private readonly CustomHorizontalScroller _cards;
    private readonly List<Vector3> _clicks = [];
    private readonly List<float> _flicks = [];

    // On a 1000-pixel screen at 96 dpi a 10-pixel drag moves the value by 0.1 in a frame at this sensitivity.
    public CustomHorizontalScrollerTests()
    {
        var area = CarouselScene.Rect("Cards", _scene.Root, Vector2.Zero, Vector2.Zero, new Vector2(100, 100), new Vector2(400, 400));
        area.GameObject.AddComponent<Image>();
        _cards = area.GameObject.AddComponent<CustomHorizontalScroller>();
        _cards.Sensitivity = 30f;
        _cards.Inertia = 0.5f;
        _cards.ClickTime = 0.3f;
        _cards.ClickThreshold = 25f;
        _cards.HighVelocityThreshold = 5f;
        _cards.DragForce = 1f;
        _cards.Click += _clicks.Add;
        _cards.ScrollToNext += _flicks.Add;
        _scene.Frame();
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_tap_raises_click_with_the_pointer_position_and_no_flick()
    {
        _scene.Press(300, 300);
        _scene.Move(303, 301);
        _scene.Release(303, 301);

        Assert.Equal([new Vector3(303, 301, 0)], _clicks);
        Assert.Empty(_flicks);
    }

    /// <summary>
    /// The first two rows break one limit each: 0.5 s is over the click time of 0.3, and 30 pixels
    /// is over the threshold of 25. The last row stays within both.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 5f, 0)]
    [InlineData(0.1f, 30f, 0)]
    [InlineData(0.1f, 5f, 1)]
    public void A_press_counts_as_a_click_only_when_short_and_still(float seconds, float travel, int clicks)
    {
        _scene.Press(300, 300);
        _scene.Host.RunFrames((int)(seconds * 60) - 1);
        _scene.Release(300 + travel, 300);

        Assert.Equal(clicks, _clicks.Count);
    }

    /// <summary>
    /// A drag to the left flicks 1 and one to the right flicks -1. The last row goes right without
    /// drag force and still expects 1, so a release speed of zero counts with the positive ones.
    /// </summary>
    [Theory]
    [InlineData(1f, -1f, 1f)]
    [InlineData(1f, 1f, -1f)]
    [InlineData(0f, 1f, 1f)]
    public void A_short_gentle_drag_flicks_by_the_sign_of_the_release_speed_and_turns_the_magnet_on(float dragForce, float direction, float flick)
    {
        _cards.DragForce = dragForce;

        _scene.Drag(new Vector2(300, 300), new Vector2(300 + direction * 14, 300), steps: 1);
        _scene.Release(300 + direction * 14, 300);

        Assert.Equal([flick], _flicks);
        Assert.True(_cards.UseMagnet);
    }

    [Fact]
    public void A_long_or_fast_drag_flicks_nothing()
    {
        _scene.Drag(new Vector2(300, 300), new Vector2(330, 300), steps: 40);
        _scene.Release(330, 300);
        // Lowered only after the first release, so each drag is refused for its own reason: the
        // first lasts 40 steps, the second is a single jump of 150 pixels.
        _cards.HighVelocityThreshold = 0.01f;
        _scene.Drag(new Vector2(300, 300), new Vector2(150, 300), steps: 1);
        _scene.Release(150, 300);

        Assert.Empty(_flicks);
    }

    [Fact]
    public void A_rightward_drag_lowers_the_value_and_wraps_round_the_loop()
    {
        // The first move is 11 pixels: 0.05 - 0.11 = -0.06, which wraps to 0.94. The last one
        // takes 0.14 down by 0.2 to -0.06 and so lands on 0.94 again.
        _cards.NormalizedValue = 0.05f;
        var trace = new List<float>();

        _scene.Press(200, 300);
        foreach (var x in new[] { 211f, 231, 251, 271, 291, 311 })
        {
            _scene.Move(x, 300);
            trace.Add(_cards.NormalizedValue);
        }

        // 0.01 a pixel: across the seam at once, then down by 0.2 a step and across it again.
        float[] expected = [0.94f, 0.74f, 0.54f, 0.34f, 0.14f, 0.94f];
        Assert.All(expected.Zip(trace), p => Assert.Equal(p.First, p.Second, 3));
        Assert.True(_cards.Velocity < 0f);
    }

    [Fact]
    public void Only_the_horizontal_movement_drives_the_value()
    {
        _cards.NormalizedValue = 0.5f;

        // 300 pixels of vertical travel against 2 to the left: only the 2 count, at 0.01 each.
        _scene.Drag(new Vector2(300, 450), new Vector2(298, 150), steps: 10);

        Assert.Equal(0.5f + 0.02f, _cards.NormalizedValue, 3);
    }

    [Fact]
    public void A_stopped_value_glides_to_the_magnet_along_the_shorter_way_across_the_seam()
    {
        _cards.DragForce = 0f;
        _cards.NormalizedValue = 0.9f;
        // From 0.9 to 0.1 is 0.2 across the seam but 0.8 the other way, so a path that takes the
        // long way must show values between 0.15 and 0.85.
        _cards.SetMagnetPosition(0.1f);
        var path = new List<float>();

        for (var i = 0; i < 300; i++)
        {
            _scene.Frame();
            path.Add(_cards.NormalizedValue);
        }

        Assert.Equal(0.1f, path[^1], 2);
        Assert.Contains(path, v => v < 0.05f);
        Assert.All(path, v => Assert.True(v >= 0.85f || v <= 0.15f, $"went the long way: {v}"));
    }

    [Fact]
    public void A_fast_release_runs_free_of_the_magnet_until_it_slows_below_the_threshold()
    {
        _cards.SetMagnetPosition(0.5f);
        _cards.NormalizedValue = 0.5f;
        _cards.HighVelocityThreshold = 1f;
        _cards.SmallScrollTime = 0f;
        _scene.Drag(new Vector2(400, 300), new Vector2(150, 300), steps: 2);
        _scene.Release(150, 300);
        _cards.SetMagnetPosition(0.5f);
        Assert.True(_cards.HighVelocity);

        var speeds = new List<float>();
        // The magnet would speed the value up whenever it moved towards 0.5, so a strictly falling
        // series shows that it was off. The cap of 600 keeps a scroller that never slows from
        // hanging the test.
        for (var i = 0; i < 600 && _cards.HighVelocity; i++)
        {
            _scene.Frame();
            speeds.Add(MathF.Abs(_cards.Velocity));
        }
        // Free running, the speed only decays by the plain inertia.
        Assert.True(speeds.Zip(speeds.Skip(1)).All(p => p.Second < p.First));
        _scene.Frame(600);
        Assert.Equal(0.5f, _cards.NormalizedValue, 2);
    }

    /// <summary>
    /// Inertia, drag force and pixels dragged in one step. At 0.01 a pixel, 250 pixels are two and
    /// a half turns of the loop at once, so taking off a single turn would not bring the value back
    /// into range.
    /// </summary>
    public static TheoryData<float, float, float> Extremes => new()
    {
        { 0f, 1f, 250f },
        { 0f, 0f, 250f },
        { 0.001f, 1e6f, 250f },
        { 0.5f, 1e30f, 250f },
        { 1e-9f, 1f, 5f },
    };

    [Theory]
    [MemberData(nameof(Extremes))]
    public void The_value_never_leaves_the_loop_whatever_the_speed(float inertia, float dragForce, float pixels)
    {
        _cards.Inertia = inertia;
        _cards.DragForce = dragForce;
        _cards.HighVelocityThreshold = 0f;
        var values = new List<float>();

        _scene.Drag(new Vector2(150, 300), new Vector2(150 + pixels, 300), steps: 1);
        _scene.Release(150 + pixels, 300);
        _cards.SetMagnetPosition(0.3f);
        for (var i = 0; i < 120; i++)
        {
            _scene.Frame();
            values.Add(_cards.NormalizedValue);
            Assert.True(float.IsFinite(_cards.Velocity), $"velocity {_cards.Velocity}");
        }

        // Both ends of the range are allowed, and the upper one is the largest float below 1, so a
        // value of exactly 1 fails.
        Assert.All(values, v => Assert.InRange(v, 0f, 0.99999994f));
    }
}
