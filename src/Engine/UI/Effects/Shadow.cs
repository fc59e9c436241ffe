using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Draws copies of its graphic's geometry, offset and recoloured, underneath the graphic. A shadow makes one copy;
/// derived effects override <see cref="OffsetCount"/> and <see cref="GetOffset"/> to make more.
/// </summary>
public class Shadow : Behaviour
{
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>In layout units; Y up, so the default falls below and to the right.</summary>
    public Vector2 EffectDistance { get; set; } = new(1f, -1f);

    /// <summary>Multiplies the effect colour's alpha by the graphic's own (faded graphics fade their shadow).</summary>
    public bool UseGraphicAlpha { get; set; } = true;

    public virtual int OffsetCount => 1;

    public virtual Vector2 GetOffset(int index) => EffectDistance;
}
