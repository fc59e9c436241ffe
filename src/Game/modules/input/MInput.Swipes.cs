/*
 * Recognises swipes on the two axes independently, with several possible in one press. StartSwipes
 * puts the origins at the press; DragSwipes measures drags against them, publishes a swipe when a
 * threshold is reached and moves that origin up to the pointer. Meanwhile WatchAxis compares the
 * current position with a delayed one and restarts an axis that has nearly stopped. Both paths
 * share the counts, origins and directions, and a release stops the watchers.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using R3;

namespace Quenlark.Common.Modules.Input;

public sealed partial class MInput
{
    /// <summary>
    /// Swipes since the axis last restarted. Only zero or not matters: it picks the first or the
    /// second sensitivity.
    /// </summary>
    private int _horizontalSwipesCount;
    private int _verticalSwipesCount;
    private float _swipeStartPositionX;
    private float _swipeStartPositionY;
    private SwipeDirection _swipeHorizontalDirection;
    private SwipeDirection _swipeVerticalDirection;
    private Vector2 _previousDragPosition;

    private void BindSwipes(Image image)
    {
        _previousDragPosition = Vector2.Zero;
        image.OnPointerDownAsObservable().Subscribe(this, static (e, self) => self.StartSwipes(e.Position))
            .AddTo(_lifetimeDisposables);
        image.OnDragAsObservable().Subscribe(this, static (e, self) => self.DragSwipes(e.Position, e.Delta))
            .AddTo(_lifetimeDisposables);
        // Every drag position reaches the look-back position this much game time later.
        image.OnDragAsObservable()
            .Select(static e => e.Position)
            .Delay(TimeSpan.FromSeconds(_pointerPositionTimeAgoTime), GameTimeProvider.Instance)
            .Subscribe(_pointerPositionTimeAgo, static (p, lookBack) => lookBack.Value = p)
            .AddTo(_lifetimeDisposables);
        image.OnPointerUpAsObservable().Subscribe(this, static (e, self) =>
        {
            self._currentPointerPosition.Value = e.Position;
            self._absenceOfPointerHorizontalMovementDisposable.Clear();
            self._absenceOfPointerVerticalMovementDisposable.Clear();
        }).AddTo(_lifetimeDisposables);
    }

    private void StartSwipes(Vector2 position)
    {
        // Both positions start at the press, so the first check measures the way from there and
        // not from an earlier press.
        _currentPointerPosition.Value = position;
        _pointerPositionTimeAgo.Value = position;
        _horizontalSwipesCount = 0;
        _verticalSwipesCount = 0;
        _swipeStartPositionX = position.X;
        _swipeStartPositionY = position.Y;
        WatchAxis(_absenceOfPointerHorizontalMovementDisposable, horizontal: true);
        WatchAxis(_absenceOfPointerVerticalMovementDisposable, horizontal: false);
    }

    // From the look-back time after the press on, every frame: an axis that moved too little within the look-back
    // time starts its swipe sequence again, so a finger that rests gets the first sensitivity back.
    private void WatchAxis(CompositeDisposable watcher, bool horizontal)
    {
        // Ends the timer or the per-frame check left from an earlier press, so that an axis has
        // one watcher at a time.
        watcher.Clear();
        Observable.Timer(TimeSpan.FromSeconds(_pointerPositionTimeAgoTime), GameTimeProvider.Instance)
            .Subscribe((Self: this, Watcher: watcher, Horizontal: horizontal), static (_, s) =>
            {
                // Checks at once, then from the frame updates. The inner subscription joins the
                // same set, so one Clear ends both stages.
                s.Self.CheckAxisMovement(s.Horizontal);
                Observable.EveryUpdate(UpdateFrameProvider.Instance)
                    .Subscribe(s, static (_, t) => t.Self.CheckAxisMovement(t.Horizontal))
                    .AddTo(s.Watcher);
            })
            .AddTo(watcher);
    }

    private void CheckAxisMovement(bool horizontal)
    {
        var current = _currentPointerPosition.Value;
        var lookBack = _pointerPositionTimeAgo.Value;
        var moved = horizontal ? MathF.Abs(current.X - lookBack.X) : MathF.Abs(current.Y - lookBack.Y);
        // With a reset distance of 200 and a look-back of 0.5 seconds, a steady 300 pixels per
        // second gives 150 and restarts the axis at each check, so a slow drag builds up no swipe
        // however far it goes. Exactly 200 keeps the sequence.
        if (moved >= _swipeResetDistance)
            return;
        if (horizontal)
            ResetHorizontal();
        else
            ResetVertical();
    }

    private void ResetHorizontal()
    {
        _horizontalSwipesCount = 0;
        // None differs from both directions of the axis, so the next drag event that moves along
        // it counts as a turn.
        _swipeHorizontalDirection = SwipeDirection.None;
        _swipeStartPositionX = _currentPointerPosition.Value.X;
    }

    private void ResetVertical()
    {
        _verticalSwipesCount = 0;
        _swipeVerticalDirection = SwipeDirection.None;
        _swipeStartPositionY = _currentPointerPosition.Value.Y;
    }

    private void DragSwipes(Vector2 position, Vector2 movement)
    {
        // A turn restarts the axis from where the pointer was before this event.
        var previous = _previousDragPosition;
        if ((position.X > previous.X && _swipeHorizontalDirection != SwipeDirection.Right)
            || (position.X < previous.X && _swipeHorizontalDirection != SwipeDirection.Left))
            ResetHorizontal();
        _swipeHorizontalDirection = movement.X > 0f ? SwipeDirection.Right : SwipeDirection.Left;
        if ((position.Y > previous.Y && _swipeVerticalDirection != SwipeDirection.Up)
            || (position.Y < previous.Y && _swipeVerticalDirection != SwipeDirection.Down))
            ResetVertical();
        _swipeVerticalDirection = movement.Y > 0f ? SwipeDirection.Up : SwipeDirection.Down;
        _previousDragPosition = position;

        // Must come after the resets above, which take their origin from this property while it
        // still holds the previous event's position. A finger that went right to 700 and now
        // reports 680 restarts at 700 and has 20 pixels to its credit.
        _currentPointerPosition.Value = position;
        var contract = _contract!;
        var width = Screen.Width;
        // A higher sensitivity means a shorter way: on a 1000-wide screen 0.8 asks for about 200
        // pixels and 0.85 for about 150.
        var horizontalSensitivity = _horizontalSwipesCount == 0 ? _horizontalSwipeSensitivity : _secondHorizontalSwipeSensitivity;
        if (MathF.Abs(position.X - _swipeStartPositionX) >= (1f - horizontalSensitivity) * width)
        {
            if (position.X > _swipeStartPositionX)
                contract.OnSwipeRight.Execute();
            else
                contract.OnSwipeLeft.Execute();
            _horizontalSwipesCount++;
            // The next swipe is measured from here, so one long drag can give several. A single
            // event gives at most one per axis, however far it jumped.
            _swipeStartPositionX = position.X;
        }

        // Vertical distances are measured against the width too; only a second sensitivity of 0 asks for the height.
        var verticalThreshold = _verticalSwipesCount == 0 ? (1f - _verticalSwipeSensitivity) * width
            : _secondVerticalSwipeSensitivity != 0f ? (1f - _secondVerticalSwipeSensitivity) * width
            : Screen.Height;
        // Tested apart from the horizontal axis, so a diagonal drag can raise a swipe on both in
        // one event, the horizontal one first.
        if (MathF.Abs(position.Y - _swipeStartPositionY) >= verticalThreshold)
        {
            if (position.Y > _swipeStartPositionY)
                contract.OnSwipeUp.Execute();
            else
                contract.OnSwipeDown.Execute();
            _verticalSwipesCount++;
            _swipeStartPositionY = position.Y;
        }
    }
}
