using System.Numerics;
using Engine;
using Engine.UI;

namespace Torvane.Gui.Carousel;

/// <summary>
/// A scroll view whose content is recycled: when the view's edge passes the content's inner edge, a swap handler
/// moves a row of items from one end to the other and the content shifts by that row's size, so nothing visibly
/// jumps, even in the middle of a drag. Drag, wheel, inertia and the elastic or clamped ends work as in a plain
/// scroll view; the step runs late in the frame on unscaled time.
/// </summary>
public abstract partial class CarouselScroller : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler,
    IEndDragHandler, IScrollHandler
{
    [NonSerialized] private protected RectOffset _contentPadding = new();
    [NonSerialized] private Vector2 _pointerStartLocalCursor;
    [NonSerialized] private Vector2 _contentStartPosition;
    private RectTransform? _viewRect;
    [NonSerialized] private Vector2? _savedPosition;
    [NonSerialized] private bool _resetSavedPositionOnDrag;
    [NonSerialized] private protected Rect _contentBounds;
    [NonSerialized] private protected Rect _viewBounds;
    [NonSerialized] private Vector2 _velocity;
    [NonSerialized] private bool _dragging;
    [NonSerialized] private Vector2 _prevPosition;
    [NonSerialized] private Rect _prevContentBounds;
    [NonSerialized] private Rect _prevViewBounds;
    [NonSerialized] private protected bool _hasRebuiltLayout;
    [NonSerialized] private Vector2? _dragCursor;
    [NonSerialized] private Func<Vector2?>? _swapForwardHandler;
    [NonSerialized] private Func<Vector2?>? _swapBackwardHandler;
    [NonSerialized] private RoutineHandle? _scrollCoroutine;
    [NonSerialized] private Action? _scrollCallback;
    [NonSerialized] private bool firstTime = true;

    public enum MovementType
    {
        Unrestricted = 0,
        Elastic = 1,
        Clamped = 2,
    }

    /// <summary>Raised with the normalised position after every visible change.</summary>
    public sealed class ScrollRectEvent : Command<Vector2>;

    public RectTransform? Content { get; set; }

    public MovementType Movement { get; set; } = MovementType.Elastic;

    /// <summary>Smooth time, in seconds, of the spring back from an end.</summary>
    public float Elasticity { get; set; } = 0.1f;

    private ConditionalFloat InertiaSetting { get; } = new(true, 0.135f);

    public bool Inertia { get => InertiaSetting.Condition; set => InertiaSetting.Condition = value; }

    /// <summary>The fraction of the speed left after one second of coasting.</summary>
    public float DecelerationRate { get => InertiaSetting.Value; set => InertiaSetting.Value = value; }

    public float ScrollSensitivity { get; set; } = 1f;

    /// <summary>Leaves the content's pivot, anchors and position as they are when the scroller is created.</summary>
    public bool MaintainTransform { get; set; }

    public bool Looped { get; set; }

    /// <summary>No drag and no wheel while set.</summary>
    public bool Locked { get; set; }

    public ScrollRectEvent ValueChangedEvent { get; } = new();

    public Vector2 Velocity { get => _velocity; set => _velocity = value; }

    /// <summary>The visible area; the scroller's own rectangle when unset.</summary>
    public RectTransform ViewRect
    {
        get => _viewRect ??= (RectTransform)Transform;
        set => _viewRect = value;
    }

    public void SetSwapHandlers(Func<Vector2?>? swapForward, Func<Vector2?>? swapBackward)
    {
        _swapForwardHandler = swapForward;
        _swapBackwardHandler = swapBackward;
    }

    public bool IsActive() => IsActiveAndEnabled && Content.IsAlive();

    public virtual void StopMovement() => _velocity = Vector2.Zero;

    public void SavePosition(bool resetSavedPositionOnDrag)
    {
        if (Content is null)
            return;
        _savedPosition = Content.AnchoredPosition;
        _resetSavedPositionOnDrag = resetSavedPositionOnDrag;
    }

    public void RestorePosition(bool clearAfter)
    {
        if (_savedPosition is not { } saved || Content is null)
            return;
        Content.AnchoredPosition = saved;
        if (clearAfter)
            _savedPosition = null;
    }

    public abstract void ScrollContentToRect(RectTransform rect);

    protected virtual Vector2 GetScrollDelta(PointerEventData eventData) => eventData.ScrollDelta;

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
            _velocity = Vector2.Zero;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || Locked || !IsActive())
            return;
        UpdateBounds();
        _pointerStartLocalCursor = RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.PressPosition,
            eventData.PressEventCamera, out var local) ? local : Vector2.Zero;
        _contentStartPosition = Content!.AnchoredPosition;
        _dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (_resetSavedPositionOnDrag)
            _savedPosition = null;
        if (!_dragging || eventData.Button != PointerButton.Left || Locked || !IsActive())
            return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, eventData.PressEventCamera, out var local))
            return;
        _dragCursor = local;
        UpdateBounds();
        var position = _contentStartPosition + (local - _pointerStartLocalCursor);
        var offset = CalculateOffset(position - Content!.AnchoredPosition);
        position += offset;
        if (Movement == MovementType.Elastic)
        {
            // Past an end the content follows the pointer less and less.
            if (offset.X != 0f)
                position.X -= RubberDelta(offset.X, _viewBounds.Width);
            if (offset.Y != 0f)
                position.Y -= RubberDelta(offset.Y, _viewBounds.Height);
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left)
            return;
        _dragging = false;
        _dragCursor = null;
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (Locked || !IsActive())
            return;
        EnsureLayoutHasRebuilt();
        UpdateBounds();
        var delta = GetScrollDelta(eventData);
        delta.Y = -delta.Y;
        var position = Content!.AnchoredPosition + delta * ScrollSensitivity;
        if (Movement == MovementType.Clamped)
            position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    protected virtual void SetContentAnchoredPosition(Vector2 position)
    {
        CorrectAnchoredPosition(ref position);
        if (Content is null || position == Content.AnchoredPosition)
            return;
        Content.AnchoredPosition = position;
        UpdateBounds();
    }

    protected virtual void CorrectAnchoredPosition(ref Vector2 position) { }

    protected virtual void UpdateScrollbars(Vector2 offset) { }

    protected abstract Vector2 CalculateOffset(Vector2 delta);

    protected abstract bool TrySwap(Vector2 scrollRectMin, Vector2 scrollRectMax, out Vector2 swapedItemSize);

    protected virtual void GraphicUpdateComplete() { }

    protected virtual void LayoutComplete() { }

    private protected Vector2? SwapForward() => _swapForwardHandler?.Invoke();

    private protected Vector2? SwapBackward() => _swapBackwardHandler?.Invoke();

    /// <summary>(1 - 1 / (|stretch| × 0.55 / view + 1)) × view, signed: never more than the view's size.</summary>
    public static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    protected override void Awake() => ArrangeContent();

    /// <summary>The creation rule: a looped content sits centred on its anchor, unless the transform is kept.</summary>
    protected virtual void ArrangeContent()
    {
        if (MaintainTransform || Content is null)
            return;
        Content.Pivot = new Vector2(0.5f, 0.5f);
        Content.AnchorMin = Content.AnchorMax = new Vector2(0.5f, 0.5f);
        Content.AnchoredPosition = Vector2.Zero;
    }

    protected override void Start()
    {
        if (Content?.GetComponent<LayoutGroup>() is { } group)
            _contentPadding = group.Padding;
    }

    protected override void OnEnable() => LayoutRebuilder.RegisterPostLayout(OnPostLayout);

    protected override void OnDisable() => _hasRebuiltLayout = false;

    protected override void OnDestroy() => ValueChangedEvent.Dispose();
}
