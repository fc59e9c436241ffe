using System.Numerics;
using Engine;
using Engine.UI;

namespace Torvane.Zombies.UI;

/// <summary>
/// An off-screen arrow: while active it sits just inside its parent's edge, on the line from the player's viewport
/// point to the target's, and its rotating part points along that line.
/// </summary>
public sealed class UIElementPointerArrow : Behaviour
{
    private static readonly Vector2 Down = new(0f, -1f);

    [SerializeField] private RectTransform? _rotatingPart;
    [SerializeField] private GameObject? _pointerHolder;
    private bool _isActive;
    private Rect _parentRect;
    private RectTransform? _transform;

    /// <summary>The part that turns toward the target.</summary>
    public RectTransform? RotatingPart
    {
        get => _rotatingPart;
        set => _rotatingPart = value;
    }

    /// <summary>Shown while the arrow is active.</summary>
    public GameObject? PointerHolder
    {
        get => _pointerHolder;
        set => _pointerHolder = value;
    }

    public bool IsActive => _isActive;

    protected override void OnEnable()
    {
        _pointerHolder?.SetActive(false);
        _isActive = false;
        _transform = Transform as RectTransform;
        _parentRect = Transform.Parent is RectTransform parent ? parent.Rect : default;
    }

    /// <summary>Shows or hides the arrow and, while shown, places it for the two viewport points.</summary>
    public void SetPointer(bool active, Vector2 playerViewportPos, Vector2 targetViewportPos)
    {
        // The holder is touched only on a change.
        if (active != _isActive)
        {
            _pointerHolder?.SetActive(active);
            _isActive = active;
        }
        if (!active || _transform is not { } own)
            return;

        var w = _parentRect.Width;
        var h = _parentRect.Height;
        var p = Centred(playerViewportPos, w, h);
        var t = Centred(targetViewportPos, w, h);
        var d = t - p;
        // Both points the same: there is no line to follow, so the arrow stays as it was.
        if (d == Vector2.Zero)
            return;
        var size = own.Rect.Size;

        var x = t.X > p.X ? w * 0.5f : -w * 0.5f;
        x -= MathF.Sign(x) * size.X;
        var y = -((p.Y - t.Y) * x + (t.Y * p.X - p.Y * t.X)) / (t.X - p.X);
        // Written so that a line along the vertical (an infinite or undefined height) leaves through the top or bottom.
        if (!(MathF.Abs(y) <= h * 0.5f - size.Y))
        {
            y = t.Y > p.Y ? h * 0.5f : -h * 0.5f;
            y -= MathF.Sign(y) * size.Y;
            x = -((p.X - t.X) * y + (t.X * p.Y - p.X * t.Y)) / (t.Y - p.Y);
        }
        own.LocalPosition = new Vector3(x, y, 0f);

        if (_rotatingPart is { } rotating)
        {
            var a = Vec2.Angle(Down, d);
            rotating.EulerAngles = new Vector3(0f, 0f, d.X > 0f ? -(360f - a) : -a);
        }
    }

    private static Vector2 Centred(Vector2 viewport, float w, float h) =>
        new(viewport.X * w - w * 0.5f, viewport.Y * h - h * 0.5f);
}
