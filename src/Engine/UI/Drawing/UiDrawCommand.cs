using System.Numerics;

namespace Engine.UI;

/// <summary>
/// One thing for the backend to draw, in order. Mesh commands index into the list's vertices; their indices
/// count from <see cref="VertexStart"/>. Text commands name a span of <see cref="Text"/>.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;

    /// <summary>
    /// The graphic that produced the command (several for effects and multi-run text), or the
    /// <see cref="ParticleRenderer"/> of particles drawn in the canvas.
    /// </summary>
    public Component Source;

    /// <summary>Null draws plain colour; otherwise a <see cref="Texture2D"/> or another texture object of the renderer.</summary>
    public object? Texture;

    public UiMaterial? Material;

    /// <summary>How the triangles mix with what is under them; graphics are always alpha, particles may add light.</summary>
    public EffectBlendMode Blend;

    /// <summary>
    /// How far (0..1) the renderer greys this command's colours and texture out: the material's "_Desaturate",
    /// read once here so the backend need not look materials up per draw.
    /// </summary>
    public float Desaturate;

    public int VertexStart;
    public int VertexCount;
    public int IndexStart;
    public int IndexCount;

    /// <summary>When set, nothing outside <see cref="ClipRect"/> is drawn (scissor, in the same space as the vertices).</summary>
    public bool Clipped;
    public Rect ClipRect;

    public string? Text;
    public int TextStart;
    public int TextLength;

    /// <summary>Top-left of the line box of a text run.</summary>
    public Vector2 TextPosition;

    /// <summary>Pixel size of a text run (the font size times the element's scale).</summary>
    public float FontSize;
    public Font? Font;
    public Color Color;

    public readonly ReadOnlySpan<char> TextSpan => Text is null ? default : Text.AsSpan(TextStart, TextLength);
}
