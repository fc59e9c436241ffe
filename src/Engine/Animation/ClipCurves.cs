namespace Engine;

/// <summary>Curves from plain (time, value) keys, for clips written in code.</summary>
public static class ClipCurves
{
    /// <summary>
    /// A smooth curve through the keys (Catmull-Rom slopes). With <paramref name="loopLength"/> the slopes at the
    /// ends look across the loop seam, so a looping clip whose last key repeats the first has no kink.
    /// </summary>
    public static AnimationCurve Smooth(ReadOnlySpan<(float Time, float Value)> keys, float? loopLength = null)
    {
        var curve = new AnimationCurve();
        for (var i = 0; i < keys.Length; i++)
        {
            var slope = Slope(keys, i, loopLength);
            curve.AddKey(new Keyframe(keys[i].Time, keys[i].Value, slope, slope));
        }
        return curve;
    }

    /// <summary>Straight lines between the keys.</summary>
    public static AnimationCurve Linear(ReadOnlySpan<(float Time, float Value)> keys)
    {
        var curve = new AnimationCurve();
        for (var i = 0; i < keys.Length; i++)
        {
            var inSlope = i > 0 ? (keys[i].Value - keys[i - 1].Value) / (keys[i].Time - keys[i - 1].Time) : 0f;
            var outSlope = i + 1 < keys.Length ? (keys[i + 1].Value - keys[i].Value) / (keys[i + 1].Time - keys[i].Time) : 0f;
            curve.AddKey(new Keyframe(keys[i].Time, keys[i].Value, inSlope, outSlope));
        }
        return curve;
    }

    /// <summary>Holds each key's value until the next key.</summary>
    public static AnimationCurve Step(ReadOnlySpan<(float Time, float Value)> keys)
    {
        var curve = new AnimationCurve();
        foreach (var (time, value) in keys)
            curve.AddKey(new Keyframe(time, value, float.PositiveInfinity, float.PositiveInfinity));
        return curve;
    }

    private static float Slope(ReadOnlySpan<(float Time, float Value)> keys, int i, float? loopLength)
    {
        if (keys.Length < 2)
            return 0f;
        var last = keys.Length - 1;
        if (i > 0 && i < last)
            return (keys[i + 1].Value - keys[i - 1].Value) / (keys[i + 1].Time - keys[i - 1].Time);
        // A closed loop (first key at 0, last at the loop length, one pose) gets one slope across the seam.
        if (loopLength is not { } length || keys.Length < 3 || keys[0].Time != 0f || MathF.Abs(keys[last].Time - length) > 1e-4f)
            return 0f;
        var before = keys[last - 1];
        var after = keys[1];
        return (after.Value - before.Value) / (after.Time + (keys[last].Time - before.Time));
    }
}
