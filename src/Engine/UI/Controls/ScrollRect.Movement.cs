/*
 * Moves the scroll content after Update and reports the result. While no drag is on, LateUpdate
 * springs, coasts or clamps the content; during a drag it only estimates the velocity that
 * coasting will start from. It then refreshes the scrollbars and runs OnValueChanged if anything
 * differs from the remembered state. CalculateOffset and Normalized read the view and content
 * bounds that UpdateBounds stores, so it must run after a move and before they are used.
 */
using System.Numerics;

namespace Engine.UI;

public partial class ScrollRect
{
    protected override void LateUpdate()
    {
        if (Content is null || Content.IsDestroyed)
            return;
        UpdateBounds();
        var dt = Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && dt > 0f && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var p = RectTransform.Component(position, axis);
                var v = RectTransform.Component(_velocity, axis);
                var o = RectTransform.Component(offset, axis);
                // Each axis is handled alone, so one can spring back while the other coasts. The
                // spring takes precedence over inertia, and p + o is the nearest position where
                // the content covers the view again.
                if (MovementType == MovementType.Elastic && o != 0f)
                {
                    p = Mathf.SmoothDamp(p, p + o, ref v, Elasticity, float.PositiveInfinity, dt);
                    // Speeds below one unit per second are cut to zero; otherwise the decay would
                    // go on almost endlessly.
                    if (MathF.Abs(v) < 1f)
                        v = 0f;
                }
                else if (Inertia)
                {
                    // Raising the rate to dt makes the decay independent of the frame rate: at
                    // 0.135, half a second leaves about 0.37 of the speed.
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1f)
                        v = 0f;
                    p += v * dt;
                }
                else
                {
                    v = 0f;
                }
                position = RectTransform.With(position, axis, p);
                _velocity = RectTransform.With(_velocity, axis, v);
            }
            // The bounds still describe the content before this step, so the planned movement is
            // passed as the delta.
            if (MovementType == MovementType.Clamped)
                position += CalculateOffset(position - Content.AnchoredPosition);
            SetContentAnchoredPosition(position);
        }

        if (_dragging && Inertia && dt > 0f)
        {
            // The velocity follows the drag smoothly: a 0.02 s frame moves it 20% towards the
            // current speed, and a frame of 0.1 s or longer replaces it. It is kept on release,
            // which starts the coasting.
            var current = (Content.AnchoredPosition - _prevPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, current, MathF.Min(1f, dt * 10f));
        }

        UpdateBounds();
        if (!_hasPrevious || _viewBounds != _prevViewBounds || _contentBounds != _prevContentBounds
            || Content.AnchoredPosition != _prevPosition)
        {
            UpdateScrollbars(offset);
            // The state is remembered only after the subscribers ran, so a move they make through
            // the normalized position is not reported again in the next frame.
            OnValueChanged.Execute(NormalizedPosition);
            RememberState();
        }
    }

    private void RememberState()
    {
        _prevPosition = Content?.AnchoredPosition ?? Vector2.Zero;
        _prevContentBounds = _contentBounds;
        _prevViewBounds = _viewBounds;
        _hasPrevious = true;
    }

    private void UpdateScrollbars(Vector2 offset)
    {
        if (HorizontalScrollbar is { } h && h.IsAlive())
        {
            // The handle shows the visible share of the content and shrinks on overshoot: a view
            // of 400 over content of 1600 gives 0.25, or 0.1875 when pulled 100 past an end.
            h.Size = _contentBounds.Width > 0f ? Mathf.Clamp01((_viewBounds.Width - MathF.Abs(offset.X)) / _contentBounds.Width) : 1f;
            // Set without notifying because the bar's OnValueChanged is linked to SetNormalized,
            // which would move the content in turn.
            h.SetValueWithoutNotify(Normalized(0));
        }
        if (VerticalScrollbar is { } v && v.IsAlive())
        {
            v.Size = _contentBounds.Height > 0f ? Mathf.Clamp01((_viewBounds.Height - MathF.Abs(offset.Y)) / _contentBounds.Height) : 1f;
            v.SetValueWithoutNotify(Normalized(1));
        }
    }

    /// <summary>Moves only along enabled axes.</summary>
    private void SetContentAnchoredPosition(Vector2 position)
    {
        if (Content is null)
            return;
        var current = Content.AnchoredPosition;
        if (!Horizontal)
            position.X = current.X;
        if (!Vertical)
            position.Y = current.Y;
        if (position != current)
        {
            Content.AnchoredPosition = position;
            UpdateBounds();
        }
    }

    /// <summary>
    /// The view's rect and the content's bounds in the view's local space. A content smaller than the view counts
    /// as the view's size, placed by its pivot, so it rests where its pivot says.
    /// </summary>
    private void UpdateBounds()
    {
        var view = ViewRect;
        _viewBounds = view.Rect;
        if (Content is null || Content.IsDestroyed)
        {
            _contentBounds = default;
            return;
        }
        RectTransformUtility.CalculateRelativeBounds(view, Content, out var min, out var max);
        var size = max - min;
        var center = (min + max) / 2f;
        var pivot = Content.Pivot;
        var viewSize = _viewBounds.Size;
        for (var axis = 0; axis < 2; axis++)
        {
            // Example for one axis: a view from 0 to 400 and content from 0 to 100 with pivot 0
            // give an excess of 300. The center moves from 50 to 200 and the size becomes 400, so
            // the bounds match the view and no offset arises.
            var excess = RectTransform.Component(viewSize, axis) - RectTransform.Component(size, axis);
            if (excess <= 0f)
                continue;
            center = RectTransform.With(center, axis,
                RectTransform.Component(center, axis) - excess * (RectTransform.Component(pivot, axis) - 0.5f));
            size = RectTransform.With(size, axis, RectTransform.Component(viewSize, axis));
        }
        _contentBounds = new Rect(center - size / 2f, size);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, must move back to cover the view again.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == MovementType.Unrestricted)
            return Vector2.Zero;
        var offset = Vector2.Zero;
        var min = _contentBounds.Min + delta;
        var max = _contentBounds.Max + delta;
        if (Horizontal)
        {
            // With a view from 0 to 400, content from 50 to 1650 gives -50, and content from -1300
            // to 300 gives +100. The vertical axis works the same way.
            if (min.X > _viewBounds.XMin)
                offset.X = _viewBounds.XMin - min.X;
            else if (max.X < _viewBounds.XMax)
                offset.X = _viewBounds.XMax - max.X;
        }
        if (Vertical)
        {
            if (min.Y > _viewBounds.YMin)
                offset.Y = _viewBounds.YMin - min.Y;
            else if (max.Y < _viewBounds.YMax)
                offset.Y = _viewBounds.YMax - max.Y;
        }
        return offset;
    }

    /// <summary>
    /// The share of the hidden length that lies before the view's minimum edge. With a view from 0
    /// to 400 and content from -300 to 1300 it is 300 / 1200 = 0.25. The result is not clamped, so
    /// it leaves the 0 to 1 range while the content is past an end.
    /// </summary>
    private float Normalized(int axis)
    {
        var contentSize = RectTransform.Component(_contentBounds.Size, axis);
        var viewSize = RectTransform.Component(_viewBounds.Size, axis);
        var viewMin = RectTransform.Component(_viewBounds.Min, axis);
        var contentMin = RectTransform.Component(_contentBounds.Min, axis);
        // Without hidden length the division below has no meaning, so the result is one end or the
        // other.
        if (contentSize <= viewSize)
            return viewMin > contentMin ? 1f : 0f;
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    /// <summary>
    /// The inverse of Normalized: finds where the content's minimum edge must lie and shifts the
    /// content by the difference. For 0.25 with 1200 hidden, that edge goes 300 before the view's.
    /// It does not consult Horizontal or Vertical, so it also moves along a disabled axis.
    /// </summary>
    private void SetNormalized(float value, int axis)
    {
        if (Content is null)
            return;
        UpdateBounds();
        var hidden = RectTransform.Component(_contentBounds.Size, axis) - RectTransform.Component(_viewBounds.Size, axis);
        var wantedMin = RectTransform.Component(_viewBounds.Min, axis) - value * hidden;
        var local = Content.LocalPosition;
        var current = axis == 0 ? local.X : local.Y;
        var next = current + wantedMin - RectTransform.Component(_contentBounds.Min, axis);
        // A negligible change returns early and so leaves the velocity untouched.
        if (MathF.Abs(next - current) <= 0.01f)
            return;
        Content.LocalPosition = axis == 0 ? local with { X = next } : local with { Y = next };
        // Stops coasting on this axis only, so that inertia does not carry the content away from
        // the position just set.
        _velocity = RectTransform.With(_velocity, axis, 0f);
        UpdateBounds();
    }
}
