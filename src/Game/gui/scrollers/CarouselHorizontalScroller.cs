/*
 * Supplies the horizontal half of the carousel: the shared scroller moves the content and calls
 * the overrides here for edge corrections, scrollbar state and the decision to swap. Content
 * geometry is read from the bounds that UpdateBounds refreshes, so those must be current when
 * CalculateOffset or UpdateScrollbars runs. The scrollbar works both ways: its changes set the
 * normalized position, and scrolling writes back to it silently.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using R3;

namespace Torvane.Gui.Carousel;

/// <summary>A carousel scrolling along x; a bounded one is pinned to the left or, asked to, centred while it is short.</summary>
public class CarouselHorizontalScroller : CarouselScroller
{
    private Scrollbar? _horizontalScrollbar;
    private IDisposable? _barLink;

    public bool AlignToCenter { get; set; }

    public Scrollbar? HorizontalScrollbar
    {
        get => _horizontalScrollbar;
        set
        {
            // While disabled, the bar is just stored; OnEnable links it later.
            _horizontalScrollbar = value;
            if (IsActiveAndEnabledSafe())
                Follow(value);
        }
    }

    protected override void ArrangeContent()
    {
        if (Looped)
        {
            base.ArrangeContent();
            return;
        }
        if (Content is null)
            return;
        // With the pivot on the left edge, an anchored x of 0 puts that edge at the anchor, and
        // growing content extends to the right.
        Content.Pivot = new Vector2(0f, 0.5f);
        if (!AlignToCenter)
            Content.AnchorMin = Content.AnchorMax = new Vector2(0f, 0.5f);
        else if (Content.GetComponent<LayoutElement>() is not null)
            StartRoutine(RealignToCenter());
        Content.AnchoredPosition = Vector2.Zero;
    }

    // A short list stays centred: the content is at least as wide as the scroller.
    private IEnumerator RealignToCenter()
    {
        // Waits for the frame's layout, so the width read below is the laid-out one.
        yield return new WaitForEndOfFrame();
        if (Content?.GetComponent<LayoutElement>() is { } element)
        {
            element.MinWidth = ((RectTransform)Transform).Rect.Width;
            LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)Transform);
        }
    }

    protected override void OnEnable()
    {
        Follow(_horizontalScrollbar);
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        Follow(null);
        base.OnDisable();
    }

    protected override void UpdateScrollbars(Vector2 offset)
    {
        if (_horizontalScrollbar is not { } bar || !bar.IsAlive())
            return;
        // The handle shrinks with overshoot: a 400 wide view on 1000 wide content gives 0.4, and
        // 0.3 when pulled 100 past the edge.
        bar.Size = _contentBounds.Width > 0f ? Mathf.Clamp01((_viewBounds.Width - MathF.Abs(offset.X)) / _contentBounds.Width) : 1f;
        // Setting it without notifying keeps the bar from moving the content in reply.
        bar.SetValueWithoutNotify(Normalized(0));
    }

    protected override Vector2 GetScrollDelta(PointerEventData eventData)
    {
        var wheel = eventData.ScrollDelta;
        // The stronger wheel axis wins, so an ordinary vertical wheel scrolls sideways too; a tie
        // goes to x.
        return new Vector2(MathF.Abs(wheel.Y) > MathF.Abs(wheel.X) ? wheel.Y : wheel.X, 0f);
    }

    protected override void CorrectAnchoredPosition(ref Vector2 position) => position.Y = Content!.AnchoredPosition.Y;

    protected override Vector2 CalculateOffset(Vector2 delta)
    {
        if (Movement == MovementType.Unrestricted)
            return Vector2.Zero;
        // The result is the move that closes a gap at an edge. With the view from -200 to 200,
        // content starting at -150 gives -50. The bounds are at least as wide as the view, so both
        // edges cannot gap at once.
        var min = _contentBounds.XMin + delta.X;
        var max = _contentBounds.XMax + delta.X;
        if (min > _viewBounds.XMin)
            return new Vector2(_viewBounds.XMin - min, 0f);
        if (max < _viewBounds.XMax)
            return new Vector2(_viewBounds.XMax - max, 0f);
        return Vector2.Zero;
    }

    protected override bool TrySwap(Vector2 scrollRectMin, Vector2 scrollRectMax, out Vector2 swapedItemSize)
    {
        swapedItemSize = Vector2.Zero;
        var content = Content!;
        var rect = content.Rect;
        if (rect.Width <= ViewRect.Rect.Width)
            return false;
        var x = content.AnchoredPosition.X;
        // For a view of 400 with anchor and pivot at 0 and no padding, content 1000 wide at x =
        // -620 ends at 380, short of 400, so the first row moves to the end.
        var innerRight = x - _contentPadding.Right + rect.Width * (1f - content.Pivot.X);
        if (scrollRectMax.X > innerRight)
        {
            if (SwapForward() is not { } forward)
                return false;
            // Losing a row at the left shifts the rest left by its size, so the content must move
            // right by as much; going backward needs the opposite sign.
            swapedItemSize = new Vector2(forward.X, 0f);
            return true;
        }
        var innerLeft = x + _contentPadding.Left - rect.Width * content.Pivot.X;
        if (scrollRectMin.X < innerLeft && SwapBackward() is { } backward)
        {
            swapedItemSize = new Vector2(-backward.X, 0f);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Brings the rectangle's left edge to the content's anchor: width 100, pivot 0.5 and x = 350
    /// give 50 - 350 = -300.
    /// </summary>
    public override void ScrollContentToRect(RectTransform rect) =>
        Content!.AnchoredPosition = new Vector2(rect.Pivot.X * rect.Rect.Width - rect.AnchoredPosition.X, Content.AnchoredPosition.Y);

    private bool IsActiveAndEnabledSafe() => this.IsAlive() && IsActiveAndEnabled;

    private void Follow(Scrollbar? bar)
    {
        // The old link goes first, so one bar at most drives the content; null just unlinks.
        _barLink?.Dispose();
        _barLink = bar?.OnValueChanged.Subscribe(this, static (v, self) => self.horizontalNormalizedPosition = v);
    }
}
