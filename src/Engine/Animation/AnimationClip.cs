using System.Numerics;

namespace Engine;

/// <summary>
/// Keyframed curves of local position, rotation and scale, of floats written through setters and of active
/// flags, each bound to an object by a path relative to the player; plus named events at clip times.
/// Clips are shared assets: every animator that plays one keeps its own binding of the paths.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipBinding> _bindings = [];
    private readonly List<AnimationEvent> _events = [];
    private float? _length;
    private ClipBinding[] _bindingArray = [];
    private int _bindingArrayVersion = -1;

    public AnimationClip(string name, float? length = null, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (length is < 0f)
            throw new ArgumentOutOfRangeException(nameof(length), "A clip cannot be shorter than zero.");
        Name = name;
        _length = length;
        Loop = loop;
    }

    public string Name { get; }

    public bool Loop { get; set; }

    /// <summary>Seconds; the given length, or the time of the last key or event.</summary>
    public float Length
    {
        get
        {
            if (_length is { } length)
                return length;
            var last = 0f;
            foreach (var binding in _bindings)
                last = MathF.Max(last, binding.LastKeyTime());
            foreach (var e in _events)
                last = MathF.Max(last, e.Time);
            return last;
        }
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _length = value;
        }
    }

    public IReadOnlyList<ClipBinding> Bindings => _bindings;

    /// <summary>Bumped whenever a binding is added or replaced.</summary>
    internal int Version { get; private set; }

    /// <summary>
    /// The bindings as an array shared by every player of the clip (no interface call per binding, and one copy
    /// however many figures play it); made again after a change.
    /// </summary>
    internal ClipBinding[] BindingArray
    {
        get
        {
            if (_bindingArrayVersion != Version)
            {
                _bindingArray = [.. _bindings];
                _bindingArrayVersion = Version;
            }
            return _bindingArray;
        }
    }

    /// <summary>In time order (events at one time keep the order they were added in).</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Three curves of a vector property; replaces any curves of that property on that path.</summary>
    public AnimationClip SetCurves(string path, ClipProperty property, AnimationCurve x, AnimationCurve y, AnimationCurve z)
    {
        if (property is ClipProperty.Float or ClipProperty.Active)
            throw new ArgumentException($"{property} takes one curve.", nameof(property));
        Put(new ClipBinding(path ?? string.Empty, property, property.ToString(), x, y, z, null));
        return this;
    }

    /// <summary>A float written through <paramref name="setter"/> on the bound object (an alpha, a fill amount).</summary>
    public AnimationClip SetFloatCurve(string path, string propertyName, AnimationCurve curve, Action<GameObject, float> setter)
    {
        ArgumentNullException.ThrowIfNull(propertyName);
        ArgumentNullException.ThrowIfNull(setter);
        Put(new ClipBinding(path ?? string.Empty, ClipProperty.Float, propertyName, curve, null, null, setter));
        return this;
    }

    /// <summary>The bound object's active flag: on while the curve is above 0.5.</summary>
    public AnimationClip SetActiveCurve(string path, AnimationCurve curve)
    {
        Put(new ClipBinding(path ?? string.Empty, ClipProperty.Active, nameof(ClipProperty.Active), curve, null, null, null));
        return this;
    }

    /// <summary>Smooth local-position keys.</summary>
    public AnimationClip PositionKeys(string path, params ReadOnlySpan<(float Time, Vector3 Value)> keys) =>
        VectorKeys(path, ClipProperty.LocalPosition, keys);

    /// <summary>Smooth local-rotation keys in Euler degrees.</summary>
    public AnimationClip RotationKeys(string path, params ReadOnlySpan<(float Time, Vector3 Value)> keys) =>
        VectorKeys(path, ClipProperty.LocalRotation, keys);

    /// <summary>Smooth local-scale keys.</summary>
    public AnimationClip ScaleKeys(string path, params ReadOnlySpan<(float Time, Vector3 Value)> keys) =>
        VectorKeys(path, ClipProperty.LocalScale, keys);

    /// <summary>Smooth float keys written through <paramref name="setter"/>.</summary>
    public AnimationClip FloatKeys(string path, string propertyName, Action<GameObject, float> setter,
        params ReadOnlySpan<(float Time, float Value)> keys) =>
        SetFloatCurve(path, propertyName, ClipCurves.Smooth(keys, LoopLength), setter);

    /// <summary>Active-flag keys, each held until the next.</summary>
    public AnimationClip ActiveKeys(string path, params ReadOnlySpan<(float Time, bool Active)> keys)
    {
        var values = new (float, float)[keys.Length];
        for (var i = 0; i < keys.Length; i++)
            values[i] = (keys[i].Time, keys[i].Active ? 1f : 0f);
        return SetActiveCurve(path, ClipCurves.Step(values));
    }

    public AnimationClip AddEvent(AnimationEvent animationEvent)
    {
        ArgumentNullException.ThrowIfNull(animationEvent);
        var index = _events.FindLastIndex(e => e.Time <= animationEvent.Time) + 1;
        _events.Insert(index, animationEvent);
        animationEvent.Clip = this;
        return this;
    }

    public AnimationClip AddEvent(float time, string functionName) => AddEvent(new AnimationEvent(time, functionName));

    /// <summary>The clip time for a playhead that has run <paramref name="time"/> seconds: wrapped or held at the end.</summary>
    public float WrapTime(float time)
    {
        var length = Length;
        if (length <= 0f)
            return 0f;
        if (!Loop)
            return Mathf.Clamp(time, 0f, length);
        var wrapped = time % length;
        return wrapped < 0f ? wrapped + length : wrapped;
    }

    /// <summary>
    /// Writes the pose at <paramref name="time"/> (seconds, wrapped or held) onto the hierarchy under
    /// <paramref name="root"/>, finding the paths each time. Players bind once and use their binding instead.
    /// </summary>
    public void SampleAnimation(GameObject root, float time)
    {
        ArgumentNullException.ThrowIfNull(root);
        var clipTime = WrapTime(time);
        foreach (var binding in _bindings)
        {
            var target = root.Transform.Find(binding.Path);
            if (target is not null)
                binding.Apply(target, clipTime, 1f);
        }
    }

    public override string ToString() => $"{Name} ({Length:0.###} s{(Loop ? ", loop" : string.Empty)})";

    private float? LoopLength => Loop ? _length : null;

    private AnimationClip VectorKeys(string path, ClipProperty property, ReadOnlySpan<(float Time, Vector3 Value)> keys)
    {
        var x = new (float, float)[keys.Length];
        var y = new (float, float)[keys.Length];
        var z = new (float, float)[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            x[i] = (keys[i].Time, keys[i].Value.X);
            y[i] = (keys[i].Time, keys[i].Value.Y);
            z[i] = (keys[i].Time, keys[i].Value.Z);
        }
        var loop = LoopLength;
        return SetCurves(path, property, ClipCurves.Smooth(x, loop), ClipCurves.Smooth(y, loop), ClipCurves.Smooth(z, loop));
    }

    private void Put(ClipBinding binding)
    {
        var index = _bindings.FindIndex(b => b.Path == binding.Path && b.Property == binding.Property
            && b.PropertyName == binding.PropertyName);
        if (index >= 0)
            _bindings[index] = binding;
        else
            _bindings.Add(binding);
        Version++;
    }
}
