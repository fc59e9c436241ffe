using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Chooses the scale factor of its root canvas: a constant, or one that fits a reference resolution to the
/// screen, matching the width (0), the height (1) or a mix of both (averaged in log space).
/// </summary>
public class CanvasScaler : Behaviour
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    private float _constantScale = 1f;
    private float _match;

    private ScaleMode _mode = ScaleMode.ConstantPixelSize;
    private Vector2 _reference = DefaultReferenceResolution;

    // Setters re-apply at once so the canvas rect is right synchronously, not only at the next frame.
    public ScaleMode ScaleMode
    {
        get => _mode;
        set { _mode = value; ApplyToCanvas(); }
    }

    public Vector2 ReferenceResolution
    {
        get => _reference;
        set { _reference = value; ApplyToCanvas(); }
    }

    /// <summary>0 matches the width, 1 the height.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set { _match = Mathf.Clamp01(value); ApplyToCanvas(); }
    }

    public float ReferencePixelsPerUnit { get; set; } = 100f;

    /// <summary>
    /// The factor in use, read from the current screen. Writing sets the constant factor of the constant-pixel mode.
    /// </summary>
    public float ScaleFactor
    {
        get => ScaleMode == ScaleMode.ConstantPixelSize ? _constantScale : ScaleFor(Screen.Width, Screen.Height);
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _constantScale = value;
            ApplyToCanvas();
        }
    }

    /// <summary>The screen-size factor for a screen of the given size.</summary>
    public float ScaleFor(float width, float height)
    {
        var reference = ReferenceResolution;
        if (width <= 0f || height <= 0f || reference.X <= 0f || reference.Y <= 0f)
            return 1f;
        var logWidth = MathF.Log2(width / reference.X);
        var logHeight = MathF.Log2(height / reference.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * _match);
    }

    protected override void OnEnable() => ApplyToCanvas();

    protected override void OnDisable() => ApplyToCanvas();

    private void ApplyToCanvas()
    {
        if (GameObjectUnchecked.ActiveInHierarchyUnchecked && GetComponent<Canvas>() is { } canvas)
            canvas.ApplyScreen();
    }
}
