using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Services;
using Engine.UI;
using TestSupport;
using Game.Tests.Fixtures.StartScene;

namespace Game.Tests.StartScene;

/// <summary>
/// The demo UI over the start scene on a 540 x 960 screen, driven by the mouse as the desktop backend reports it,
/// so every input passes through the event system to the controls.
/// </summary>
public sealed class StartSceneUiTests : IDisposable
{
    private readonly TestHost _test = new();
    private readonly StartSceneUiDemo _ui;

    public StartSceneUiTests()
    {
        Screen.SetSize(540, 960);
        // The fill delay must outlast the frames run here and in the click of the disabled-button
        // test, which expects no ad yet. Six frames make up 0.1 seconds; these two and the click's
        // two stay below that.
        StandIns.Reset(new StandInSettings { AdFillDelaySeconds = 0.1 }, new DispatcherCallbackQueue(),
            () => Time.RealtimeSinceStartupAsDouble, null);
        _ui = StartSceneUi.Build();
        _test.RunFrames(2);
    }

    public void Dispose() => _test.Dispose();

    /// <summary>The centre of a rect in Y-up screen pixels.</summary>
    private static Vector2 Centre(Component part)
    {
        // Corners 0 and 2 lie diagonally opposite, so their average is the middle wherever the
        // pivot sits.
        var corners = ((RectTransform)part.Transform).GetWorldCorners();
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }

    // The backend reports the mouse from the top left; the engine flips it.
    private static void MoveTo(Vector2 yUp) => Input.Raw.MousePosition = new Vector2(yUp.X, Screen.Height - yUp.Y);

    /// <summary>
    /// Press and release fall in separate frames, so that the event system sees the button go down
    /// and then up. The pointer stays where it clicked, and callers that count frames must allow
    /// for the two run here.
    /// </summary>
    private void Click(Vector2 at)
    {
        MoveTo(at);
        Input.Raw.SetMouseButton(0, true);
        _test.RunFrame();
        Input.Raw.SetMouseButton(0, false);
        _test.RunFrame();
    }

