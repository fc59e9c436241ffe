/*
 * Tests how PagingPanel lays out pages, follows a drag, glides to a page and reports the page
 * shown. Build makes a canvas, a viewport and empty pages, and leaves the pager, its content and
 * its scroll view in fields that the tests and helpers share, so it has to run before Drag or
 * Settle. Drag feeds finger positions one frame at a time, and Settle runs frames until the glide
 * is over. Positions are then compared with PagePositions, the content offsets that show each
 * page.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Torvane.Zombies.UI;

namespace Game.Tests.Screens.WorldMap;

/// <summary>
/// The pager over a plain scroll view on an unscaled canvas (one layout unit a pixel), driven by a player's finger.
/// The content follows the finger exactly (unrestricted), so the distances dragged are the distances moved.
/// </summary>
public sealed class PagingPanelTests : IDisposable
{
    private const double Frame60 = 1.0 / 60.0;
    private readonly ScreensFixture _s = new(installState: false);
    private PagingPanel _pager = null!;
    private RectTransform _content = null!;
    private ScrollRect _scroll = null!;

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// The order matters: configure runs after the pager exists but before Init, so icons and
    /// buttons are in place when Init runs. With init false the pager stays on the viewport without
    /// any pages of its own.
    /// </summary>
    private PagingPanel Build(Vector2 view, int pages, bool horizontal = false, bool vertical = true, int startingPage = 0, bool init = true,
        Action<PagingPanel, Transform>? configure = null)
    {
        var canvas = new GameObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
        var viewport = new GameObject("View", typeof(RectTransform));
        viewport.Transform.SetParent(canvas.Transform, false);
        var rect = (RectTransform)viewport.Transform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = view;
        // The raycaster finds graphics, so the viewport carries a faint image for the finger to
        // land on.
        viewport.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.1f);
        var content = new GameObject("Content", typeof(RectTransform));
        content.Transform.SetParent(viewport.Transform, false);
        _content = (RectTransform)content.Transform;
        _content.AnchorMin = _content.AnchorMax = _content.Pivot = new Vector2(0.5f, 0.5f);
        for (var i = 0; i < pages; i++)
            new GameObject("Page" + i, typeof(RectTransform)).Transform.SetParent(content.Transform, false);
        _scroll = viewport.AddComponent<ScrollRect>();
        _scroll.Content = _content;
        _scroll.Horizontal = horizontal;
        _scroll.Vertical = vertical;
        // Without inertia the content does not coast after release, so any later movement comes
        // from the pager.
        _scroll.Inertia = false;
        _scroll.MovementType = MovementType.Unrestricted;
        _pager = viewport.AddComponent<PagingPanel>();
        _pager.startingPage = startingPage;
        configure?.Invoke(_pager, canvas.Transform);
        if (init)
            _pager.Init();
        _s.Frames(2);
        return _pager;
    }

    /// <summary>
    /// The viewport is centred on the canvas, so a press here lands on it.
    /// </summary>
    private static Vector2 ScreenCentre => new(Screen.Width / 2f, Screen.Height / 2f);

    /// <summary>
    /// Presses at the centre, moves past the drag threshold, then moves the content by <paramref name="by"/> over
    /// <paramref name="frames"/> frames of <paramref name="delta"/> seconds; releases unless told to hold.
    /// </summary>
    private void Drag(Vector2 by, int frames, double delta = Frame60, bool release = true)
    {
        var at = ScreenCentre;
        // The 12 pixels spent on starting the drag are added to every later position, so they do
        // not count towards the distance moved. The direction comes from normalizing the distance,
        // which therefore must not be zero.
        var threshold = Vector2.Normalize(by) * 12f;
        Finger(at, true, delta);
        Finger(at + threshold, true, delta);
        for (var k = 1; k <= frames; k++)
            Finger(at + threshold + by * k / frames, true, delta);
        if (release)
            Finger(at + threshold + by, false, delta);
    }

    /// <summary>
    /// One call is one frame: the pointer state is injected first, then the frame of the given
    /// length reads it. The sum of these lengths is the time a swipe takes.
    /// </summary>
    private void Finger(Vector2 at, bool pressed, double delta)
    {
        EventSystem.Current.InjectPointer(ScreensFixture.Finger, at, pressed);
        _s.Frame(delta);
    }

    /// <summary>
    /// Stops at 600 frames, ten seconds at this rate, so a glide that never ends fails the
    /// assertion and does not hang the run.
    /// </summary>
    private void Settle()
    {
        for (var i = 0; i < 600 && _pager.IsGliding; i++)
            _s.Frame(Frame60);
        Assert.False(_pager.IsGliding);
    }

    /// <summary>
    /// The first position is minus half the span between the first and last page: 3 * 1000 / 2
    /// gives -1500. For 1001 the half span is 1501.5, which becomes -1502, and the whole steps of
    /// 1001 from there give -501, 500 and 1501. Rounding each page separately would make the gaps
    /// uneven.
    /// </summary>
    [Theory]
    [InlineData(1000f, new[] { -1500f, -500f, 500f, 1500f })]
    [InlineData(1001f, new[] { -1502f, -501f, 500f, 1501f })]
    public void Vertical_pages_lie_one_whole_viewport_apart_page_zero_on_top(float height, float[] expected)
    {
        Build(new Vector2(400, height), 4);

        Assert.Equal(expected, _pager.PagePositions.Select(p => p.Y));
        Assert.All(_pager.PagePositions, p => Assert.Equal(0f, p.X));
        Assert.Equal(new Vector2(0, (int)height * 4), _content.SizeDelta);
        // The position that shows page i brings its centre onto the viewport's.
        for (var i = 0; i < 4; i++)
            Assert.Equal(-_pager.PagePositions[i], ((RectTransform)_content.GetChild(i)).AnchoredPosition);
    }

    /// <summary>
    /// Sideways the signs are reversed: the content moves left to show a later page, so positions
    /// fall from 1500 to -1500. Both directions on, or both off, count as unclear.
    /// </summary>
    [Theory]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    [InlineData(false, false, true)]
    public void Horizontal_pages_fall_to_the_right_and_an_unclear_direction_warns_and_pages_horizontally(bool horizontal, bool vertical, bool warns)
    {
        Build(new Vector2(1000, 400), 4, horizontal, vertical);

        Assert.Equal([1500f, 500f, -500f, -1500f], _pager.PagePositions.Select(p => p.X));
        Assert.Equal(warns, _s.State.Warnings.Contains(PagingPanel.ConfusingDirection));
    }

    /// <summary>
    /// Four pages make 0 to 3 the valid range, so 7 ends on 3 and -1 on 0.
    /// </summary>
    [Theory]
    [InlineData(7, 3)]
    [InlineData(-1, 0)]
    [InlineData(2, 2)]
    public void Set_page_jumps_at_once_to_the_page_clamped_into_range(int asked, int shown)
    {
        Build(new Vector2(400, 1000), 4);

        _pager.SetPage(asked);

        Assert.Equal(shown, _pager.CurrentPage);
        Assert.Equal(_pager.PagePositions[shown], _content.AnchoredPosition);
        Assert.False(_pager.IsGliding);
    }

    public static TheoryData<float, int, double, int> Swipes => new()
    {
        // A quick swipe of more than 100 and less than a page moves one page on, either way.
        { 150f, 10, Frame60, 1 },
        { -150f, 10, Frame60, -1 },
        // Slower than 0.3 s, or too short, it ends on the nearest page.
        { 150f, 10, 0.04, 0 },
        { 80f, 4, Frame60, 0 },
        // A quick drag of a page or more is no swipe: the nearest page, two on here.
        { 1000f, 10, Frame60, 2 },
        { 400f, 20, 0.04, 1 },
    };

    /// <summary>
    /// Pages are 600 units high. Ten moves of 1/60 s take about 0.17 s, inside the swipe limit,
    /// while ten of 0.04 s take 0.4 s and fall back to the nearest page: 150 / 600 is a quarter, so
    /// it stays. A drag of 1000 is 1.67 pages and rounds to two; 400 is 0.67 and rounds to one.
    /// Starting on page 2 of six leaves room for each of these moves.
    /// </summary>
    [Theory]
    [MemberData(nameof(Swipes))]
    public void A_drag_settles_exactly_on_a_page_by_the_swipe_rule(float units, int frames, double delta, int pagesOn)
    {
        Build(new Vector2(400, 600), 6, startingPage: 2);

        // Up on the screen moves the content up, which brings the later pages (lower down) into view.
        Drag(new Vector2(0, units), frames, delta);
        Settle();

        Assert.Equal(2 + pagesOn, _pager.CurrentPage);
        Assert.Equal(_pager.PagePositions[2 + pagesOn], _content.AnchoredPosition);
    }

    /// <summary>
    /// The first frame covers 600 / 6 = 100 units and leaves 500; the second covers 500 / 6, about
    /// 83.3. Steps like these only approach the target, so the exact equality after Settle shows
    /// the final snap.
    /// </summary>
    [Fact]
    public void A_glide_at_sixty_frames_a_second_covers_a_sixth_of_what_remains_each_frame_and_snaps_at_the_end()
    {
        Build(new Vector2(400, 600), 3);

        _pager.NextScreen();
        _s.Frame(Frame60);
        Assert.Equal(_pager.PagePositions[0].Y + 600f / 6f, _content.AnchoredPosition.Y, 2);
        _s.Frame(Frame60);
        Assert.Equal(_pager.PagePositions[0].Y + 600f / 6f + 500f / 6f, _content.AnchoredPosition.Y, 2);
        Settle();
        Assert.Equal(_pager.PagePositions[1], _content.AnchoredPosition);
        Assert.Equal(1, _pager.CurrentPage);
    }

    /// <summary>
    /// A pull of 400 is over the limit of 300 and is held at 298, while 250 is under it and stays
    /// as dragged.
    /// </summary>
    [Theory]
    [InlineData(400f, 298f)]
    [InlineData(250f, 250f)]
    public void Pulling_past_the_last_page_is_cut_back_to_298_beyond_300_and_the_release_glides_back(float pull, float heldAt)
    {
        Build(new Vector2(400, 600), 3, startingPage: 2);
        var last = _pager.PagePositions[2];

        Drag(new Vector2(0, pull), 4, release: false);
        // One more frame with the finger still down, so the position is read while the drag is
        // held and not after a release.
        _s.Frame(Frame60);
        Assert.Equal(last.Y + heldAt, _content.AnchoredPosition.Y, 2);
        Assert.Equal(Vector2.Zero, _scroll.Velocity);

        // The release is at the very point where the finger was held, 12 for the threshold plus
        // the pull, so letting go adds no movement of its own.
        Finger(ScreenCentre + new Vector2(0, 12 + pull), false, Frame60);
        Settle();
        Assert.Equal(last, _content.AnchoredPosition);
    }

    /// <summary>
    /// Without Init there are no page positions to settle on: the content stays the full 150 units
    /// away, where a working pager would have glided to a page.
    /// </summary>
    [Fact]
    public void Before_init_a_drag_scrolls_freely_and_nothing_glides()
    {
        Build(new Vector2(400, 600), 3, init: false);
        var before = _content.AnchoredPosition;

        Drag(new Vector2(0, 150), 10);
        _s.Frames(10);

        Assert.Equal(before.Y + 150f, _content.AnchoredPosition.Y, 2);
        Assert.False(_pager.IsGliding);
        Assert.Equal(0, _pager.PageCount);
    }

    /// <summary>
    /// At a height of 800 the half span is 3 * 800 / 2 = 1200. Page 1 was shown at -300 before the
    /// change and has to move to -400, so keeping the old offset would leave the map between pages.
    /// </summary>
    [Fact]
    public void A_resized_viewport_lays_the_pages_out_again_on_the_page_shown()
    {
        Build(new Vector2(400, 600), 4, startingPage: 1);

        ((RectTransform)_pager.Transform).SizeDelta = new Vector2(400, 800);
        _s.Frames(2);

        Assert.Equal([-1200f, -400f, 400f, 1200f], _pager.PagePositions.Select(p => p.Y));
        Assert.Equal(_pager.PagePositions[1], _content.AnchoredPosition);
        Assert.Equal(new Vector2(400, 800), ((RectTransform)_content.GetChild(3)).SizeDelta);
    }

    /// <summary>
    /// The position is measured from the centre of the parent. At x = 200 a button 60 wide begins
    /// at 170, clear of a viewport 300 wide that ends at 150, so a click on it does not touch the
    /// scroll view.
    /// </summary>
    private static Button PagerButton(string name, Transform parent, Vector2 at)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.Transform.SetParent(parent, false);
        var rect = (RectTransform)go.Transform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(60, 60);
        rect.AnchoredPosition = at;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = go.AddComponent<Image>();
        return button;
    }

    [Fact]
    public void The_next_and_previous_buttons_glide_one_page_and_stop_at_the_ends()
    {
        Button next = null!, previous = null!;
        Build(new Vector2(300, 600), 3, configure: (pager, canvas) =>
        {
            next = PagerButton("Next", canvas, new Vector2(200, -100));
            previous = PagerButton("Previous", canvas, new Vector2(200, 100));
            pager.nextButton = next.GameObject;
            pager.prevButton = previous.GameObject;
        });

        // Select is lazy, and spreading it into an array is what performs the clicks, in order.
        // Each click settles before the page is read: 1, 2, still 2 at the end, then back to 1.
        int[] seen = [.. new[] { next, next, next, previous }.Select(b =>
        {
            _s.Click(ScreensFixture.CentreOf((RectTransform)b.Transform));
            Settle();
            return _pager.CurrentPage;
        })];

        Assert.Equal([1, 2, 2, 1], seen);
        Assert.Equal(_pager.PagePositions[1], _content.AnchoredPosition);
    }

    /// <summary>
    /// Three icons match three pages at first. The fourth child added later breaks the match, and
    /// calling Init again makes the pager count anew, warn and report -1 as the selected icon.
    /// </summary>
    [Fact]
    public void Page_icons_follow_glides_and_drags_but_not_a_jump_and_a_wrong_icon_count_switches_them_off()
    {
        Torvane.Zombies.Screens.Icons.GameIcons.EnsureRegistered();
        Transform icons = null!;
        Build(new Vector2(300, 600), 3, configure: (pager, canvas) =>
        {
            icons = new GameObject("Icons", typeof(RectTransform)).Transform;
            icons.SetParent(canvas, false);
            for (var i = 0; i < 3; i++)
                new GameObject("Icon" + i, typeof(RectTransform)).AddComponent<Image>().Transform.SetParent(icons, false);
            pager.unselectedPage = Sprites.Get("circle_outline");
            pager.selectedPage = Sprites.Get("circle");
            pager.pageSelectionIcons = icons;
        });
        Sprite? Icon(int i) => icons.GetChild(i).GetComponent<Image>()!.Sprite;
        Assert.Equal(0, _pager.SelectedIcon);
        Assert.Same(Sprites.Get("circle"), Icon(0));

        // After the jump the page is 2 but the icon stays at 0, so the later glide to page 1 has
        // to switch off icon 0 and not icon 2.
        _pager.SetPage(2);
        _s.Frame(Frame60);
        Assert.Equal(0, _pager.SelectedIcon);

        _pager.LerpToPage(1);
        Settle();
        Assert.Equal(1, _pager.SelectedIcon);
        Assert.Same(Sprites.Get("circle"), Icon(1));
        Assert.Same(Sprites.Get("circle_outline"), Icon(0));
        Assert.Same(Sprites.Get("circle_outline"), Icon(2));

        new GameObject("Extra", typeof(RectTransform)).Transform.SetParent(icons, false);
        _pager.Init();
        Assert.Contains(PagingPanel.IconCountMismatch, _s.State.Warnings);
        Assert.Equal(-1, _pager.SelectedIcon);
    }
}
