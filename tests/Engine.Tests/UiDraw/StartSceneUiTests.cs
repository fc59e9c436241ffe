/*
 * Operates the start-scene UI through raw input and checks its layout, toggle, slider, list and ad
 * button. A test writes a pointer position, button state or wheel movement to Input.Raw, runs a
 * frame so that the UI reads it, and then looks at the UI's values or UiDrawList.Current. Input,
 * screen size and ads are static, so the constructor prepares them inside a new TestHost before it
 * builds the UI.
 */
using System.Numerics;
using Desktop;
using Engine.Services;
using Engine.Tests.Support;
using Engine.UI;

namespace Engine.Tests.UiDraw;

/// <summary>The demo UI over the start scene, driven by an injected mouse on a 540 x 960 screen.</summary>
public sealed class StartSceneUiTests : IDisposable
{
    private readonly TestHost _test = new();
    private readonly StartSceneUiInput _ui;

    public StartSceneUiTests()
    {
        // Set before the UI is built, because the scale, the pointer flip and the expected numbers
        // below rest on this size.
        Screen.SetSize(540, 960);
        StandIns.Reset(new StandInSettings { AdFillDelaySeconds = 0.1 }, new DispatcherCallbackQueue(),
            () => Time.RealtimeSinceStartupAsDouble, null);
        _ui = StartSceneUi.Build();
        // Frames must have run before a test reads corners or the draw list, since both depend on
        // a finished layout.
        _test.RunFrames(2);
    }

    public void Dispose() => _test.Dispose();

    /// <summary>The centre of a rect in Y-up screen pixels.</summary>
    private static Vector2 Centre(RectTransform rect)
    {
        // Corners 0 and 2 are diagonally opposite, so half their sum is the middle.
        var corners = rect.GetWorldCorners();
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }

    // The backend reports the mouse from the top left; the engine flips it.
    private static void MoveTo(Vector2 yUp) => Input.Raw.MousePosition = new Vector2(yUp.X, Screen.Height - yUp.Y);

    /// <summary>
    /// Press and release each get their own frame: set within one frame, the button would be up
    /// again before the UI looked. A click therefore costs two frames.
    /// </summary>
    private void Click(Vector2 at)
    {
        MoveTo(at);
        Input.Raw.SetMouseButton(0, true);
        _test.RunFrame();
        Input.Raw.SetMouseButton(0, false);
        _test.RunFrame();
    }

    [Fact]
    public void The_layout_scales_to_the_window_and_everything_is_drawn_on_screen()
    {
        var canvas = _ui.GetComponent<Canvas>()!;
        // At 0.5 the 540 x 960 window shows 1080 x 1920 canvas units.
        Assert.Equal(0.5f, canvas.ScaleFactor, 4);
        var list = UiDrawList.Current;
        Assert.Contains(list.Commands.ToArray(), c => c.Kind == UiDrawKind.Text && c.TextSpan.SequenceEqual("ZOMBIE TOWER"));
        var screen = new Rect(0, 0, 540, 960);
        foreach (var entry in list.Graphics)
        {
            // List entries may lie beyond the viewport, where the mask cuts them off, so their
            // bounds are allowed to leave the screen.
            if (entry.Graphic.Name.StartsWith("ListRow", StringComparison.Ordinal) || entry.Graphic.Name.StartsWith("ListIcon", StringComparison.Ordinal)
                || entry.Graphic.Name.StartsWith("ListLabel", StringComparison.Ordinal))
                continue;
            Assert.True(entry.Bounds.XMin >= -0.5f && entry.Bounds.XMax <= 540.5f && entry.Bounds.YMin >= -0.5f && entry.Bounds.YMax <= 960.5f,
                $"{entry.Graphic.Name} at {entry.Bounds} leaves the {screen} screen");
        }
    }

    [Fact]
    public void A_click_on_the_toggle_flips_it_and_a_second_flips_it_back()
    {
        var at = Centre(_ui.Toggle.RectTransform);
        Click(at);
        Assert.False(_ui.SoundOn);
        // SoundOn changes with the click itself, but the knob slides over several frames and needs
        // time to arrive.
        _test.RunFrames(30);
        Assert.True(_ui.ToggleKnob.RectTransform.AnchoredPosition.X < 0, "the knob did not move to the off side");
        Click(at);
        Assert.True(_ui.SoundOn);
    }

    [Fact]
    public void Dragging_the_slider_follows_the_pointer_and_stops_at_its_ends()
    {
        var track = _ui.Slider.RectTransform.GetWorldCorners();
        var (left, right, y) = (track[0].X, track[2].X, (track[0].Y + track[2].Y) / 2f);
        MoveTo(new Vector2(left + (right - left) * 0.25f, y));
        Input.Raw.SetMouseButton(0, true);
        _test.RunFrame();
        Assert.Equal(0.25f, _ui.Volume, 2);

        // The pointer leaves the track on both axes with the button still down: the drag must hold
        // on, and the value must stop at 1.
        MoveTo(new Vector2(right + 200f, y + 80f));
        _test.RunFrame();
        Assert.Equal(1f, _ui.Volume);
        Input.Raw.SetMouseButton(0, false);
        _test.RunFrame();
        // The button is up by now, so moving back to the left end must leave the volume alone.
        MoveTo(new Vector2(left, y));
        _test.RunFrame();
        Assert.Equal(1f, _ui.Volume);
        Assert.Equal(_ui.Slider.RectTransform.Rect.Width, _ui.SliderHandle.RectTransform.AnchoredPosition.X, 2);
    }

    [Fact]
    public void The_wheel_scrolls_the_list_inside_its_mask_and_no_further_than_its_last_row()
    {
        MoveTo(Centre(_ui.ListViewport));
        // Forty notches are meant to overshoot the end, so that the limit and not the wheel
        // decides the final position.
        for (var i = 0; i < 40; i++)
        {
            Input.Raw.ScrollDelta += new Vector2(0, -1);
            _test.RunFrame();
        }
        // Content 900 high in a viewport of 500, for instance, can scroll by 400 at the most.
        var hidden = _ui.ListContent.Rect.Height - _ui.ListViewport.Rect.Height;
        Assert.True(hidden > 0, "the list fits its viewport: nothing to scroll");
        Assert.Equal(hidden, _ui.ListContent.AnchoredPosition.Y, 2);
        var clipped = UiDrawList.Current.Graphics.ToArray().Where(g => g.Graphic.Name.StartsWith("ListRow", StringComparison.Ordinal)).ToArray();
        Assert.All(clipped, g => Assert.True(g.Clipped));
    }

    [Fact]
    public void Show_ad_opens_a_modal_rewarded_ad_that_pays_coins_in_the_next_frame()
    {
        Assert.True(_test.Host.RunUntil(() => StandIns.Ads.IsRewardedVideoAvailable(), 60));
        var coins = _ui.CoinCount;
        var frame = Time.FrameCount;

        Click(Centre(_ui.AdButton.RectTransform));

        Assert.Equal(1, ModalScreens.CompletedCount);
        // The two frames are those of the click; the modal ad adds none. The reward comes one
        // frame after the ad, so the ad ran in the press frame and the coins came in the release
        // frame.
        Assert.Equal(frame + 2, Time.FrameCount);
        Assert.Equal(coins + 50, _ui.CoinCount);
        Assert.Equal((coins + 50).ToString(System.Globalization.CultureInfo.InvariantCulture), _ui.Coins.Content);
        Assert.True(StandIns.Ads.BannerShown);
    }
}
