/*
 * Holds a number within a range and mirrors it in the anchors of a fill and a handle. Pointer
 * input becomes a fraction of the track in UpdateDrag, passes through NormalizedValue into Value,
 * and ends in Set, as direct assignments do. Set clamps and rounds, ignores an unchanged result,
 * and otherwise stores the value and updates the visuals before it runs the command, so listeners
 * see the finished state. OnPointerDown must come before OnDrag, because it sets the grab offset
 * for the whole drag.
 */
using System.Numerics;
using R3;

namespace Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> (whole numbers when asked) shown by a fill
/// rect that grows along <see cref="Direction"/> and a handle rect placed at the value, both anchored inside their
/// parents. Pressing the track jumps to the pointer; dragging the handle keeps where it was grabbed.
/// </summary>
public class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    private float _value;
    private float _minValue;
    private float _maxValue = 1f;
    private bool _wholeNumbers;
    [NonSerialized] private Vector2 _grabOffset;

    public Command<float> OnValueChanged { get; } = new();

    public RectTransform? FillRect
    {
        get;
        set { field = value; UpdateVisuals(); }
    }

    public RectTransform? HandleRect
    {
        get;
        set { field = value; UpdateVisuals(); }
    }

    public SliderDirection Direction
    {
        get;
        set { field = value; UpdateVisuals(); }
    }

    public float MinValue
    {
        get => _minValue;
        // Set returns early when the value still fits, yet its fraction of the range has moved, so
        // the visuals are updated separately. With value 5, raising the maximum from 10 to 20
        // moves the handle from 0.5 to 0.25.
        set { _minValue = value; Set(_value, sendCallback: true); UpdateVisuals(); }
    }

    public float MaxValue
    {
        get => _maxValue;
        set { _maxValue = value; Set(_value, sendCallback: true); UpdateVisuals(); }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Set(_value, sendCallback: true); UpdateVisuals(); }
    }

    /// <summary>Clamped to the range and rounded when whole numbers are asked for.</summary>
    public float Value
    {
        get => Clamp(_value);
        set => Set(value, sendCallback: true);
    }

    /// <summary>The value as a fraction of the range; 0 when the range is empty.</summary>
    public float NormalizedValue
    {
        get => Mathf.Approximately(_minValue, _maxValue) ? 0f : Mathf.InverseLerp(_minValue, _maxValue, Value);
        // The result still goes through Clamp: on a range of 0 to 10 with whole numbers, 0.26
        // becomes 2.6 and is stored as 3.
        set => Value = Mathf.Lerp(_minValue, _maxValue, value);
    }

    public void SetValueWithoutNotify(float value) => Set(value, sendCallback: false);

    /// <summary>The current value at once, then every change.</summary>
    public Observable<float> OnValueChangedAsObservable() =>
        Observable.Create<float, Slider>(this, static (observer, slider) =>
        {
            observer.OnNext(slider.Value);
            return slider.OnValueChanged.Subscribe(observer.OnNext);
        });

    public override void OnPointerDown(PointerEventData eventData)
    {
        // Returning before the base call keeps a press that cannot drag from selecting the slider
        // or setting IsPointerDown.
        if (!CanDrag(eventData))
            return;
        base.OnPointerDown(eventData);
        // Clears the offset of an earlier drag; after a press on the bare track the value follows
        // the pointer itself.
        _grabOffset = Vector2.Zero;
        // A press on the handle records only the offset from its centre and leaves the value alone
        // until the pointer is dragged.
        if (HandleRect is { } handle && RectTransformUtility.RectangleContainsScreenPoint(handle, eventData.PressPosition, eventData.PressEventCamera))
            _grabOffset = eventData.PressPosition - SliderAxis.ScreenCenter(handle, eventData.PressEventCamera);
        else
            UpdateDrag(eventData.PressPosition, eventData.PressEventCamera);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (CanDrag(eventData))
            UpdateDrag(eventData.Position - _grabOffset, eventData.PressEventCamera);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    protected override void OnDestroy() => OnValueChanged.Dispose();

    private bool CanDrag(PointerEventData eventData) =>
        IsActiveAndEnabled && IsInteractable() && eventData.Button == PointerButton.Left;

    private void UpdateDrag(Vector2 screenPoint, Camera? camera)
    {
        // Fractions are measured in the rect the handle is anchored in, or the fill's parent when
        // no handle is set. If that yields no parent rect, the slider's own rect serves.
        var area = (HandleRect ?? FillRect)?.ParentRect ?? Transform as RectTransform;
        if (area is not null && SliderAxis.Fraction(area, screenPoint, camera, Direction, out var fraction))
            NormalizedValue = Mathf.Clamp01(fraction);
    }

    private float Clamp(float value)
    {
        // Math.Clamp throws when its lower bound exceeds the upper one, so the bounds are ordered
        // first; this also permits a minimum above the maximum.
        var lo = MathF.Min(_minValue, _maxValue);
        var hi = MathF.Max(_minValue, _maxValue);
        var clamped = Math.Clamp(value, lo, hi);
        return _wholeNumbers ? MathF.Round(clamped) : clamped;
    }

    private void Set(float value, bool sendCallback)
    {
        var next = Clamp(value);
        if (next == _value)
            return;
        _value = next;
        UpdateVisuals();
        if (sendCallback)
            OnValueChanged.Execute(next);
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        if (FillRect is { } fill && fill.IsAlive())
            SliderAxis.Place(fill, Direction, 0f, n);
        // Both anchors sit on the same fraction, so the handle is placed at the value without
        // being stretched along the axis.
        if (HandleRect is { } handle && handle.IsAlive())
            SliderAxis.Place(handle, Direction, n, n);
    }
}
