/*
 * Fades a multiplier colour towards the one for the current state and writes the product to the
 * target graphic. StartTint sets the two ends of a fade, AdvanceTint moves along it with the time
 * passed in by Update, and Apply does the write. Apply also remembers its last write, which lets
 * it tell its own colour from a foreign one.
 */
namespace Engine.UI;

public partial class Selectable
{
    [NonSerialized] private Color _baseColor;
    [NonSerialized] private Color _lastWritten;
    [NonSerialized] private bool _hasBase;
    [NonSerialized] private Color _tint = Color.White;
    [NonSerialized] private Color _tintFrom = Color.White;
    [NonSerialized] private Color _tintTo = Color.White;
    [NonSerialized] private float _fadeElapsed;
    [NonSerialized] private float _fadeDuration;

    private Graphic? Tinted => TargetGraphic ?? (GameObjectUnchecked.IsDestroyed ? null : GetComponent<Graphic>());

    private void StartTint(SelectionState state, bool instant)
    {
        if (Transition != SelectableTransition.ColorTint)
            return;
        var colors = Colors;
        var target = colors.For(state);
        var m = colors.ColorMultiplier;
        // Starts from the tint reached so far, so a state change in the middle of a fade causes no
        // jump.
        _tintFrom = _tint;
        _tintTo = new Color(target.R * m, target.G * m, target.B * m, target.A * m);
        _fadeElapsed = 0f;
        _fadeDuration = instant ? 0f : colors.FadeDuration;
        // A zero duration makes t 1 here, so an instant change shows without waiting for the next
        // Update.
        AdvanceTint(0f);
    }

    private void AdvanceTint(float dt)
    {
        if (Transition != SelectableTransition.ColorTint || _tint == _tintTo)
            return;
        _fadeElapsed += dt;
        var t = _fadeDuration <= 0f ? 1f : Mathf.Clamp01(_fadeElapsed / _fadeDuration);
        _tint = Color.Lerp(_tintFrom, _tintTo, t);
        Apply();
    }

    // The graphic keeps its own colour: the tint multiplies it. A colour someone else wrote since our last write
    // is taken as the new untinted colour.
    private void Apply()
    {
        if (Tinted is not { } graphic || graphic.IsDestroyed)
            return;
        var current = graphic.Color;
        if (!_hasBase || current != _lastWritten)
        {
            _baseColor = current;
            _hasBase = true;
        }
        // Multiplies the untinted base, not the current colour, so steps do not compound: base 0.8
        // under tint 0.5 gives 0.4 however often it is applied.
        var tinted = new Color(_baseColor.R * _tint.R, _baseColor.G * _tint.G, _baseColor.B * _tint.B, _baseColor.A * _tint.A);
        graphic.Color = tinted;
        _lastWritten = tinted;
    }
}
