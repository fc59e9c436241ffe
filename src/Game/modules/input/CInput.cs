using System.Numerics;
using Engine;
using R3;

namespace Quenlark.Common.Modules.Input;

/// <summary>
/// The touch-input contract: taps, hold, swipes, the two joysticks, the pointer's movement and the drag positions
/// of the full-screen input surface. The module publishes everything; nothing is sent to it. Positions are screen
/// pixels (Y up).
/// </summary>
public sealed class CInput : Contract<CInput>
{
    public CInput()
    {
        OnTap = new Command();
        OnLeftTap = new Command();
        OnRightTap = new Command();
        OnTapWithPosition = new Command<Vector2>();
        OnSwipeUp = new Command();
        OnSwipeDown = new Command();
        OnSwipeLeft = new Command();
        OnSwipeRight = new Command();
        OnHoldStarted = new Command();
        OnHoldReleased = new Command<float>();
        IsPressed = new ReactiveProperty<bool>(false);
        CurrentPointerMovement = new ReactiveProperty<Vector2>(Vector2.Zero);
        StaticJoystickInputActive = new ReactiveProperty<bool>(false);
        StaticJoystickInputStartPoint = new ReactiveProperty<Vector2>(Vector2.Zero);
        CurrentStaticJoystickInput = new ReactiveProperty<Vector2>(Vector2.Zero);
        DynamicJoystickInputActive = new ReactiveProperty<bool>(false);
        DynamicJoystickInputStartPoint = new ReactiveProperty<Vector2>(Vector2.Zero);
        CurrentDynamicJoystickInput = new ReactiveProperty<Vector2>(Vector2.Zero);
        OnDragBegin = new Command<Vector2>();
        OnDrag = new Command<Vector2>();
        OnDragEnd = new Command<Vector2>();
    }

    /// <summary>A press on the surface; also when the press goes on to become a drag.</summary>
    [Output]
    public Command OnTap { get; }

    /// <summary>A press whose x is not past half the screen width (in whole pixels).</summary>
    [Output]
    public Command OnLeftTap { get; }

    [Output]
    public Command OnRightTap { get; }

    [Output]
    public Command<Vector2> OnTapWithPosition { get; }

    [Output]
    public Command OnSwipeUp { get; }

    [Output]
    public Command OnSwipeDown { get; }

    [Output]
    public Command OnSwipeLeft { get; }

    [Output]
    public Command OnSwipeRight { get; }

    [Output]
    public Command OnHoldStarted { get; }

    /// <summary>A press ended, with its length in seconds of game time.</summary>
    [Output]
    public Command<float> OnHoldReleased { get; }

    [Output]
    public ReactiveProperty<bool> IsPressed { get; }

    /// <summary>Movement of the latest drag event; back to zero about 10 ms of game time after the last one.</summary>
    [Output]
    public ReactiveProperty<Vector2> CurrentPointerMovement { get; }

    [Output]
    public ReactiveProperty<bool> StaticJoystickInputActive { get; }

    [Output]
    public ReactiveProperty<Vector2> StaticJoystickInputStartPoint { get; }

    /// <summary>Length 0 to 1. Kept after release: read it together with <see cref="StaticJoystickInputActive"/>.</summary>
    [Output]
    public ReactiveProperty<Vector2> CurrentStaticJoystickInput { get; }

    /// <summary>True while a drag is in progress.</summary>
    [Output]
    public ReactiveProperty<bool> DynamicJoystickInputActive { get; }

    /// <summary>The anchor, which trails the finger.</summary>
    [Output]
    public ReactiveProperty<Vector2> DynamicJoystickInputStartPoint { get; }

    /// <summary>Length 0 to 1; zero once the drag ends.</summary>
    [Output]
    public ReactiveProperty<Vector2> CurrentDynamicJoystickInput { get; }

    [Output]
    public Command<Vector2> OnDragBegin { get; }

    [Output]
    public Command<Vector2> OnDrag { get; }

    [Output]
    public Command<Vector2> OnDragEnd { get; }
}
