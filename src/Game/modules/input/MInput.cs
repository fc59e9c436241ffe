using System.Numerics;
using Engine;
using Engine.UI;
using Quenlark.Common.Extensions;
using R3;
using Torvane.Utils;

namespace Quenlark.Common.Modules.Input;

/// <summary>
/// Turns the pointer events of one full-screen interface image into taps, hold, swipes, a static and a dynamic
/// joystick, the pointer's movement and the drag positions, all published on <see cref="CInput"/> in
/// <see cref="Modules.All"/>. Handlers of one pointer event run in binding order: swipes, hold, tap, static
/// joystick, pointer movement, dynamic joystick, drag events.
/// </summary>
public sealed partial class MInput : Behaviour
{
    /// <summary>The area of the 1920 by 1080 screen the joystick distances are given for.</summary>
    public const double ReferenceArea = 1920.0 * 1080.0;

    /// <summary>Game time after the last drag event at which the pointer counts as still again.</summary>
    public const double PointerMovementResetSeconds = 0.01;

    // Settings of the scene object. Joystick distances are pixels at the reference screen and stay as set: the
    // distances in use are derived from them at every enable.
    [SerializeField] internal Image? _inputImage;
    [SerializeField] internal float _dJoystickMinInputDistanceFromAnchor = 40f;
    [SerializeField] internal float _dJoystickMaxInputDistanceFromAnchor = 200f;
    [SerializeField] internal float _anchorPointMaxDistance = 100f;
    [SerializeField] internal bool _useSmoothAnchorMovement;
    [SerializeField] internal float _anchorPointVelocity = 3f;
    [SerializeField] internal float _sJoystickMinInputDistanceFromAnchor = 40f;
    [SerializeField] internal float _sJoystickMaxInputDistanceFromAnchor = 200f;
    [SerializeField] internal bool _usePresetAnchorPosition;
    [SerializeField] internal Transform? _presetAnchor;
    [SerializeField] internal float _horizontalSwipeSensitivity;
    [SerializeField] internal float _verticalSwipeSensitivity;
    [SerializeField] internal float _secondHorizontalSwipeSensitivity;
    [SerializeField] internal float _secondVerticalSwipeSensitivity;
    [SerializeField] internal float _swipeResetDistance = 200f;
    [SerializeField] internal float _pointerPositionTimeAgoTime = 0.5f;

    private readonly CompositeDisposable _lifetimeDisposables = new();
    private readonly CompositeDisposable _absenceOfPointerHorizontalMovementDisposable = new();
    private readonly CompositeDisposable _absenceOfPointerVerticalMovementDisposable = new();
    private readonly CompositeDisposable _absenceOfPointerMovementDisposable = new();
    private readonly ReactiveProperty<Vector2> _pointerPositionTimeAgo = new(Vector2.Zero);
    private readonly ReactiveProperty<Vector2> _currentPointerPosition = new(Vector2.Zero);
    private CInput? _contract;
    private bool _registered;

    // The distances in use on this screen, derived from the settings at every enable.
    private float _staticDeadZone;
    private float _staticFullDeflection;
    private float _dynamicDeadZone;
    private float _dynamicFullDeflection;
    private float _anchorLag;
    private float _anchorVelocity;

    /// <summary>The surface whose pointer events are read.</summary>
    public Image? InputImage
    {
        get => _inputImage;
        set => _inputImage = value;
    }

    protected override void OnEnable()
    {
        _contract = this.Get<CInput>(string.Empty);
        if (_inputImage.IsAlive())
        {
            var image = _inputImage!;
            BindSwipes(image);
            BindHold(image);
            BindTap(image);
            ScaleJoystickDistances();
            BindStaticJoystick(image);
            BindPointerMovement(image);
            BindDynamicJoystick(image);
            BindDragEvents(image);
        }
        else
        {
            TorvaneLog.LogError("[MInput]: No input image attached");
        }
        // The registration stays for the rest of the run; the contract keeps its last values while disabled.
        if (!_registered)
        {
            Modules.All.Register(_contract);
            _registered = true;
        }
    }

    protected override void OnDisable()
    {
        _lifetimeDisposables.Clear();
        _absenceOfPointerHorizontalMovementDisposable.Clear();
        _absenceOfPointerVerticalMovementDisposable.Clear();
        _absenceOfPointerMovementDisposable.Clear();
    }

    protected override void OnDestroy()
    {
        _lifetimeDisposables.Dispose();
        _absenceOfPointerHorizontalMovementDisposable.Dispose();
        _absenceOfPointerVerticalMovementDisposable.Dispose();
        _absenceOfPointerMovementDisposable.Dispose();
        _pointerPositionTimeAgo.Dispose();
        _currentPointerPosition.Dispose();
    }

    /// <summary>
    /// The joystick reading for a pointer: zero inside the dead zone, else the direction from the anchor times how
    /// far the pointer is between the dead zone and the full deflection, clamped to 0..1.
    /// </summary>
    internal static Vector2 JoystickValue(Vector2 anchor, Vector2 pointer, float deadZone, float fullDeflection)
    {
        var offset = pointer - anchor;
        var distance = offset.Length();
        // A pointer on the anchor has no direction, even with no dead zone.
        if (distance < deadZone || distance <= 0f)
            return Vector2.Zero;
        var ramp = fullDeflection - deadZone;
        // With no ramp between the dead zone and the full deflection, leaving the dead zone is full deflection.
        var amount = ramp > 0f ? Math.Clamp((distance - deadZone) / ramp, 0f, 1f) : 1f;
        return offset / distance * amount;
    }

    // Distances are scaled by the ratio of screen areas (not of lengths) to the reference screen.
    private void ScaleJoystickDistances()
    {
        var factor = (float)(Screen.Width * (double)Screen.Height / ReferenceArea);
        _staticDeadZone = _sJoystickMinInputDistanceFromAnchor * factor;
        _staticFullDeflection = NonZero(_sJoystickMaxInputDistanceFromAnchor * factor);
        _dynamicDeadZone = _dJoystickMinInputDistanceFromAnchor * factor;
        _dynamicFullDeflection = NonZero(_dJoystickMaxInputDistanceFromAnchor * factor);
        _anchorLag = _anchorPointMaxDistance * factor;
        _anchorVelocity = _anchorPointVelocity * factor;
    }

    private static float NonZero(float fullDeflection) => fullDeflection == 0f ? 1f : fullDeflection;
}
