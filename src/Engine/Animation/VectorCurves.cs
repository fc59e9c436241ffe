using System.Numerics;

namespace Engine;

/// <summary>
/// The three curves of a vector binding packed side by side when their keys fall at the same times (as a
/// humanoid clip's do), so one search of the keys serves all three and a binding's keys sit in one array.
/// Each component comes out exactly as <see cref="AnimationCurve.Evaluate(float)"/> would give it.
/// </summary>
internal sealed class VectorCurves
{
    // Per key: time, then value, in tangent and out tangent of X, Y and Z.
    private const int Stride = 10;

    private readonly float[] _keys;
    private readonly int _count;

    private VectorCurves(float[] keys, int count)
    {
        _keys = keys;
        _count = count;
    }

    /// <summary>Null unless the curves have keys, and all at the same times.</summary>
    public static VectorCurves? TryPack(AnimationCurve x, AnimationCurve y, AnimationCurve z)
    {
        var kx = x.KeySpan;
        var ky = y.KeySpan;
        var kz = z.KeySpan;
        if (kx.Length == 0 || ky.Length != kx.Length || kz.Length != kx.Length)
            return null;
        var keys = new float[kx.Length * Stride];
        for (var i = 0; i < kx.Length; i++)
        {
            // Bit for bit, so even a signed zero or a NaN time searches as the curves themselves would.
            var time = BitConverter.SingleToInt32Bits(kx[i].Time);
            if (BitConverter.SingleToInt32Bits(ky[i].Time) != time || BitConverter.SingleToInt32Bits(kz[i].Time) != time)
                return null;
            var at = i * Stride;
            keys[at] = kx[i].Time;
            Put(keys, at + 1, kx[i]);
            Put(keys, at + 4, ky[i]);
            Put(keys, at + 7, kz[i]);
        }
        return new VectorCurves(keys, kx.Length);
    }

    public Vector3 Evaluate(float time)
    {
        var keys = _keys.AsSpan();
        if (_count == 1 || time <= keys[0])
            return Hold(keys, 0);
        var lastAt = (_count - 1) * Stride;
        if (time >= keys[lastAt])
            return Hold(keys, lastAt);

        var at = Stride;
        while (keys[at] < time)
            at += Stride;
        var k0 = keys.Slice(at - Stride, Stride);
        var k1 = keys.Slice(at, Stride);
        var dt = k1[0] - k0[0];
        var (h00, h10, h01, h11) = AnimationCurve.HermiteBasis((time - k0[0]) / dt);
        // The same products, in the same order, as the single curve's evaluation.
        var t10 = h10 * dt;
        var t11 = h11 * dt;
        return new Vector3(
            Component(k0, k1, 1, h00, t10, h01, t11),
            Component(k0, k1, 4, h00, t10, h01, t11),
            Component(k0, k1, 7, h00, t10, h01, t11));
    }

    private static float Component(ReadOnlySpan<float> k0, ReadOnlySpan<float> k1, int at, float h00, float t10, float h01, float t11)
    {
        var value0 = k0[at];
        var out0 = k0[at + 2];
        var in1 = k1[at + 1];
        if (float.IsInfinity(out0) || float.IsInfinity(in1))
            return value0;
        return h00 * value0 + t10 * out0 + h01 * k1[at] + t11 * in1;
    }

    private static Vector3 Hold(ReadOnlySpan<float> keys, int at) => new(keys[at + 1], keys[at + 4], keys[at + 7]);

    private static void Put(float[] keys, int at, Keyframe key)
    {
        keys[at] = key.Value;
        keys[at + 1] = key.InTangent;
        keys[at + 2] = key.OutTangent;
    }
}
