/*
 * Passes presses and drags of the input image on to the contract as hold, tap, movement and drag
 * signals. The Bind methods run at enable and depend on no state of one another: the press time
 * serves hold alone, the previous position movement alone. Their subscriptions end together when
 * _lifetimeDisposables is cleared, while the short timer behind the movement reading has a
 * disposable of its own.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using R3;

namespace Quenlark.Common.Modules.Input;

public sealed partial class MInput
{
    private double _pressStartTime;
    private Vector2 _previousPointerPosition;

    private void BindHold(Image image)
    {
        image.OnPointerDownAsObservable().Subscribe(this, static (_, self) =>
        {
            // The command runs before the flag changes, here and on release, so a handler of
            // OnHoldReleased still reads IsPressed as true.
            self._contract!.OnHoldStarted.Execute();
            self._contract.IsPressed.Value = true;
            self._pressStartTime = Time.TimeAsDouble;
        }).AddTo(_lifetimeDisposables);
        image.OnPointerUpAsObservable().Subscribe(this, static (_, self) =>
        {
            // Subtracted in double and narrowed afterwards, so the hold time stays precise however
            // large the game time has grown.
            self._contract!.OnHoldReleased.Execute((float)(Time.TimeAsDouble - self._pressStartTime));
            self._contract.IsPressed.Value = false;
        }).AddTo(_lifetimeDisposables);
    }

    private void BindTap(Image image)
    {
        // A tap is raised on the press itself, so a press that grows into a hold or a swipe has
        // already counted as one.
        image.OnPointerDownAsObservable().Subscribe(_contract!, static (e, contract) =>
        {
            var position = e.Position;
            contract.OnTap.Execute();
            contract.OnTapWithPosition.Execute(position);
            // The half is whole pixels: on a 1081-wide screen x = 540.5 is already on the right.
            if (position.X > Screen.Width / 2)
                contract.OnRightTap.Execute();
            else
                contract.OnLeftTap.Execute();
        }).AddTo(_lifetimeDisposables);
    }

    private void BindPointerMovement(Image image)
    {
        // Gives the first drag event a starting point: a press at x = 100 and a drag to 130 read
        // as a movement of 30.
        image.OnPointerDownAsObservable().Subscribe(this, static (e, self) => self._previousPointerPosition = e.Position)
            .AddTo(_lifetimeDisposables);
        image.OnDragAsObservable().Subscribe(this, static (e, self) => self.OnPointerMoved(e.Position))
            .AddTo(_lifetimeDisposables);
        image.OnPointerUpAsObservable().Subscribe(_contract!, static (_, contract) => contract.CurrentPointerMovement.Value = Vector2.Zero)
            .AddTo(_lifetimeDisposables);
    }

    // The movement is held for a moment only, so that a finger resting on the screen reads as still.
    private void OnPointerMoved(Vector2 position)
    {
        var contract = _contract!;
        contract.CurrentPointerMovement.Value = position - _previousPointerPosition;
        _previousPointerPosition = position;
        // Drops the timer of the previous drag event, which would otherwise zero the newer
        // movement too early. Clear, unlike Dispose, leaves the set usable for the next timer.
        _absenceOfPointerMovementDisposable.Clear();
        Observable.Timer(TimeSpan.FromSeconds(PointerMovementResetSeconds), GameTimeProvider.Instance)
            .Subscribe(contract, static (_, c) => c.CurrentPointerMovement.Value = Vector2.Zero)
            .AddTo(_absenceOfPointerMovementDisposable);
    }

    private void BindDragEvents(Image image)
    {
        var contract = _contract!;
        image.OnBeginDragAsObservable().Subscribe(contract, static (e, c) => c.OnDragBegin.Execute(e.Position))
            .AddTo(_lifetimeDisposables);
        image.OnDragAsObservable().Subscribe(contract, static (e, c) => c.OnDrag.Execute(e.Position))
            .AddTo(_lifetimeDisposables);
        image.OnEndDragAsObservable().Subscribe(contract, static (e, c) => c.OnDragEnd.Execute(e.Position))
            .AddTo(_lifetimeDisposables);
    }
}
