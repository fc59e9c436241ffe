/*
 * Samples colour and alpha from two independent key arrays and joins the results. The setters
 * store copies sorted by time, which the search in Sample depends on, and the getters return
 * copies, so edits to a returned array take effect only when it is assigned back.
 */
namespace Engine;

/// <summary>Colour over a [0,1] parameter, from colour keys and separate alpha keys.</summary>
public sealed class Gradient
{
    private GradientColorKey[] _colorKeys = [new(Color.White, 0f), new(Color.White, 1f)];
    private GradientAlphaKey[] _alphaKeys = [new(1f, 0f), new(1f, 1f)];

    public GradientMode Mode { get; set; } = GradientMode.Blend;

    public GradientColorKey[] ColorKeys
    {
        get => [.. _colorKeys];
        set => _colorKeys = [.. value.OrderBy(k => k.Time)];
    }

    public GradientAlphaKey[] AlphaKeys
    {
        get => [.. _alphaKeys];
        set => _alphaKeys = [.. value.OrderBy(k => k.Time)];
    }

    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        ColorKeys = colorKeys;
        AlphaKeys = alphaKeys;
    }

    public Color Evaluate(float time)
    {
        time = Mathf.Clamp01(time);
        // Sample returns null only for an empty key array, which then falls back to white here and
        // to opaque alpha below.
        var rgb = Sample(_colorKeys, time, k => k.Time, k => (Color?)k.Color, Color.LerpUnclamped) ?? Color.White;
        var alpha = Sample(_alphaKeys, time, k => k.Time, k => (float?)k.Alpha, Mathf.LerpUnclamped) ?? 1f;
        return rgb.WithAlpha(alpha);
    }

    private T? Sample<TKey, T>(TKey[] keys, float time, Func<TKey, float> timeOf, Func<TKey, T?> valueOf,
        Func<T, T, float, T> lerp) where T : struct
    {
        if (keys.Length == 0)
            return null;
        if (time <= timeOf(keys[0]))
            return valueOf(keys[0]);
        for (var i = 1; i < keys.Length; i++)
        {
            var t1 = timeOf(keys[i]);
            if (time > t1)
                continue;
            // Fixed mode holds the earlier key's value until time reaches the next key exactly.
            if (Mode == GradientMode.Fixed)
                return valueOf(time == t1 ? keys[i] : keys[i - 1]);
            var t0 = timeOf(keys[i - 1]);
            // Fraction of the way between the two keys: keys at 0 and 0.5 with time 0.2 give 0.4.
            var s = t1 == t0 ? 1f : (time - t0) / (t1 - t0);
            return lerp(valueOf(keys[i - 1])!.Value, valueOf(keys[i])!.Value, s);
        }
        return valueOf(keys[^1]);
    }
}
