using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// A curve through keyframes, cubic Hermite between neighbours using their tangents. Outside the keyed
/// range the curve holds the first or last value. An infinite tangent makes a step.
/// </summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> _keys = [];

    public AnimationCurve() { }

    public AnimationCurve(params Keyframe[] keys)
    {
        foreach (var key in keys)
            AddKey(key);
    }

    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd)
            return new AnimationCurve(new Keyframe(timeStart, valueStart));
        var slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        timeStart == timeEnd
            ? new AnimationCurve(new Keyframe(timeStart, valueStart))
            : new AnimationCurve(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    public int Length => _keys.Count;

    /// <summary>Bumped by every change of the keys, so whatever was built from them knows to build again.</summary>
    internal int Version { get; private set; }

    /// <summary>The keys in time order, without a copy; valid until the next change.</summary>
    internal ReadOnlySpan<Keyframe> KeySpan => CollectionsMarshal.AsSpan(_keys);

    public Keyframe this[int index] => _keys[index];

    /// <summary>A copy of the keys in time order; assigning replaces them all.</summary>
    public Keyframe[] Keys
    {
        get => [.. _keys];
        set
        {
            _keys.Clear();
            Version++;
            foreach (var key in value)
                AddKey(key);
        }
    }

    /// <summary>Inserts a key in time order and returns its index; -1 when a key already sits at that time.</summary>
    public int AddKey(Keyframe key)
    {
        var index = _keys.FindIndex(k => k.Time >= key.Time);
        if (index >= 0 && _keys[index].Time == key.Time)
            return -1;
        if (index < 0)
            index = _keys.Count;
        _keys.Insert(index, key);
        Version++;
        return index;
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public void RemoveKey(int index)
    {
        _keys.RemoveAt(index);
        Version++;
    }

    public float Evaluate(float time)
    {
        // A span: the list's indexer would check its bounds and version on every step of the search.
        var keys = KeySpan;
        if (keys.Length == 0)
            return 0f;
        // One key holds at any time, NaN included (the search below needs a second key).
        if (keys.Length == 1 || time <= keys[0].Time)
            return keys[0].Value;
        var last = keys[^1];
        if (time >= last.Time)
            return last.Value;

        var i = 1;
        while (keys[i].Time < time)
            i++;
        var k0 = keys[i - 1];
        var k1 = keys[i];
        var dt = k1.Time - k0.Time;
        if (float.IsInfinity(k0.OutTangent) || float.IsInfinity(k1.InTangent))
            return k0.Value;

        var (h00, h10, h01, h11) = HermiteBasis((time - k0.Time) / dt);
        return h00 * k0.Value + h10 * dt * k0.OutTangent + h01 * k1.Value + h11 * dt * k1.InTangent;
    }

    /// <summary>The cubic Hermite weights at <paramref name="s"/> in [0, 1]: start value, start tangent, end value, end tangent.</summary>
    internal static (float H00, float H10, float H01, float H11) HermiteBasis(float s)
    {
        var s2 = s * s;
        var s3 = s2 * s;
        return (2f * s3 - 3f * s2 + 1f, s3 - 2f * s2 + s, -2f * s3 + 3f * s2, s3 - s2);
    }
}
