/*
 * Holds a colour as four floats and offers blending, arithmetic and hex text conversion. Hex input
 * is packed into one 32-bit number with red in the top byte, split into a Color32 and converted
 * implicitly to floats; hex output takes the reverse route through Color32. The arithmetic does
 * not clamp, so intermediate results may leave [0,1].
 */
using System.Globalization;
using System.Numerics;

namespace Engine;

/// <summary>Linear float RGBA colour, components nominally in [0,1].</summary>
public struct Color : IEquatable<Color>
{
    public float R;
    public float G;
    public float B;
    public float A;

    /// <summary>
    /// Values are stored as given, without clamping; leaving out alpha gives an opaque colour.
    /// </summary>
    public Color(float r, float g, float b, float a = 1f)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    public static Color White => new(1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f);
    public static Color Red => new(1f, 0f, 0f);
    public static Color Green => new(0f, 1f, 0f);
    public static Color Blue => new(0f, 0f, 1f);
    public static Color Yellow => new(1f, 1f, 0f);
    public static Color Cyan => new(0f, 1f, 1f);
    public static Color Magenta => new(1f, 0f, 1f);
    public static Color Gray => new(0.5f, 0.5f, 0.5f);
    public static Color Grey => Gray;
    public static Color Clear => new(0f, 0f, 0f, 0f);

    public readonly Color WithAlpha(float alpha) => new(R, G, B, alpha);

    /// <summary>
    /// Clamps t so the result stays between a and b; LerpUnclamped extrapolates outside [0,1].
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>
    /// Parses "#RGB", "#RGBA", "#RRGGBB" or "#RRGGBBAA" (the '#' is optional). Alpha defaults to opaque.
    /// </summary>
    public static bool TryParseHex(string? text, out Color color)
    {
        // Set before any early return, so a failed parse hands back all zeros, which is
        // transparent black.
        color = default;
        if (string.IsNullOrWhiteSpace(text))
            return false;
        var s = text.Trim();
        if (s.StartsWith('#'))
            s = s[1..];
        // Doubles each digit of the short forms, so "F80" becomes "FF8800" and "F808" becomes
        // "FF880088".
        if (s.Length is 3 or 4)
            s = string.Concat(s.Select(c => new string(c, 2)));
        // The length check comes first and caps the text at eight digits, which fit a uint.
        // AllowHexSpecifier accepts digits only, so a sign, inner space or "0x" prefix fails.
        if (s.Length is not (6 or 8)
            || !uint.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
            return false;
        // Six digits leave the top byte empty, so they shift up to make room for full alpha:
        // FF8000 becomes FF8000FF. Without this red would be read from the empty byte.
        if (s.Length == 6)
            v = (v << 8) | 0xFF;
        color = new Color32((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    /// <summary>
    /// The throwing counterpart of TryParseHex, for text that is expected to be valid.
    /// </summary>
    public static Color ParseHex(string text) =>
        TryParseHex(text, out var c) ? c : throw new FormatException($"Not a hex colour: '{text}'");

    /// <summary>"RRGGBB" without '#'.</summary>
    public readonly string ToHexRgb()
    {
        Color32 c = this;
        // X2 pads to two digits, so a channel of 10 prints as 0A and the text stays aligned for
        // parsing.
        return $"{c.R:X2}{c.G:X2}{c.B:X2}";
    }

    /// <summary>"RRGGBBAA" without '#'.</summary>
    public readonly string ToHexRgba()
    {
        Color32 c = this;
        return $"{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}";
    }

    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    public static Color operator -(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
    /// <summary>
    /// Multiplies channel by channel, alpha included, so tinting with a half-transparent colour
    /// also halves the alpha.
    /// </summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    public static Color operator *(Color a, float f) => new(a.R * f, a.G * f, a.B * f, a.A * f);
    public static Color operator /(Color a, float f) => new(a.R / f, a.G / f, a.B / f, a.A / f);
    public static bool operator ==(Color a, Color b) => a.Equals(b);
    public static bool operator !=(Color a, Color b) => !a.Equals(b);

    /// <summary>
    /// X, Y, Z and W carry R, G, B and A in that order, and the conversion back relies on the same
    /// order.
    /// </summary>
    public static implicit operator Vector4(Color c) => new(c.R, c.G, c.B, c.A);
    public static implicit operator Color(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>
    /// Exact float comparison with no tolerance, so colours that differ only by rounding are
    /// unequal.
    /// </summary>
    public readonly bool Equals(Color other) => R == other.R && G == other.G && B == other.B && A == other.A;
    public override readonly bool Equals(object? obj) => obj is Color other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);

    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({R:F3}, {G:F3}, {B:F3}, {A:F3})");
}
