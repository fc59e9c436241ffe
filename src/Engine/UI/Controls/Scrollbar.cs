/*
 * Keeps one position between 0 and 1 and shows it by anchoring the handle inside its parent.
 * Assigned values and drags both end in Set, which clamps and steps the value, stops when nothing
 * changed, and otherwise stores it, moves the handle and runs the command, in that order. A drag
 * relies on OnBeginDrag to record where the handle was grabbed before OnDrag subtracts that
 * offset.
 */
using System.Numerics;
using R3;

namespace Engine.UI;

/// <summary>
/// A handle of <see cref="Size"/> (a fraction of the track) that slides along the track for a
/// <see cref="Value"/> from 0 to 1, optionally in steps. Dragging the handle moves it with the pointer; a scroll
/// view drives it and follows it.
/// </summary>
public class Scrollbar : Selectable, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler
{
    private float _value;
    private float _size = 0.2f;
    [NonSerialized] private Vector2 _grabOffset;

    public Command<float> OnValueChanged { get; } = new();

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

    /// <summary>0 for free values, else the number of positions (2 or more).</summary>
    public int NumberOfSteps
    {
        get;
        // Passes the stored value through Set again, so a new step count can snap it to another
        // position and notify listeners.
        set { field = value; Set(_value, sendCallback: true); }
    }

    public float Value
    {
        get => Stepped(_value);
        set => Set(value, sendCallback: true);
    }

    public float Size
    {
        get => _size;
        set { _size = Mathf.Clamp01(value); UpdateVisuals(); }
    }

    public void SetValueWithoutNotify(float value) => Set(value, sendCallback: false);

    public Observable<float> OnValueChangedAsObservable() =>
        Observable.Create<float, Scrollbar>(this, static (observer, bar) =>
        {
            observer.OnNext(bar.Value);
            return bar.OnValueChanged.Subscribe(observer.OnNext);
        });

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnBeginDrag(PointerEventData eventData)
    {
        // Stays zero when the press missed the handle, so the handle then centres on the pointer.
        _grabOffset = Vector2.Zero;
        if (HandleRect is { } handle && RectTransformUtility.RectangleContainsScreenPoint(handle, eventData.PressPosition, eventData.PressEventCamera))
            _grabOffset = eventData.PressPosition - SliderAxis.ScreenCenter(handle, eventData.PressEventCamera);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable() || eventData.Button != PointerButton.Left)
            return;
        var area = HandleRect?.ParentRect;
        if (area is null || !SliderAxis.Fraction(area, eventData.Position - _grabOffset, eventData.PressEventCamera, Direction, out var centre))
            return;
        // The handle's start can travel only over the part of the track it does not cover. With
        // size 0.2 and the wanted centre at 0.5, the value is (0.5 - 0.1) / 0.8 = 0.5. A handle
        // that fills the track has no travel, so the value is 0 and the division is skipped.
        var free = 1f - _size;
        Value = free <= 0f ? 0f : Mathf.Clamp01((centre - _size / 2f) / free);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    protected override void OnDestroy() => OnValueChanged.Dispose();

    private float Stepped(float value)
    {
        value = Mathf.Clamp01(value);
        if (NumberOfSteps < 2)
            return value;
        var steps = NumberOfSteps - 1;
        // Five positions make 4 intervals: 0.3 * 4 = 1.2 rounds to 1, giving 0.25.
        return MathF.Round(value * steps) / steps;
    }

    private void Set(float value, bool sendCallback)
    {
        var next = Stepped(value);
        if (next == _value)
            return;
        _value = next;
        UpdateVisuals();
        if (sendCallback)
            OnValueChanged.Execute(next);
    }

    private void UpdateVisuals()
    {
        if (HandleRect is not { } handle || !handle.IsAlive())
            return;
        var start = Value * (1f - _size);
        SliderAxis.Place(handle, Direction, start, start + _size);
    }
}
