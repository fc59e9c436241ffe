using System.Numerics;
using Engine;
using Engine.UI;

namespace Torvane.Gui;

/// <summary>
/// Turns horizontal drags on its object into a looping position in [0, 1) for a row of cards: it coasts after a
/// release, reports taps as clicks and short gentle drags as a flick to the next or previous card, and can be
/// pulled by a magnet to a position along the shorter way round the loop. The step runs late in the frame.
/// </summary>
public class CustomHorizontalScroller : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler, IEndDragHandler
{
    // Pixels of drag at the reference width of 1920 per inch of screen.
    private const float ReferenceWidth = 1920f;
    private const float FallbackDpi = 96f;

    private float _velocity;
    private float _startClickTime;
    private Vector2 _startClickPos;
    private float _dragDelta;
    private bool _dragging;

    /// <summary>Largest squared pointer travel, in pixels squared, that still counts as a click.</summary>
    public float ClickThreshold { get; set; }

    /// <summary>Longest press, in seconds, that still counts as a click.</summary>
    public float ClickTime { get; set; }

    /// <summary>A drag shorter than this many seconds may flick to the next card.</summary>
    public float SmallScrollTime { get; set; } = 0.5f;

    public float SideClickVelocity { get; set; }

    /// <summary>Factor of the drag speed.</summary>
    public float Sensitivity { get; set; }

    /// <summary>Time constant, in seconds, of the free-running slowdown.</summary>
    public float Inertia { get; set; }

    /// <summary>Speed from which the scroller runs free of the magnet and above which no flick is reported.</summary>
    public float HighVelocityThreshold { get; set; }

    public float NextCardVelocityThreshold { get; set; }

    /// <summary>Factor applied to the speed when a drag ends.</summary>
    public float DragForce { get; set; }

    public bool UseMagnet { get; set; }

    /// <summary>Step limit of <see cref="CalculateMagneticOffset"/>.</summary>
    public float MagnetPower { get; set; }

    /// <summary>Strength of the magnet's pull.</summary>
    public float DecelerationRate { get; set; } = 1f;

    public float MinDistanceToDrag { get; set; }

    public float MinVelocityToDrag { get; set; }

    public float MagnetPosition { get; private set; }

    /// <summary>The looping position, in [0, 1) after every step.</summary>
    public float NormalizedValue;

    /// <summary>Raised on a tap with the pointer position (depth 0).</summary>
    public event Action<Vector3> Click = static _ => { };

    /// <summary>Raised on a flick with the direction, +1 or -1.</summary>
    public event Action<float> ScrollToNext = static _ => { };

    public float Velocity => _velocity;

    public bool HighVelocity => MathF.Abs(_velocity) >= HighVelocityThreshold && !_dragging;

    public float dragDelta
    {
        get => _dragDelta * ReferenceWidth / PixelsPerScreen();
        set => _dragDelta = value;
    }

    public void SetMagnetPosition(float pos)
    {
        MagnetPosition = Math.Clamp(pos, 0f, 1f);
        UseMagnet = true;
    }

    public float CalculateMagneticOffset() =>
        UseMagnet ? Mathf.MoveTowards(0f, MagnetOffset(), MagnetPower) : 0f;

    public void OnPointerDown(PointerEventData eventData)
    {
        _startClickTime = Time.CurrentTime;
        UseMagnet = false;
        _dragging = true;
        _startClickPos = eventData.Position;
        _dragDelta = 0f;
    }

    // Only the horizontal movement drives the cards: a steep downward drag is no push to either side.
    public void OnDrag(PointerEventData eventData) => _dragDelta = eventData.Delta.X;

    public void OnEndDrag(PointerEventData eventData)
    {
        _dragDelta = 0f;
        _velocity *= DragForce;
        if (MathF.Abs(_velocity) < HighVelocityThreshold && Time.CurrentTime - _startClickTime < SmallScrollTime)
        {
            ScrollToNext(Sign(_velocity));
            UseMagnet = true;
        }
        _dragging = false;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        _dragging = false;
        if (Time.CurrentTime - _startClickTime <= ClickTime
            && Vector2.DistanceSquared(_startClickPos, eventData.Position) <= ClickThreshold)
            Click(new Vector3(eventData.Position, 0f));
    }

    protected override void LateUpdate()
    {
        var dt = Time.DeltaTime;
        if (_dragging)
        {
            _velocity = _dragDelta * -ReferenceWidth / PixelsPerScreen();
            NormalizedValue = Wrap(NormalizedValue + dt * _velocity * Sensitivity);
            _dragDelta = 0f;
            return;
        }
        var offset = MagnetOffset();
        var pull = 0f;
        var tau = Inertia;
        if (!HighVelocity && UseMagnet)
        {
            tau = Inertia * 0.125f;
            pull = offset * DecelerationRate;
        }
        // The slowdown takes at most the whole speed in one step: no time constant (or one shorter than the frame)
        // stops the free run instead of reversing or blowing it up.
        var decay = tau > 0f ? MathF.Min(dt / tau, 1f) : 1f;
        _velocity = _velocity - (_velocity * decay - pull);
        if (!float.IsFinite(_velocity))
            _velocity = 0f;
        NormalizedValue = Wrap(NormalizedValue + dt * _velocity);
    }

    // The way to the magnet, taking the shorter side of the loop.
    private float MagnetOffset()
    {
        var o = MagnetPosition - NormalizedValue;
        if (MathF.Abs(o) >= 0.5f)
            o -= Sign(o);
        return o;
    }

    // A screen without density or width would give an undefined drag speed; the desktop's usual density stands in.
    private static float PixelsPerScreen()
    {
        var dpi = Screen.Dpi > 0f ? Screen.Dpi : FallbackDpi;
        var width = Screen.Width > 0 ? Screen.Width : 1;
        return dpi * width;
    }

    private static float Sign(float value) => value >= 0f ? 1f : -1f;

    // Into [0, 1): a value a hair below a whole number rounds up to it in floats, so it wraps to 0.
    private static float Wrap(float value)
    {
        if (!float.IsFinite(value))
            return 0f;
        var wrapped = value - MathF.Floor(value);
        return wrapped is >= 1f or < 0f ? 0f : wrapped;
    }
}
