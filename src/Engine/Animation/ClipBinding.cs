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

    internal Vector3 EvaluateVector(float time)
    {
        var (x, y, z) = (X, Y!, Z!);
        var versions = (x.Version, y.Version, z.Version);
        if (versions != _packedFrom)
        {
            _packed = VectorCurves.TryPack(x, y, z);
            _packedFrom = versions;
        }
        return _packed is { } packed ? packed.Evaluate(time) : new(x.Evaluate(time), y.Evaluate(time), z.Evaluate(time));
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
                var value = EvaluateVector(time);
                target.LocalPosition = weight >= 1f ? value : Vector3.Lerp(target.LocalPosition, value, weight);
                break;
            }
            case ClipProperty.LocalRotation:
            {
                var value = Quat.Euler(EvaluateVector(time));
                target.LocalRotation = weight >= 1f ? value : Quaternion.Slerp(target.LocalRotation, value, weight);
                break;
            }
            case ClipProperty.LocalScale:
            {
                var value = EvaluateVector(time);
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