    /// <summary>
    /// Attribute arguments must be constants, so the theories pass names and this maps them to the
    /// controls of the UI built for the test. An unlisted name throws.
    /// </summary>
    private Selectable Control(string name) => name switch
    {
        "PlayButton" => _ui.Play,
        "SoundToggle" => _ui.Sound,
        "VolumeSlider" => _ui.Volume,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, null),
    };

    [Fact]
    public void The_layout_scales_to_the_window_and_everything_is_drawn_on_screen()
    {
        var canvas = _ui.GetComponent<Canvas>()!;
        // At this factor the 540 pixels across the window are 1080 canvas units, so one pixel of
        // pointer movement is two units of layout.
        Assert.Equal(0.5f, canvas.ScaleFactor, 4);
        var list = UiDrawList.Current;
        Assert.Contains(list.Commands.ToArray(), c => c.Kind == UiDrawKind.Text && c.TextSpan.SequenceEqual("ZOMBIE TOWER"));
        var screen = new Rect(0, 0, 540, 960);
        foreach (var entry in list.Graphics)
        {
            // The parts of the scrolling list are left out because its content is taller than the
            // viewport: rows may lie beyond the screen and are cut off by the mask.
            if (entry.Graphic.Name.StartsWith("ListRow", StringComparison.Ordinal) || entry.Graphic.Name.StartsWith("ListIcon", StringComparison.Ordinal)
                || entry.Graphic.Name.StartsWith("ListLabel", StringComparison.Ordinal))
                continue;
            // Half a pixel of slack on each side absorbs rounding in the scaled layout.
            Assert.True(entry.Bounds.XMin >= -0.5f && entry.Bounds.XMax <= 540.5f && entry.Bounds.YMin >= -0.5f && entry.Bounds.YMax <= 960.5f,
                $"{entry.Graphic.Name} at {entry.Bounds} leaves the {screen} screen");
        }
    }

    [Theory]
    [InlineData("PlayButton")]
    [InlineData("SoundToggle")]
    [InlineData("VolumeSlider")]
    public void Hovering_a_control_tints_it_and_leaving_restores_its_colour(string name)
    {
        var control = Control(name);
        var graphic = control.TargetGraphic!;
        var rest = graphic.Color;
        MoveTo(Centre(control));
        // Fifteen frames, a quarter of a second, leave the tint time to fade in and later out. The
        // last check compares exactly, so the fade has to end on the resting colour itself and not
        // just near it.
        _test.RunFrames(15);
        Assert.True(graphic.Color.R < rest.R && graphic.Color.G < rest.G, $"{name} kept {graphic.Color} under the pointer");
        MoveTo(new Vector2(5, 5));
        _test.RunFrames(15);
        Assert.Equal(rest, graphic.Color);
    }

    [Theory]
    [InlineData("PlayButton")]
    [InlineData("SoundToggle")]
    public void A_click_punches_the_control_and_it_settles_back_to_its_size(string name)
    {
        var target = Control(name).Transform;
        Click(Centre(target));
        var squashed = false;
        for (var i = 0; i < 10; i++)
        {
            // The scale is sampled before each frame runs, so the first sample is the state the
            // click's release frame left behind. One sample below 0.99 is enough.
            squashed |= target.LocalScale.X < 0.99f;
            _test.RunFrame();
        }
        Assert.True(squashed, $"{name} never squashed after its click");
        _test.RunFrames(20);
        // The comparison is exact, so the punch must finish on a scale of one without leaving a
        // rounding remainder.
        Assert.Equal(Vector3.One, target.LocalScale);
    }

    [Fact]
    public void A_click_on_the_toggle_flips_it_and_silences_the_listener_until_it_is_flipped_back()
    {
        // The point is taken once and serves both clicks.
        var at = Centre(_ui.Sound);
        Assert.Equal(_ui.Volume.Value, AudioListener.Volume);

        Click(at);
        Assert.False(_ui.Sound.IsOn);
        Assert.Equal(0f, AudioListener.Volume);
        _test.RunFrames(30);
        // Half a second lets the knob finish its slide. Off and on rest at equal distances either
        // side of zero, so the sign tells the state.
        Assert.Equal(-StartSceneUiDemo.KnobTravel, _ui.SoundKnob.AnchoredPosition.X, 2);

        // The volume chosen while silent is the one heard when the sound comes back.
        _ui.Volume.Value = 0.3f;
        Assert.Equal(0f, AudioListener.Volume);
        Click(at);
        Assert.True(_ui.Sound.IsOn);
        Assert.Equal(0.3f, AudioListener.Volume, 4);
        _test.RunFrames(30);
        Assert.Equal(StartSceneUiDemo.KnobTravel, _ui.SoundKnob.AnchoredPosition.X, 2);
    }

    [Fact]
    public void Dragging_the_slider_sets_the_listener_volume_and_stops_at_its_ends()
    {
        var track = ((RectTransform)_ui.Volume.Transform).GetWorldCorners();
        var (left, right, y) = (track[0].X, track[2].X, (track[0].Y + track[2].Y) / 2f);
        // The press alone must bring the slider to the pointer: a quarter of the way along the
        // track gives 0.25 before any dragging.
        MoveTo(new Vector2(left + (right - left) * 0.25f, y));
        Input.Raw.SetMouseButton(0, true);
        _test.RunFrame();
        Assert.Equal(0.25f, _ui.Volume.Value, 2);
        Assert.Equal(0.25f, AudioListener.Volume, 2);

        // Off the track, even well below it, the drag keeps hold of the slider.
        MoveTo(new Vector2(right + 200f, y - 80f));
        _test.RunFrame();
        Assert.Equal(1f, _ui.Volume.Value);
        Input.Raw.SetMouseButton(0, false);
        _test.RunFrame();
        MoveTo(new Vector2(left, y));
        _test.RunFrame();
        // With the button released, moving the pointer to the left end must change nothing, so the
        // volume is still the full one set by the drag.
        Assert.Equal(1f, AudioListener.Volume);
        // At full volume it is the centre of the handle, not its edge, that sits on the track's
        // right end.
        Assert.Equal(right, Centre(_ui.Volume.HandleRect!).X, 1);
    }

    public static TheoryData<string, int, bool> WheelCases => new()
    {
        // Where the pointer is, wheel notches per frame (negative: towards the user), and whether the list moves.
        { "list", -1, true },
        { "list", 1, true },
        { "radial", -1, false },
    };

    [Theory]
    [MemberData(nameof(WheelCases))]
    public void The_wheel_scrolls_the_list_inside_its_mask_past_its_ends_and_springs_back(string over, int notches, bool moves)
    {
        var content = _ui.List.Content!;
        // The height that does not fit the viewport, in canvas units, is also the furthest the
        // content can rest: position 0 shows the top and this value shows the bottom.
        var hidden = content.Rect.Height - ((RectTransform)_ui.List.Transform).Rect.Height;
        Assert.True(hidden > 0, "the list fits its viewport: nothing to scroll");
        MoveTo(Centre(over == "list" ? _ui.List : _ui.Radial));
        // The extremes are recorded in each frame because the overshoot is gone by the time the
        // content has sprung back.
        var (lowest, highest) = (0f, 0f);
        for (var i = 0; i < 40; i++)
        {
            Input.Raw.ScrollDelta += new Vector2(0, notches);
            _test.RunFrame();
            lowest = MathF.Min(lowest, content.AnchoredPosition.Y);
            highest = MathF.Max(highest, content.AnchoredPosition.Y);
        }
        _test.RunFrames(60);

        // The condition reads as (not moving, or notches above zero). The list with -1 therefore
        // ends at the hidden height, while the list with +1 and the pointer over the radial both
        // end at 0.
        var end = !moves || notches > 0 ? 0f : hidden;
        Assert.Equal(end, content.AnchoredPosition.Y, 0.5f);
        if (!moves)
        {
            // The exact zeros show that the content did not stir in a single frame, which the end
            // position alone could not prove.
            Assert.Equal((0f, 0f), (lowest, highest));
            return;
        }
        // Elastic ends: the wheel carries the content past its end before it springs back.
        Assert.True(notches < 0 ? highest > hidden + 1f : lowest < -1f, $"no overshoot: {lowest}..{highest} of {hidden}");
        // The list is searched again after the scroll, and it must not be empty, or the check on
        // clipping would pass without looking at a row.
        var rows = UiDrawList.Current.Graphics.ToArray().Where(g => g.Graphic.Name.StartsWith("ListRow", StringComparison.Ordinal)).ToArray();
        Assert.NotEmpty(rows);
        Assert.All(rows, g => Assert.True(g.Clipped));
    }

    [Fact]
    public void Dragging_the_list_moves_it_with_the_pointer_then_it_coasts_and_stays_inside_its_ends()
    {
        var content = _ui.List.Content!;
        var hidden = content.Rect.Height - ((RectTransform)_ui.List.Transform).Rect.Height;
        var start = Centre(_ui.List);
        MoveTo(start);
        Input.Raw.SetMouseButton(0, true);
        _test.RunFrame();
        // The first step passes the drag threshold and is where the drag begins; 80 pixels follow it.
        for (var step = 1; step <= 5; step++)
        {
            MoveTo(start + new Vector2(0, 20f * step));
            _test.RunFrame();
        }
        var scale = _ui.GetComponent<Canvas>()!.ScaleFactor;
        // Five steps of 20 pixels make 100, of which the first is spent on the threshold. The
        // remaining 80 pixels at a scale of 0.5 are 160 canvas units.
        Assert.Equal(80f / scale, content.AnchoredPosition.Y, 0.5f);

        Input.Raw.SetMouseButton(0, false);
        _test.RunFrames(120);
        // The lower bound lies one unit past the point of release, so content that stopped dead
        // would fail. The upper bound is the bottom end with half a unit of slack.
        Assert.InRange(content.AnchoredPosition.Y, 80f / scale + 1f, hidden + 0.5f);
    }

    [Fact]
    public void The_radial_fill_goes_round_once_every_four_seconds_and_its_label_follows()
    {
        var before = _ui.Radial.FillAmount;
        _test.RunFrames(60);
        var after = _ui.Radial.FillAmount;
        // Adding 1 before the remainder handles a fill that wraps during the second: from 0.9 to
        // 0.15 is -0.75, plus 1 gives 0.25.
        Assert.Equal(0.25f, (after - before + 1f) % 1f, 0.02f);
        // The label cuts the percentage down and does not round it: a fill of 0.256 reads 25%.
        Assert.Equal(((int)(after * 100f)).ToString(CultureInfo.InvariantCulture) + "%", _ui.RadialLabel.Content);
        // With the 60 frames above this makes 240, or four seconds, so the fill is back where it
        // began.
        _test.RunFrames(180);
        Assert.Equal(before, _ui.Radial.FillAmount, 0.02f);
    }

    [Fact]
    public void Show_ad_is_disabled_until_an_ad_is_filled_and_a_click_on_it_then_shows_nothing()
    {
        Assert.False(StandIns.Ads.IsRewardedVideoAvailable() || StandIns.Ads.IsInterstitialReady());
        var coins = _ui.CoinCount;
        Assert.False(_ui.ShowAd.Interactable);
        Assert.Equal("Loading ad...", _ui.AdLabel.Content);

        Click(Centre(_ui.ShowAd));

        Assert.Equal(0, ModalScreens.CompletedCount);
        Assert.Equal(coins, _ui.CoinCount);
    }

    [Fact]
    public void Show_ad_opens_a_modal_rewarded_ad_that_pays_coins_in_the_next_frame()
    {
        Assert.True(_test.Host.RunUntil(() => StandIns.Ads.IsRewardedVideoAvailable(), 60));
        // One more frame after the fill gives the button and its label the chance to take it up.
        _test.RunFrame();
        Assert.True(_ui.ShowAd.Interactable);
        Assert.Equal("Show ad", _ui.AdLabel.Content);
        var coins = _ui.CoinCount;
        var frame = Time.FrameCount;

        // The click lands on the release frame and the modal ad plays out inside it; the reward comes a frame later.
        Click(Centre(_ui.ShowAd));

        Assert.Equal(1, ModalScreens.CompletedCount);
        // The two frames are those of the click itself, so the modal ad ran without advancing the
        // frame count. The coins are still unpaid here, and the next frame brings them.
        Assert.Equal(frame + 2, Time.FrameCount);
        Assert.Equal(coins, _ui.CoinCount);
        _test.RunFrame();
        Assert.Equal(coins + StartSceneUiDemo.RewardCoins, _ui.CoinCount);
        Assert.Equal((coins + StartSceneUiDemo.RewardCoins).ToString(CultureInfo.InvariantCulture), _ui.Coins.Content);
        Assert.True(StandIns.Ads.BannerShown);
    }
}
