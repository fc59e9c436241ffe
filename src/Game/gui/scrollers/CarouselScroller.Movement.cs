/*
 * Moves the content each frame and recycles rows as it travels. LateUpdate refreshes the bounds,
 * applies spring or inertia, then reports the change and calls TrySwap, which leaves the decision
 * to the axis-specific overload and shifts the content to hide the swap. ScrollTo repeats the same
 * swap step until its target can be reached. The cached bounds and previous position are shared by
 * all this, so code that moves the content must refresh them before reading positions.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Torvane.Gui.GuiPool;

namespace Torvane.Gui.Carousel;

public abstract partial class CarouselScroller
{
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            // Each axis is applied on its own, with the bounds measured afresh for the second.
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float horizontalNormalizedPosition
    {
        get { UpdateBounds(); return Normalized(0); }
        set => SetNormalizedPosition(value, 0);
    }

    public float verticalNormalizedPosition
    {
        get { UpdateBounds(); return Normalized(1); }
        set => SetNormalizedPosition(value, 1);
    }

    protected override void LateUpdate()
    {
        if (firstTime)
        {
            firstTime = false;
            return;
        }
        if (Content is null || !Content.IsAlive() || Content.ChildCount == 0)
            return;
        // Bounds read before the layout has run would describe unplaced items.
        EnsureLayoutHasRebuilt();
        UpdateBounds();
        var dt = Time.UnscaledDeltaTime;
        // How far the content must move to close a gap at the view's edge; zero while it covers
        // the view.
        var offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var p = Axis(position, axis);
                var v = Axis(_velocity, axis);
                var o = Axis(offset, axis);
                if (Movement == MovementType.Elastic && o != 0f)
                {
                    // The velocity is passed by reference, so the spring takes over the speed of a
                    // fling and carries it to the next frame.
                    p = Mathf.SmoothDamp(p, p + o, ref v, Elasticity, float.PositiveInfinity, dt);
                }
                else if (Inertia)
                {
                    // Raising the rate to dt makes the slowdown independent of frame rate: at
                    // 0.25, a speed of 800 is 400 after half a second, in one step or many.
                    v *= MathF.Pow(DecelerationRate, dt);
                    // Decay alone would not reach zero, so anything under one unit per second
                    // counts as stopped.
                    if (MathF.Abs(v) < 1f)
                        v = 0f;
                    p += v * dt;
                }
                else
                {
                    v = 0f;
                }
                position = With(position, axis, p);
                _velocity = With(_velocity, axis, v);
            }
            if (_velocity != Vector2.Zero)
            {
                // The correction is worked out for the position about to be set, so clamped
                // content stops at the edge within this frame.
                if (Movement == MovementType.Clamped)
                    position += CalculateOffset(position - Content.AnchoredPosition);
                SetContentAnchoredPosition(position);
            }
        }

        if (_dragging && Inertia && dt > 0f)
        {
            var current = (Content.AnchoredPosition - _prevPosition) / dt;
            // Blends towards the measured drag speed so that one uneven frame does not set the
            // fling: dt 0.02 gives a weight of 0.2, and 0.1 or more takes the new speed whole.
            _velocity = Vector2.Lerp(_velocity, current, MathF.Min(1f, dt * 10f));
        }

        // A squared distance of 0.1 is about 0.32 units. Smaller moves leave the previous position
        // alone, so slow scrolling adds up until it is reported.
        if (_viewBounds != _prevViewBounds || _contentBounds.Size != _prevContentBounds.Size
            || Vector2.DistanceSquared(Content.AnchoredPosition, _prevPosition) > 0.1f)
        {
            UpdateScrollbars(offset);
            ValueChangedEvent.Execute(normalizedPosition);
            // Makes one swap at most per frame; the previous state is saved afterwards so it
            // includes the shift.
            TrySwap();
            UpdatePrevData();
        }
    }

    /// <summary>The recycling step: asks for a swap when the view's edge passed the content's inner edge.</summary>
    public bool TrySwap()
    {
        if (Content is null || !Content.IsAlive())
            return false;
        var size = ViewRect.Rect.Size;
        // The view's edges measured from the content's anchor, so they compare directly with its
        // anchored position: 400 wide gives 0 to 400 for anchor 0, and -200 to 200 for 0.5.
        var scrollRectMin = new Vector2(-size.X * Content.AnchorMin.X, -size.Y * Content.AnchorMin.Y);
        var scrollRectMax = new Vector2(size.X * (1f - Content.AnchorMax.X), size.Y * (1f - Content.AnchorMax.Y));
        if (!TrySwap(scrollRectMin, scrollRectMax, out var swapped))
            return false;
        OnCarouselItemSwap(swapped);
        return true;
    }

    private void OnCarouselItemSwap(Vector2 delta)
    {
        // Cancels the jump the moved row would cause, so the remaining items stay where they are
        // on screen.
        Content!.AnchoredPosition += delta;
        _contentStartPosition = Content.AnchoredPosition;
        // The drag goes on from here, so the finger stays on the same content point.
        if (_dragging && _dragCursor is { } cursor)
            _pointerStartLocalCursor = cursor;
        UpdateBounds();
        // Without this the shift would be taken for movement and turn into drag velocity.
        UpdatePrevData();
    }

    /// <summary>Brings the rectangle into view at the end of the frame, swapping as often as that takes, then calls back.</summary>
    public void ScrollTo(RectTransform rect, Action? callback)
    {
        // An inactive scroller drops the request and does not call the callback.
        if (!IsActive())
            return;
        // A newer request replaces the callback and stops the routine of the one before.
        _scrollCallback = callback;
        if (_scrollCoroutine is not null)
            StopRoutine(_scrollCoroutine);
        _scrollCoroutine = StartRoutine(ScrollToRoutine(rect));
    }

    private IEnumerator ScrollToRoutine(RectTransform rect)
    {
        // Items created just before the call have no position until the frame's layout is done.
        yield return new WaitForEndOfFrame();
        if (rect.IsAlive() && Content.IsAlive())
        {
            // Every swap moves one row; more swaps than there are items would only go round again.
            var limit = Content!.ChildCount;
            // Each swap shifts the content away from the target, so the target is aimed at again
            // until no swap is needed or the limit is used up.
            do
            {
                ScrollContentToRect(rect);
            }
            while (TrySwap() && --limit > 0 && RebuildContent());
        }
        _scrollCoroutine = null;
        // Cleared before the call, so a callback that starts another ScrollTo keeps the one it
        // sets.
        var callback = _scrollCallback;
        _scrollCallback = null;
        callback?.Invoke();
    }

    // A swap reorders the items; the target's position is read again only after the layout placed them.
    private bool RebuildContent()
    {
        // Returning true lets this stand last in the loop's condition, where it runs just when
        // another round follows.
        LayoutRebuilder.ForceRebuildLayoutImmediate(Content!);
        return true;
    }

    /// <summary>Takes every item off the content: a pooled one goes back to its pool, any other is destroyed.</summary>
    public void Clear()
    {
        if (Content is null || !Content.IsAlive())
            return;
        // Counts down because each step takes a child away, which would shift the indices still to
        // come.
        for (var i = Content.ChildCount - 1; i >= 0; i--)
        {
            var child = Content.GetChild(i);
            if (child.GetComponent<PoolComponent>() is { } pooled)
            {
                pooled.Unspawn();
                continue;
            }
            // Detached first so the content's child count drops at once, whenever the destruction
            // takes effect.
            child.SetParent(null);
            EngineObject.Destroy(child.GameObject);
        }
    }

    public void SetNormalizedPosition(float value, int axis)
    {
        if (Content is null || !Content.IsAlive())
            return;
        EnsureLayoutHasRebuilt();
        UpdateBounds();
        var hidden = Axis(_contentBounds.Size, axis) - Axis(_viewBounds.Size, axis);
        var local = Content.LocalPosition;
        var current = axis == 0 ? local.X : local.Y;
        // Puts the hidden length times value before the view's start. With view and content both
        // starting at -200, widths 400 and 1000 and current 0, value 0.5 gives -300. Values
        // outside 0 to 1 are not clamped and move past an edge.
        var next = Axis(_viewBounds.Min, axis) - hidden * value + current - Axis(_contentBounds.Min, axis);
        if (MathF.Abs(next - current) <= 0.01f)
            return;
        Content.LocalPosition = axis == 0 ? local with { X = next } : local with { Y = next };
        // Stops inertia on this axis, which would otherwise carry the content off the position
        // just set.
        _velocity = With(_velocity, axis, 0f);
        UpdateBounds();
    }

    /// <summary>At the post-layout stage of the canvas rebuild: bounds, bars and the reported state are brought up to date.</summary>
    public void Rebuild()
    {
        UpdateBounds();
        UpdateScrollbars(Vector2.Zero);
        // Recorded here so LateUpdate does not report the layout's own changes as scrolling.
        UpdatePrevData();
        _hasRebuiltLayout = true;
    }

    private void OnPostLayout()
    {
        if (this.IsAlive() && IsActiveAndEnabled)
            Rebuild();
    }

    private protected void EnsureLayoutHasRebuilt()
    {
        // Skipped during a rebuild, since forcing the canvases then would re-enter it.
        if (!_hasRebuiltLayout && !LayoutRebuilder.IsRebuildingLayout)
            Canvas.ForceUpdateCanvases();
    }

    private void UpdatePrevData()
    {
        _prevPosition = Content is { } content && content.IsAlive() ? content.AnchoredPosition : Vector2.Zero;
        _prevContentBounds = _contentBounds;
        _prevViewBounds = _viewBounds;
    }

    private protected void UpdateBounds()
    {
        var view = ViewRect;
        _viewBounds = view.Rect;
        if (Content is null || !Content.IsAlive())
        {
            _contentBounds = default;
            return;
        }
        RectTransformUtility.CalculateRelativeBounds(view, Content, out var min, out var max);
        var size = max - min;
        var center = (min + max) / 2f;
        var viewSize = _viewBounds.Size;
        for (var axis = 0; axis < 2; axis++)
        {
            // Content shorter than the view is treated as filling it, with the pivot choosing the
            // side that grows. Content from -200 to 100 in a view from -200 to 200 has excess 100;
            // pivot 0 moves the centre from -50 to 0, so the left edge stays.
            var excess = Axis(viewSize, axis) - Axis(size, axis);
            if (excess <= 0f)
                continue;
            center = With(center, axis, Axis(center, axis) - excess * (Axis(Content.Pivot, axis) - 0.5f));
            size = With(size, axis, Axis(viewSize, axis));
        }
        _contentBounds = new Rect(center - size / 2f, size);
    }

    /// <summary>
    /// Reads the cached bounds, so UpdateBounds must have run. A view starting at -200 over content
    /// starting at -500, 400 and 1000 wide, gives 300 / 600 = 0.5; overshoot gives values below 0
    /// or above 1.
    /// </summary>
    private protected float Normalized(int axis)
    {
        var contentSize = Axis(_contentBounds.Size, axis);
        var viewSize = Axis(_viewBounds.Size, axis);
        var viewMin = Axis(_viewBounds.Min, axis);
        var contentMin = Axis(_contentBounds.Min, axis);
        // Nothing is hidden here, so the division below would be by zero or less; the answer is
        // one end or the other.
        if (contentSize <= viewSize)
            return viewMin > contentMin ? 1f : 0f;
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    private protected static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    /// <summary>
    /// Returns a changed copy, so callers must assign the result.
    /// </summary>
    private protected static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };
}
