namespace Engine;

public sealed partial class Material
{
    private MaterialDrawFacts _facts;
    private int _factsVersion = -1;

    /// <summary>The level surfaces' main colour; it takes the place of "_Color" where set.</summary>
    public const string MainColorProperty = "_Color0";

    /// <summary>Multiplied into the main colour, alpha too.</summary>
    public const string TintColorProperty = "_TintColor";

    /// <summary>
    /// On a surface: the colour figures hidden behind it show in. On a see-through material: the colour it draws in
    /// when no surface says.
    /// </summary>
    public const string SeeThroughColorProperty = "_SeeThroughColor";

    /// <summary>
    /// Materials of this shader draw a figure's see-through layer: only where the figure is hidden behind what was
    /// drawn before it, flat, without depth writes.
    /// </summary>
    public const string SeeThroughShader = "SeeThrough";

    /// <summary>
    /// The colour it draws in: "_Color0" where set, else "_Color", times "_TintColor" where set; the alpha is
    /// <see cref="Opacity"/>.
    /// </summary>
    public Color DrawColor
    {
        get
        {
            var color = UnfadedColor;
            color.A = Math.Clamp(color.A * AlphaFloats(), 0f, 1f);
            return color;
        }
    }

    /// <summary><see cref="DrawColor"/> before "_Alpha" and "_alpha".</summary>
    internal Color UnfadedColor
    {
        get
        {
            ThrowIfDestroyed();
            return Facts.Unfaded;
        }
    }

    /// <summary>True for materials of <see cref="SeeThroughShader"/>.</summary>
    public bool IsSeeThrough
    {
        get
        {
            ThrowIfDestroyed();
            return Facts.SeeThrough;
        }
    }

    /// <summary>"_SeeThroughColor" when set.</summary>
    internal bool TryGetSeeThroughColor(out Color color)
    {
        ref readonly var facts = ref Facts;
        color = facts.SeeThroughColor;
        return facts.HasSeeThroughColor;
    }

    /// <summary>"_Alpha" times "_alpha", each 1 where unset: the fade a character's material gives its whole figure.</summary>
    internal float AlphaFloats() => Facts.Alpha;

    /// <summary>
    /// What drawing reads every frame, worked out again only after a change: a crowd asks it of a handful of
    /// materials a thousand times a frame, and each answer is several lookups by name.
    /// </summary>
    internal ref readonly MaterialDrawFacts Facts
    {
        get
        {
            if (_factsVersion != Version)
            {
                _facts = WorkOutFacts();
                _factsVersion = Version;
            }
            return ref _facts;
        }
    }

    private MaterialDrawFacts WorkOutFacts()
    {
        var main = _colors.TryGetValue(MainColorProperty, out var level) ? level
            : _colors.TryGetValue(ColorProperty, out var tint) ? tint : Color.White;
        if (_colors.TryGetValue(TintColorProperty, out var multiplier))
            main *= multiplier;
        var alpha = 1f;
        if (_floats.TryGetValue("_Alpha", out var upper))
            alpha *= upper;
        if (_floats.TryGetValue("_alpha", out var lower))
            alpha *= lower;
        var hasSeeThrough = _colors.TryGetValue(SeeThroughColorProperty, out var seeThrough);
        return new MaterialDrawFacts(main, alpha, _shaderName == SeeThroughShader, hasSeeThrough, seeThrough);
    }
}
