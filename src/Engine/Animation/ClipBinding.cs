using System.Numerics;

namespace Engine;

/// <summary>
/// The curves of one property of one object of a clip. The object is found by a path of child names relative
/// to the object that plays the clip ("" is that object itself).
/// </summary>
public sealed class ClipBinding
{
    internal ClipBinding(string path, ClipProperty property, string propertyName, AnimationCurve x, AnimationCurve? y,
        AnimationCurve? z, Action<GameObject, float>? setter)
    {
        Path = path;
        Property = property;
        PropertyName = propertyName;
        X = x;
        Y = y;
        Z = z;
        Setter = setter;
    }

    public string Path { get; }
    public ClipProperty Property { get; }

    /// <summary>The name of a float property; the property kind's name otherwise.</summary>
    public string PropertyName { get; }

    /// <summary>The single curve of a float or active binding, or the X curve of a vector.</summary>
    public AnimationCurve X { get; }
    public AnimationCurve? Y { get; }
    public AnimationCurve? Z { get; }
    internal Action<GameObject, float>? Setter { get; }

    // The vector's curves packed for sampling, and the curve versions they were packed from (curves stay editable).
    private VectorCurves? _packed;
    private (int X, int Y, int Z) _packedFrom = (-1, -1, -1);

    // Curves of nothing but zeros (a bone a clip keeps straight): their value, and its rotation, are known once.
    private bool _zero;
    private Quaternion _zeroRotation;

    // The last rotation made and the clip time it was made for: figures that play a clip in step (a crowd that
    // started together) make it once between them. Forgotten when the curves change.
    private int _lastRotationTime;
    private Quaternion _lastRotation;
    private bool _hasLastRotation;

    internal Vector3 EvaluateVector(float time)
    {
        Prepare();
        return Sample(time);
    }

    private Vector3 Sample(float time) =>
        _packed is { } packed ? packed.Evaluate(time) : new(X.Evaluate(time), Y!.Evaluate(time), Z!.Evaluate(time));

    /// <summary>
    /// Whether the vector is (0, 0, 0) at <paramref name="time"/> without sampling: zero keys give a positive zero
    /// at every time but NaN, where the curves themselves give NaN.
    /// </summary>
    private bool ZeroAt(float time) => _zero && !float.IsNaN(time);

    private Quaternion RotationAt(float time)
    {
        if (ZeroAt(time))
            return _zeroRotation;
        // By the bits: the same time always makes the same rotation, and a signed zero or NaN may not.
        var bits = BitConverter.SingleToInt32Bits(time);
        if (_hasLastRotation && bits == _lastRotationTime)
            return _lastRotation;
        var rotation = Quat.Euler(Sample(time));
        (_lastRotationTime, _lastRotation, _hasLastRotation) = (bits, rotation, true);
        return rotation;
    }

    private void Prepare()
    {
        var (x, y, z) = (X, Y!, Z!);
        var versions = (x.Version, y.Version, z.Version);
        if (versions == _packedFrom)
            return;
        _packed = VectorCurves.TryPack(x, y, z);
        _zero = AllZero(x) && AllZero(y) && AllZero(z);
        _zeroRotation = Quat.Euler(Vector3.Zero);
        _hasLastRotation = false;
        _packedFrom = versions;
    }

    private static bool AllZero(AnimationCurve curve)
    {
        foreach (var key in curve.KeySpan)
        {
            if (BitConverter.SingleToInt32Bits(key.Value) != 0 || key.InTangent != 0f || key.OutTangent != 0f)
                return false;
        }
        return true;
    }

    internal float LastKeyTime()
    {
        var last = 0f;
        foreach (var curve in (ReadOnlySpan<AnimationCurve?>)[X, Y, Z])
        {
            if (curve is { Length: > 0 })
                last = MathF.Max(last, curve[curve.Length - 1].Time);
        }
        return last;
    }

    /// <summary>Writes the value at <paramref name="time"/>, blended over the present value by <paramref name="weight"/>.</summary>
    internal void Apply(Transform target, float time, float weight)
    {
        switch (Property)
        {
            case ClipProperty.LocalPosition:
            {
                Prepare();
                var value = ZeroAt(time) ? Vector3.Zero : Sample(time);
                target.LocalPosition = weight >= 1f ? value : Vector3.Lerp(target.LocalPosition, value, weight);
                break;
            }
            case ClipProperty.LocalRotation:
            {
                Prepare();
                var value = RotationAt(time);
                target.LocalRotation = weight >= 1f ? value : Quaternion.Slerp(target.LocalRotation, value, weight);
                break;
            }
            case ClipProperty.LocalScale:
            {
                Prepare();
                var value = ZeroAt(time) ? Vector3.Zero : Sample(time);
                target.LocalScale = weight >= 1f ? value : Vector3.Lerp(target.LocalScale, value, weight);
                break;
            }
            case ClipProperty.Float:
                // A setter cannot be read back, so a float is written as is, whatever the weight.
                Setter?.Invoke(target.GameObjectUnchecked, X.Evaluate(time));
                break;
            case ClipProperty.Active:
            {
                var active = X.Evaluate(time) > 0.5f;
                var go = target.GameObjectUnchecked;
                if (go.ActiveSelfUnchecked != active)
                    go.SetActive(active);
                break;
            }
        }
    }
}
