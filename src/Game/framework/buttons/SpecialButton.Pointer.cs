/*
 * Turns pointer events into the press animation and the long press. A press starts the timer and
 * the shrink; a release cancels the timer and plays the overshoot and the return to rest, while
 * leaving the button cancels just the timer. _held carries a completed long press over to the
 * click that follows, and _pointerPressed stays set from the start of an animated press until the
 * rest scale is reached or forced.
 */
using System.Collections;
using Engine;
using Engine.UI;

namespace Torvane.UI.Tutorial;

public sealed partial class SpecialButton
{
    public override void OnPointerDown(PointerEventData eventData)
    {
        if (HandlesLongPress)
        {
            _held = false;
            CancelLongPress();
            if (GameObject.ActiveInHierarchy)
                _longPressTimer = StartRoutine(LongPressAfterTimeout());
        }
        base.OnPointerDown(eventData);
        if (!EnableAnimation || !IsInteractable())
            return;
        _pointerPressed = true;
        // Zero means not computed yet, so the scales derive from the target's scale at the first
        // animated press. With a target at scale 2 and the default settings they become 1.9, 2 and
        // 2.1.
        if (_normalAnimationScale == System.Numerics.Vector3.Zero)
        {
            _normalAnimationScale = _settingNormalAnimationScale * Target.LocalScale;
            _minAnimationScale = _settingMinAnimationScale * _normalAnimationScale;
            _maxAnimationScale = _settingMaxAnimationScale * _normalAnimationScale;
        }
        StartScaleAnimation(_normalAnimationScale, _minAnimationScale, StepTime, null);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        CancelLongPress();
        base.OnPointerUp(eventData);
        // Only a press that animated has scales to return through.
        if (!EnableAnimation || !IsInteractable() || !_pointerPressed)
            return;
        // Two steps of 0.05 seconds are chained by callback; the flag drops after the second, so a
        // reset in between still restores the rest scale.
        StartScaleAnimation(_minAnimationScale, _maxAnimationScale, StepTime,
            () => StartScaleAnimation(_maxAnimationScale, _normalAnimationScale, StepTime, () => _pointerPressed = false));
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        CancelLongPress();
        base.OnPointerExit(eventData);
    }

    public override void OnPointerClick(PointerEventData eventData)
    {
        // The before-click listeners are skipped too, not just the click itself.
        if (HandlesLongPress && _held)
            return;
        _beforeClick?.Invoke();
        base.OnPointerClick(eventData);
    }

    public void OnLongPress()
    {
        // Cleared first because this runs inside the timer routine: a handler that disables the
        // button would otherwise make CancelLongPress stop the routine it is called from.
        _longPressTimer = null;
        _held = true;
        onLongPress.Execute();
    }

    /// <summary>Back to the rest scale at once (with the position that goes with it) if a press animation runs.</summary>
    public void ResetPressed()
    {
        if (!_pointerPressed)
            return;
        StopScaleAnimation();
        var target = Target;
        if (target.IsAlive())
        {
            // The position must come before the scale, since it is worked out from the difference
            // between the current scale and the rest scale.
            target.AnchoredPosition = GetCorrectPositionByScale(target.LocalScale, _normalAnimationScale);
            target.LocalScale = _normalAnimationScale;
        }
        _pointerPressed = false;
    }

    private IEnumerator LongPressAfterTimeout()
    {
        yield return new WaitForSeconds(LongPressTimeout);
        OnLongPress();
    }

    private void CancelLongPress()
    {
        if (_longPressTimer is null)
            return;
        StopRoutine(_longPressTimer);
        _longPressTimer = null;
    }
}
