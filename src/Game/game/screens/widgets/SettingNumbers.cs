using System.Globalization;
using System.Numerics;

namespace Torvane.Zombies.UI;

/// <summary>How the development settings read typed numbers and print the values they state.</summary>
public static class SettingNumbers
{
    /// <summary>
    /// A whole number first, else a decimal one, both in the invariant culture. Whole numbers past the 32-bit range
    /// and decimals too large for a float are refused rather than read as something else, and so are "NaN" and the
    /// infinities: a stray value must never reach the camera configuration.
    /// </summary>
    public static bool TryParse(string? text, out float value)
    {
        value = 0f;
        if (string.IsNullOrWhiteSpace(text))
            return false;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var whole))
        {
            value = whole;
            return true;
        }
        if (BigInteger.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
            return false;
        if (!float.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out var real)
            || !float.IsFinite(real))
            return false;
        value = real;
        return true;
    }

    /// <summary>Above 10 in size only the whole part counts (12.7 reads 12, -15.9 reads -15); smaller values stay as they are.</summary>
    public static float Display(float value) => MathF.Abs(value) > 10f ? MathF.Truncate(value) : value;

    /// <summary>The value label: "= " and the display value.</summary>
    public static string Label(float value) =>
        string.Format(CultureInfo.InvariantCulture, "= {0}", Display(value));

    public static string Plain(float value) => value.ToString(CultureInfo.InvariantCulture);
}
