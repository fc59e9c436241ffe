using System.Numerics;

namespace Engine;

/// <summary>
/// Moves a set of transforms' local positions and rotations to their targets together, the way one
/// <c>LocalMoveTo</c> or <c>LocalRotateQuaternion</c> tween per value would, but kept and played again without
/// allocating: for poses blended over and over (a body's bones getting up). Each value starts where it is when it
/// is added; <see cref="Play"/> starts the lot, advanced in the tween phase after the tweens. A transform destroyed
/// meanwhile is left alone. Playing again while playing drops what was left of the last pass; callers that need
/// two at once keep two.
/// </summary>
public sealed class PoseBlend
{
    private Entry[] _entries = new Entry[16];
    private int _count;
    private double _elapsed;
    private float _duration;
    private Ease _ease = Tweens.DefaultEase;

    /// <summary>In the engine's list of blends to advance (it leaves at the advance after it stopped).</summary>
    internal bool Registered;

    /// <summary>Started and not yet at its end.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Values added since the last <see cref="Clear"/>.</summary>
    public int Count => _count;

    /// <summary>Forgets the values of the last pass; a blend that plays stops.</summary>
    public void Clear()
    {
        Stop();
        Array.Clear(_entries, 0, _count);
        _count = 0;
    }

    /// <summary>Blends <paramref name="transform"/>'s local position from where it is now to <paramref name="end"/>.</summary>
    public void AddLocalPosition(Transform transform, Vector3 end)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var start = transform.LocalPosition;
        Add(new Entry(transform, false, new Vector4(start, 0f),
            new Vector4(Vector3TweenMath.Instance.Difference(start, end), 0f)));
    }

    /// <summary>Turns <paramref name="transform"/>'s local rotation the shortest way to <paramref name="end"/>.</summary>
    public void AddLocalRotation(Transform transform, Quaternion end)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var start = transform.LocalRotation;
        var change = QuaternionTweenMath.Instance.Difference(start, Quaternion.Normalize(end));
        Add(new Entry(transform, true, AsVector(start), AsVector(change)));
    }

    /// <summary>Starts the values added so far over <paramref name="duration"/> seconds of scaled time.</summary>
    public void Play(float duration, Ease ease = Tweens.DefaultEase)
    {
        if (!(duration >= 0f) || float.IsInfinity(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A blend's duration must be finite and not negative.");
        _duration = duration;
        _ease = ease;
        _elapsed = 0;
        IsPlaying = true;
        if (!Registered)
            Tweens.Register(this);
    }

    /// <summary>Stops where it is.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>One frame; false once it wrote its end values.</summary>
    internal bool Step(float dt)
    {
        if (!IsPlaying)
            return false;
        _elapsed += dt;
        var done = _elapsed >= _duration;
        var f = done || _duration <= 0f ? 1f : (float)(_elapsed / _duration);
        Write(Easing.Evaluate(_ease, f));
        if (done)
            IsPlaying = false;
        return IsPlaying;
    }

    private void Write(float eased)
    {
        for (var i = 0; i < _count; i++)
        {
            ref var e = ref _entries[i];
            if (!e.Transform.IsAlive())
                continue;
            if (e.Rotation)
            {
                var math = QuaternionTweenMath.Instance;
                var from = AsQuaternion(e.Start);
                e.Transform.LocalRotation = math.Lerp(from, math.Add(from, AsQuaternion(e.Change)), eased);
            }
            else
            {
                var from = new Vector3(e.Start.X, e.Start.Y, e.Start.Z);
                var change = new Vector3(e.Change.X, e.Change.Y, e.Change.Z);
                e.Transform.LocalPosition = Vector3TweenMath.Instance.Lerp(from, from + change, eased);
            }
        }
    }

    private void Add(Entry entry)
    {
        if (_count == _entries.Length)
            Array.Resize(ref _entries, _count * 2);
        _entries[_count++] = entry;
    }

    private static Vector4 AsVector(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    private static Quaternion AsQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    private readonly record struct Entry(Transform Transform, bool Rotation, Vector4 Start, Vector4 Change);
}
