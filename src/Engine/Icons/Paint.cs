using System.Numerics;

namespace Engine;

/// <summary>
/// The colour a fill lays down: one colour, or a two-stop gradient along a line or out from a centre. Gradient
/// geometry is in the same units as the paths (the canvas transform applies to both); colours blend unpremultiplied.
/// </summary>
public readonly struct Paint
{
    private Paint(PaintKind kind, Color from, Color to, Vector2 p0, Vector2 p1)
    {
        Kind = kind;
        From = from;
        To = to;
        Start = p0;
        End = p1;
    }

    public PaintKind Kind { get; }

    /// <summary>The colour of a solid paint, or at the start (centre) of a gradient.</summary>
    public Color From { get; }

    /// <summary>The colour at the end (rim) of a gradient.</summary>
    public Color To { get; }

    public Vector2 Start { get; }

    /// <summary>The end of a linear gradient; for a radial one, a point on its rim.</summary>
    public Vector2 End { get; }

    public static Paint Solid(Color color) => new(PaintKind.Solid, color, color, default, default);

    public static Paint Linear(Vector2 start, Vector2 end, Color from, Color to) =>
        new(PaintKind.LinearGradient, from, to, start, end);

    public static Paint Radial(Vector2 center, float radius, Color inner, Color outer) =>
        new(PaintKind.RadialGradient, inner, outer, center, center + new Vector2(radius, 0f));

    public static implicit operator Paint(Color color) => Solid(color);

    /// <summary>The colour at a point in path units; gradients clamp beyond their ends.</summary>
    public Color At(Vector2 p)
    {
        switch (Kind)
        {
            case PaintKind.LinearGradient:
            {
                var d = End - Start;
                float len2 = d.LengthSquared();
                float t = len2 > 0f ? Vector2.Dot(p - Start, d) / len2 : 0f;
                return Color.Lerp(From, To, t);
            }
            case PaintKind.RadialGradient:
            {
                float r = (End - Start).Length();
                return Color.Lerp(From, To, r > 0f ? (p - Start).Length() / r : 0f);
            }
            default:
                return From;
        }
    }
}
