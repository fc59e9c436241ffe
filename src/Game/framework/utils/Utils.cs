using System.Globalization;

namespace Quenlark.Common.Misc;

/// <summary>The studio's static helpers; the nested classes group them by concern.</summary>
public static partial class Utils
{
    // Duplicate "sp" kept as shipped: the two ranges it covers never occur in play.
    private static readonly (float Threshold, string Suffix)[] Suffixes =
    [
        (1e3f, "k"), (1e6f, "m"), (1e9f, "b"), (1e12f, "tr"), (1e15f, "qa"), (1e18f, "qu"),
        (1e21f, "sp"), (1e24f, "sp"), (1e27f, "ot"), (1e30f, "nn"), (1e33f, "dc"), (1e36f, "ud"),
    ];

    /// <summary>A short display text in the current culture: "12.3", "100", "2k", "1000k", "3m".</summary>
    public static string FormatFloat(float value)
    {
        var culture = CultureInfo.CurrentCulture;
        if (value < 100f)
            return value.ToString("0.#", culture);
        if (value < 1000f)
            return value.ToString("0", culture);
        for (var i = Suffixes.Length - 1; i >= 0; i--)
        {
            var (threshold, suffix) = Suffixes[i];
            if (value >= threshold)
                return (value / threshold).ToString("0", culture) + suffix;
        }
        return string.Empty;
    }

    /// <summary>Reads "1,5" and "1.5" alike; an unparsable text throws <see cref="FormatException"/>.</summary>
    public static float StringToFloat(string value) =>
        float.Parse(value.Replace(",", ".", StringComparison.Ordinal), NumberStyles.Any, CultureInfo.InvariantCulture);
}
