namespace Engine;

/// <summary>One clip of a clip player, with its own playhead, speed, weight and on switch.</summary>
public sealed class AnimationState
{
    private BoundClip? _bound;

    internal AnimationState(Animation owner, string name, AnimationClip clip)
    {
        Owner = owner;
        Name = name;
        Clip = clip;
    }

    internal Animation Owner { get; }

    public string Name { get; }
    public AnimationClip Clip { get; }

    /// <summary>The clip's length in seconds.</summary>
    public float Length => Clip.Length;

    /// <summary>Seconds into the clip (may run past the length while looping).</summary>
    public float Time { get; set; }

    /// <summary>Time over length (0 for an empty clip).</summary>
    public float NormalizedTime
    {
        get => Length > 0f ? Time / Length : 0f;
        set => Time = value * Length;
    }

    public float Speed { get; set; } = 1f;

    /// <summary>A state is playing exactly while it is enabled.</summary>
    public bool Enabled { get; set; }

    /// <summary>Blend weight when sampled: 1 writes the clip's values, less mixes them into the present pose.</summary>
    public float Weight { get; set; } = 1f;

    public AnimationWrapMode WrapMode { get; set; }

    internal bool Loops => WrapMode == AnimationWrapMode.Loop || (WrapMode == AnimationWrapMode.Default && Clip.Loop);

    internal float ClipTime
    {
        get
        {
            var length = Length;
            if (length <= 0f)
                return 0f;
            if (!Loops)
                return Mathf.Clamp(Time, 0f, length);
            var wrapped = Time % length;
            return wrapped < 0f ? wrapped + length : wrapped;
        }
    }

    internal void Apply(Transform root)
    {
        if (_bound is null || !_bound.IsCurrent)
            _bound = new BoundClip(Clip, root);
        _bound.Apply(ClipTime, Math.Clamp(Weight, 0f, 1f));
    }

    internal void Unbind() => _bound = null;

    public override string ToString() => $"{Name} {NormalizedTime:0.###}{(Enabled ? " playing" : string.Empty)}";
}
