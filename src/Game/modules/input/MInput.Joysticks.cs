/*
 * Turns presses and drags on the input image into two joystick readings on the contract. Both Bind
 * methods run at enable, after ScaleJoystickDistances has set the distances they use, and their
 * subscriptions last until _lifetimeDisposables is cleared. The static anchor stays put during a
 * press; the dynamic one starts at the press and is then drawn after the pointer, in jumps on drag
 * events or in small steps per frame.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using R3;

namespace Quenlark.Common.Modules.Input;

public sealed partial class MInput
{
    private Vector2 _staticAnchor;
    private Vector2 _dynamicAnchor;
    /// <summary>
    /// The last drag position, kept because FollowWithAnchor runs on frames that bring no pointer
    /// event.
    /// </summary>
    private Vector2 _dynamicPointer;

    private void BindStaticJoystick(Image image)
    {
        var contract = _contract!;
        contract.StaticJoystickInputActive.Value = false;
        if (_usePresetAnchorPosition && _presetAnchor.IsAlive())
        {
            // Read once per enable: if the preset anchor moves later, the joystick keeps the old
            // point until the next enable.
            var at = _presetAnchor!.Position;
            _staticAnchor = new Vector2(at.X, at.Y);
            contract.StaticJoystickInputStartPoint.Value = _staticAnchor;
            image.OnPointerDownAsObservable().Subscribe(this, static (e, self) =>
            {
                // The reading goes out before the flag, so whoever reacts to the flag finds this
                // press's value and not the one left by the last release.
                self.UpdateStaticJoystick(e.Position);
                self._contract!.StaticJoystickInputActive.Value = true;
            }).AddTo(_lifetimeDisposables);
            image.OnPointerUpAsObservable().Subscribe(contract, static (_, c) => c.StaticJoystickInputActive.Value = false)
                .AddTo(_lifetimeDisposables);
        }
        else
        {
            image.OnPointerDownAsObservable().Subscribe(this, static (e, self) =>
            {
                // The pointer is on its own anchor here and would read zero, so the joystick turns
                // active only when a drag begins.
                self._staticAnchor = e.Position;
                self._contract!.StaticJoystickInputStartPoint.Value = e.Position;
            }).AddTo(_lifetimeDisposables);
            image.OnBeginDragAsObservable().Subscribe(contract, static (_, c) => c.StaticJoystickInputActive.Value = true)
                .AddTo(_lifetimeDisposables);
            image.OnEndDragAsObservable().Subscribe(contract, static (_, c) => c.StaticJoystickInputActive.Value = false)
                .AddTo(_lifetimeDisposables);
        }
        image.OnDragAsObservable().Subscribe(this, static (e, self) => self.UpdateStaticJoystick(e.Position))
            .AddTo(_lifetimeDisposables);
    }

    // The reading is left as it is on release; readers check the active flag.
    private void UpdateStaticJoystick(Vector2 pointer) =>
        _contract!.CurrentStaticJoystickInput.Value = JoystickValue(_staticAnchor, pointer, _staticDeadZone, _staticFullDeflection);

    private void BindDynamicJoystick(Image image)
    {
        var contract = _contract!;
        contract.DynamicJoystickInputActive.Value = false;
        image.OnPointerDownAsObservable().Subscribe(this, static (e, self) =>
        {
            self._dynamicAnchor = e.Position;
            self._contract!.DynamicJoystickInputStartPoint.Value = e.Position;
        }).AddTo(_lifetimeDisposables);
        image.OnBeginDragAsObservable().Subscribe(contract, static (_, c) => c.DynamicJoystickInputActive.Value = true)
            .AddTo(_lifetimeDisposables);
        image.OnDragAsObservable().Subscribe(this, static (e, self) => self.DragDynamicJoystick(e.Position))
            .AddTo(_lifetimeDisposables);
        // Tested only at enable, while DragDynamicJoystick tests the setting at each drag;
        // switching it needs a new enable to start or stop the following.
        if (_useSmoothAnchorMovement)
        {
            Observable.EveryUpdate(UpdateFrameProvider.Instance).Subscribe(this, static (_, self) => self.FollowWithAnchor())
                .AddTo(_lifetimeDisposables);
        }
        image.OnEndDragAsObservable().Subscribe(contract, static (_, c) =>
        {
            // Zeroed before the flag falls, unlike the static joystick, which keeps its last
            // reading.
            c.CurrentDynamicJoystickInput.Value = Vector2.Zero;
            c.DynamicJoystickInputActive.Value = false;
        }).AddTo(_lifetimeDisposables);
    }

    /// <summary>
    /// Example without smoothing, with lag 100, dead zone 40 and full deflection 200: anchor x = 0
    /// and pointer x = 120 are 120 apart, so the anchor jumps to 70 and the reading is (50 - 40) /
    /// 160 = 0.0625 to the right.
    /// </summary>
    private void DragDynamicJoystick(Vector2 pointer)
    {
        _dynamicPointer = pointer;
        // Without smoothing the anchor jumps to half the lag behind the finger, so a slow drag keeps the
        // displacement between half the lag and the lag.
        if (!_useSmoothAnchorMovement && Vector2.Distance(_dynamicAnchor, pointer) > _anchorLag)
            _dynamicAnchor = pointer + Vector2.Normalize(_dynamicAnchor - pointer) * (_anchorLag / 2f);
        var contract = _contract!;
        contract.DynamicJoystickInputStartPoint.Value = _dynamicAnchor;
        contract.CurrentDynamicJoystickInput.Value =
            JoystickValue(_dynamicAnchor, pointer, _dynamicDeadZone, _dynamicFullDeflection);
    }

    // Pixels per frame, so the pace follows the frame rate; the reading itself waits for the next drag event.
    private void FollowWithAnchor()
    {
        var contract = _contract!;
        if (!contract.DynamicJoystickInputActive.Value)
            return;
        var offset = _dynamicPointer - _dynamicAnchor;
        var distance = offset.Length();
        if (distance <= _anchorLag)
            return;
        // The cap keeps a step from passing the pointer. With velocity 3, lag 100 and a resting
        // pointer 150 away, the anchor takes 17 steps and stops at a distance of 99.
        _dynamicAnchor += offset / distance * MathF.Min(_anchorVelocity, distance);
        contract.DynamicJoystickInputStartPoint.Value = _dynamicAnchor;
    }
}
