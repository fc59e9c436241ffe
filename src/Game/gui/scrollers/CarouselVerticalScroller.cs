/*
 * Supplies the y-axis rules that the base scroller's drag, wheel and layout steps call: which way
 * a delta counts, how far the content has passed an end, and when a row must be swapped. Drag and
 * wheel positions go through CalculateOffset and CorrectAnchoredPosition before they reach the
 * content. An optional scrollbar is linked both ways, and its subscription lives only while the
 * component is enabled.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using R3;

namespace Torvane.Gui.Carousel;

/// <summary>A carousel scrolling along y; the list runs from top to bottom, so forward is downwards.</summary>
public class CarouselVerticalScroller : CarouselScroller
{
    private Scrollbar? _verticalScrollbar;
    private IDisposable? _barLink;

    public Scrollbar? VerticalScrollbar
    {
        get => _verticalScrollbar;
        set
        {
            _verticalScrollbar = value;
            // While inactive the bar is only stored; OnEnable subscribes to it later.
            if (this.IsAlive() && IsActiveAndEnabled)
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
        // Pinned at the top centre, y = 0 shows the list's start and scrolling forward raises y.
        PinContent(new Vector2(0.5f, 1f));
    }

    private protected void PinContent(Vector2 point)
    {
        if (Content is null)
            return;
        Content.Pivot = point;
        Content.AnchorMin = Content.AnchorMax = point;
        Content.AnchoredPosition = Vector2.Zero;
    }

    protected override void OnEnable()
    {
        Follow(_verticalScrollbar);
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        Follow(null);
        base.OnDisable();
    }

    protected override void UpdateScrollbars(Vector2 offset)
    {
        if (_verticalScrollbar is not { } bar || !bar.IsAlive())
            return;
        // Overstretch shortens the handle: a view of 200, content of 800 and offset of 40 give
        // (200 - 40) / 800 = 0.2.
        bar.Size = _contentBounds.Height > 0f ? Mathf.Clamp01((_viewBounds.Height - MathF.Abs(offset.Y)) / _contentBounds.Height) : 1f;
        // A notifying set would come back through Follow and move the content again.
        bar.SetValueWithoutNotify(Normalized(1));
    }

    protected override Vector2 GetScrollDelta(PointerEventData eventData)
    {
        var wheel = eventData.ScrollDelta;
        // The stronger axis drives the scroll, so a sideways wheel works too; a tie goes to y.
        return new Vector2(0f, MathF.Abs(wheel.X) > MathF.Abs(wheel.Y) ? wheel.X : wheel.Y);
    }

    protected override void CorrectAnchoredPosition(ref Vector2 position) => position.X = Content!.AnchoredPosition.X;

    /// <summary>
    /// Returns the correction that brings the moved content back to the end it passed: with the
    /// view's top at 100 and the content's top landing at 70, it is +30.
    /// </summary>
    protected override Vector2 CalculateOffset(Vector2 delta)
    {
        if (Movement == MovementType.Unrestricted)
            return Vector2.Zero;
        var min = _contentBounds.YMin + delta.Y;
        var max = _contentBounds.YMax + delta.Y;
        if (max < _viewBounds.YMax)
            return new Vector2(0f, _viewBounds.YMax - max);
        if (min > _viewBounds.YMin)
            return new Vector2(0f, _viewBounds.YMin - min);
        return Vector2.Zero;
    }

    protected override bool TrySwap(Vector2 scrollRectMin, Vector2 scrollRectMax, out Vector2 swapedItemSize)
    {
        swapedItemSize = Vector2.Zero;
        var content = Content!;
        var rect = content.Rect;
        if (rect.Height <= ViewRect.Rect.Height)
            return false;
        var y = content.AnchoredPosition.Y;
        // The upper edge takes the bottom margin and the lower one the top margin, as the layouts were made for.
        var upperInner = y - _contentPadding.Bottom + rect.Height * (1f - content.Pivot.Y);
        // With y 0, height 1000, pivot 0.5 and bottom padding 10 the edge is 490, so a view top of
        // 500 asks for a row. A null answer ends the attempt without testing the lower edge.
        if (scrollRectMax.Y > upperInner)
        {
            if (SwapBackward() is not { } backward)
                return false;
            swapedItemSize = new Vector2(0f, backward.Y);
            return true;
        }
        var lowerInner = y + _contentPadding.Top - rect.Height * content.Pivot.Y;
        if (scrollRectMin.Y < lowerInner && SwapForward() is { } forward)
        {
            swapedItemSize = new Vector2(0f, -forward.Y);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Negates the y of the rect's top edge: pivot 0.5, height 100 and position -250 put that edge
    /// at -200, so the content goes to 200.
    /// </summary>
    public override void ScrollContentToRect(RectTransform rect) =>
        Content!.AnchoredPosition = new Vector2(Content.AnchoredPosition.X, (rect.Pivot.Y - 1f) * rect.Rect.Height - rect.AnchoredPosition.Y);

    private void Follow(Scrollbar? bar)
    {
        // Dropping the old link first keeps a single subscription; a null bar just unlinks.
        _barLink?.Dispose();
        _barLink = bar?.OnValueChanged.Subscribe(this, static (v, self) => self.verticalNormalizedPosition = v);
    }
}
