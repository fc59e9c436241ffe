/*
 * Tests the scroller alone, over fixed items and without a list: dragging, coasting, the wheel,
 * swaps, ScrollTo, scroll bars, saved positions and clearing. Most tests build a horizontal view
 * of ten items, run two frames, act through the pointer or the scroller's own methods, and compare
 * the content's anchored position. That position is 0 at the start and -690 at the far end. The
 * two frames matter, because the scroller's first step after it is activated does nothing. Where
 * spring or inertia would blur a result, the test turns it off through the configure callback,
 * which runs before the view is activated.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using R3;
using Torvane.Gui.Carousel;
using Torvane.Gui.GuiPool;
using static Game.Tests.Gui.Scrollers.CarouselScene;

namespace Game.Tests.Gui.Scrollers;

public sealed class CarouselScrollerTests : IDisposable
{
    private readonly CarouselScene _scene = new();

    public void Dispose() => _scene.Dispose();

    // Ten items of 100 with spacing 10: 1090 across, 690 more than the 400 view.
    private CarouselHorizontalScroller Horizontal(Action<CarouselHorizontalScroller>? configure = null) =>
        _scene.View(10, true, configure);

    /// <summary>
    /// A small stretch keeps about half its length (100 gives 52.13), the sign is kept, and a huge
    /// one only approaches the view size. Results are compared to one decimal, which is why 1e9 may
    /// give 400.
    /// </summary>
    [Theory]
    [InlineData(100f, 1000f, 52.13f)]
    [InlineData(-100f, 1000f, -52.13f)]
    [InlineData(1e9f, 400f, 400f)]
    public void The_rubber_band_gives_less_and_less_and_never_more_than_the_view(float stretch, float view, float expected) =>
        Assert.Equal(expected, CarouselScroller.RubberDelta(stretch, view), 1);

    /// <summary>
    /// The content is put 50 past its start, where the spring would pull it back. The first frame
    /// must leave it there and report nothing; the second starts the pull and reports the change.
    /// </summary>
    [Fact]
    public void The_first_late_step_does_nothing_even_with_content()
    {
        var scroller = _scene.View<CarouselHorizontalScroller>(10, true, s => s.Inertia = true);
        scroller.Content!.AnchoredPosition = new Vector2(50, 0);
        var reports = new List<Vector2>();
        scroller.ValueChangedEvent.Subscribe(reports.Add);

        _scene.Frame();
        Assert.Empty(reports);
        Assert.Equal(50f, scroller.Content.AnchoredPosition.X);

        _scene.Frame();
        Assert.NotEmpty(reports);
        Assert.True(scroller.Content.AnchoredPosition.X < 50f);
    }

    [Fact]
    public void A_pull_past_the_end_stretches_by_the_rubber_band_and_springs_back_on_release()
    {
        var scroller = Horizontal(s => s.Inertia = false);
        _scene.Frame(2);

        // Drag leaves the pointer pressed, so the stretch can be measured before the spring acts.
        _scene.Drag(new Vector2(200, 300), new Vector2(400, 300));

        // The pointer moved 200 from where it was pressed, past the left end of a 400 view.
        Assert.Equal(CarouselScroller.RubberDelta(200f, ViewSize), scroller.Content!.AnchoredPosition.X, 1);
        _scene.Release(400, 300);
        _scene.Frame(60);
        Assert.Equal(0f, scroller.Content.AnchoredPosition.X, 1);
    }

    [Fact]
    public void A_clamped_scroller_never_passes_its_ends()
    {
        var scroller = Horizontal(s => s.Movement = CarouselScroller.MovementType.Clamped);
        _scene.Frame(2);

        _scene.Drag(new Vector2(450, 300), new Vector2(150, 300));
        // The first drag ended at this point without a release, so both form one pull of 850. That
        // is 160 more than the content can move, and it stops at -690.
        _scene.Drag(new Vector2(150, 300), new Vector2(-400, 300));

        Assert.Equal(-690f, scroller.Content!.AnchoredPosition.X, 1);
        Assert.Equal(1f, scroller.horizontalNormalizedPosition, 3);
    }

    /// <summary>
    /// Velocity is multiplied by 0.135 for each second: 1000 becomes 135 after 60 frames. After
    /// five seconds about 0.045 would be left, so an exact zero proves that speeds below one are
    /// cut off. Unrestricted movement keeps the spring from changing the velocity.
    /// </summary>
    [Fact]
    public void Coasting_keeps_the_deceleration_rate_per_second_and_stops_below_one()
    {
        var scroller = Horizontal(s => s.Movement = CarouselScroller.MovementType.Unrestricted);
        _scene.Frame(2);

        scroller.Velocity = new Vector2(1000, 0);
        _scene.Frame(60);
        Assert.Equal(135f, scroller.Velocity.X, 0);

        _scene.Frame(240);
        Assert.Equal(Vector2.Zero, scroller.Velocity);
    }

    [Fact]
    public void A_release_carries_the_drag_speed_and_a_new_press_stops_it()
    {
        var scroller = Horizontal(s => s.Movement = CarouselScroller.MovementType.Unrestricted);
        _scene.Frame(2);
        _scene.Drag(new Vector2(450, 300), new Vector2(250, 300));
        _scene.Release(250, 300);
        Assert.True(scroller.Velocity.X < -100f, $"velocity {scroller.Velocity}");

        // A press without any movement is enough to stop the content, and the velocity is zero
        // after its single frame.
        _scene.Press(300, 300);
        Assert.Equal(Vector2.Zero, scroller.Velocity);
    }

    /// <summary>
    /// The wheel component with the larger magnitude drives the scroll axis, whichever direction it
    /// came from: (4, -1) moves a horizontal content by 4. On a vertical scroller the sign is
    /// turned, so (-5, 2) gives 5 and (1, 2) gives -2. The other axis stays still.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 3f, 3f, 0f)]
    [InlineData(true, 4f, -1f, 4f, 0f)]
    [InlineData(false, -5f, 2f, 0f, 5f)]
    [InlineData(false, 1f, 2f, 0f, -2f)]
    public void The_wheel_moves_along_the_scroll_axis_only(bool horizontal, float wheelX, float wheelY, float moveX, float moveY)
    {
        CarouselScroller scroller = horizontal
            ? Horizontal(s => s.Movement = CarouselScroller.MovementType.Unrestricted)
            : _scene.View<CarouselVerticalScroller>(10, false, s => s.Movement = CarouselScroller.MovementType.Unrestricted);
        _scene.Frame(2);
        var before = scroller.Content!.AnchoredPosition;
        scroller.Inertia = false;

        _scene.Wheel(new Vector2(wheelX, wheelY));

        UiNear(before + new Vector2(moveX, moveY), scroller.Content.AnchoredPosition);
    }

    [Fact]
    public void A_locked_scroller_takes_neither_drag_nor_wheel()
    {
        // With unrestricted movement neither a clamp nor a spring could bring the content back to
        // zero and hide a drag that got through.
        var scroller = Horizontal(s => (s.Locked, s.Movement) = (true, CarouselScroller.MovementType.Unrestricted));
        _scene.Frame(2);

        _scene.Drag(new Vector2(450, 300), new Vector2(250, 300));
        _scene.Wheel(new Vector2(0, 5));

        Assert.Equal(Vector2.Zero, scroller.Content!.AnchoredPosition);
    }

    [Fact]
    public void A_swap_in_the_middle_of_a_drag_shifts_the_content_and_keeps_the_finger_on_its_item()
    {
        var swaps = 0;
        // Unrestricted, so no rubber band at the end takes part of the pointer's way before the swap.
        var scroller = Horizontal(s => (s.Inertia, s.Movement) = (false, CarouselScroller.MovementType.Unrestricted));
        var content = scroller.Content!;
        // A handler has to reorder the children itself and return the length that it moved, here
        // one item and its spacing. The scroller shifts the content by that much; null from the
        // other handler means there is nothing to swap.
        scroller.SetSwapHandlers(() =>
        {
            swaps++;
            content.GetChild(0).SetAsLastSibling();
            return new Vector2(ItemSize + Spacing, ItemSize + Spacing);
        }, () => null);
        _scene.Frame(2);
        var grabbed = (RectTransform)content.GetChild(3);
        // The grip is how far the pointer lies from the item's left edge: the fourth item starts
        // at 100 + 330 = 430, so it is 20.
        var grip = 450f - ScreenMin(grabbed).X;

        // 750 to the left: the view's right edge passes the content's end once.
        _scene.Drag(new Vector2(450, 300), new Vector2(-300, 300), steps: 30);

        Assert.Equal(1, swaps);
        Assert.Equal(-300f - grip, ScreenMin(grabbed).X, 1);
        // The drag alone would give -750, and the swap adds 110. The content's end then lies 50
        // beyond the view's edge, so no second swap follows.
        Assert.Equal(-640f, content.AnchoredPosition.X, 1);
    }

    [Fact]
    public void Scroll_to_brings_the_item_into_view_at_the_end_of_the_frame_and_calls_back()
    {
        var scroller = Horizontal();
        _scene.Frame(2);
        var target = (RectTransform)scroller.Content!.GetChild(3);
        var called = 0;

        scroller.ScrollTo(target, () => called++);
        // The call only notes the request. The move and the callback come at the end of the frame,
        // so the count is still zero here.
        Assert.Equal(0, called);
        _scene.Frame();

        Assert.Equal(1, called);
        Assert.Equal(-3 * (ItemSize + Spacing), scroller.Content.AnchoredPosition.X, 1);
    }

    [Fact]
    public void Scroll_to_in_a_looped_list_stops_after_as_many_swaps_as_there_are_items()
    {
        var swaps = 0;
        var scroller = Horizontal(s => s.Looped = true);
        var content = scroller.Content!;
        // A handler that always swaps and never lets the target come into place.
        scroller.SetSwapHandlers(() => { swaps++; return new Vector2(5000, 0); }, () => { swaps++; return new Vector2(5000, 0); });
        _scene.Frame(2);
        var called = false;

        scroller.ScrollTo((RectTransform)content.GetChild(9), () => called = true);
        _scene.Frame();

        Assert.True(called);
        Assert.InRange(swaps, 1, content.ChildCount);
    }

    [Fact]
    public void Scroll_to_on_an_inactive_scroller_never_calls_back()
    {
        var scroller = Horizontal();
        _scene.Frame(2);
        // The scroller is disabled before the request, which is then dropped: three more frames
        // bring no callback.
        scroller.Enabled = false;
        var called = false;

        scroller.ScrollTo((RectTransform)scroller.Content!.GetChild(3), () => called = true);
        _scene.Frame(3);

        Assert.False(called);
    }

    [Fact]
    public void A_normalised_position_that_moves_the_content_by_a_hundredth_or_less_changes_nothing()
    {
        var scroller = Horizontal();
        _scene.Frame(2);

        // The scrollable length is 690, so this value asks for a move of 0.01, which is still
        // ignored. The comparison below is exact for that reason.
        scroller.SetNormalizedPosition(0.01f / 690f, 0);
        Assert.Equal(0f, scroller.Content!.AnchoredPosition.X);

        scroller.SetNormalizedPosition(0.5f, 0);
        Assert.Equal(-345f, scroller.Content.AnchoredPosition.X, 1);
        Assert.Equal(0.5f, scroller.horizontalNormalizedPosition, 3);
    }

    /// <summary>
    /// Two items take 210 of the 400 view, so there is no scrollable length to divide by. The
    /// result is then a plain choice: 0 at the start position, 1 once the content has moved to the
    /// left of it.
    /// </summary>
    [Fact]
    public void A_content_no_larger_than_the_view_reports_zero_or_one()
    {
        var scroller = _scene.View<CarouselHorizontalScroller>(2, true, s => s.Movement = CarouselScroller.MovementType.Unrestricted);
        _scene.Frame(2);
        Assert.Equal(0f, scroller.horizontalNormalizedPosition);

        scroller.Content!.AnchoredPosition = new Vector2(-10, 0);
        Assert.Equal(1f, scroller.horizontalNormalizedPosition);
        // The cross axis is no larger either.
        Assert.Equal(0f, scroller.verticalNormalizedPosition);
    }

    [Fact]
    public void The_scroll_bar_shows_the_visible_share_and_moves_the_content_both_ways()
    {
        var bar = new GameObject("Bar", typeof(RectTransform)).AddComponent<Scrollbar>();
        var scroller = Horizontal(s => s.HorizontalScrollbar = bar);
        _scene.Frame(2);
        // The handle's size is the visible share of the content, 400 / 1090, or about 0.367.
        Assert.Equal(ViewSize / 1090f, bar.Size, 3);
        Assert.Equal(0f, bar.Value, 3);

        scroller.Content!.AnchoredPosition = new Vector2(-345, 0);
        _scene.Frame();
        Assert.Equal(0.5f, bar.Value, 3);

        // Setting the bar moves the content at once, without a frame in between; the other
        // direction needs one.
        bar.Value = 1f;
        Assert.Equal(-690f, scroller.Content.AnchoredPosition.X, 1);

        // A disabled scroller no longer follows its bar.
        scroller.Enabled = false;
        bar.Value = 0f;
        Assert.Equal(-690f, scroller.Content.AnchoredPosition.X, 1);
    }

    [Fact]
    public void A_saved_position_comes_back_unless_a_drag_dropped_it()
    {
        var scroller = Horizontal(s => s.Inertia = false);
        _scene.Frame(2);
        var content = scroller.Content!;
        content.AnchoredPosition = new Vector2(-200, 0);

        scroller.SavePosition(resetSavedPositionOnDrag: false);
        content.AnchoredPosition = new Vector2(-400, 0);
        // Restoring without clearing returns to the saved -200, whatever the content has done
        // since.
        scroller.RestorePosition(clearAfter: false);
        Assert.Equal(-200f, content.AnchoredPosition.X);

        scroller.SavePosition(resetSavedPositionOnDrag: true);
        // The drag moves the content about 100 and drops the saved position. Had it been kept, the
        // restore below would jump back to -200.
        _scene.Drag(new Vector2(400, 300), new Vector2(300, 300), steps: 2);
        _scene.Release(300, 300);
        var dragged = content.AnchoredPosition;
        scroller.RestorePosition(clearAfter: true);
        Assert.Equal(dragged, content.AnchoredPosition);
    }

    [Fact]
    public void A_bounded_scroller_aligned_to_the_centre_widens_its_content_to_the_view_at_the_end_of_the_frame()
    {
        var scroller = _scene.View<CarouselHorizontalScroller>(2, true, s =>
        {
            s.AlignToCenter = true;
            // The scroller widens the content through this element's minimum width, so it is added
            // before the view is activated.
            s.Content!.GameObject.AddComponent<LayoutElement>();
        });
        var element = scroller.Content!.GetComponent<LayoutElement>()!;
        // Pivot and anchors are already set on activation, but the minimum width only after a
        // frame.
        Assert.Equal(new Vector2(0f, 0.5f), scroller.Content.Pivot);
        Assert.Equal(new Vector2(0f, 1f), scroller.Content.AnchorMin);

        _scene.Frame();

        Assert.Equal(ViewSize, element.MinWidth);
    }

    [Fact]
    public void Clearing_returns_pooled_items_to_their_pool_and_destroys_the_rest()
    {
        var scroller = Horizontal();
        var content = scroller.Content!;
        var shelf = new GameObject("Shelf").Transform;
        var pool = new Pool(content.GetChild(0).GameObject, shelf);
        // The spawned item lies in the same content as the plain ones, so one Clear has to tell
        // them apart: this one goes back under the shelf and counts as free, the others are
        // destroyed.
        var pooled = pool.SpawnInParent<RectTransform>(content, false)!;
        var plain = content.GetChild(1).GameObject;

        scroller.Clear();

        Assert.Equal(0, content.ChildCount);
        Assert.Equal(1, pool.FreeCount);
        Assert.Same(shelf, pooled.Parent);
        Assert.False(plain.IsAlive());
    }

    /// <summary>
    /// Allows a distance of 0.001, since positions are sums of floats and need not match exactly.
    /// </summary>
    private static void UiNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
