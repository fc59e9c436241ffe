namespace Engine;

/// <summary>A clip's paths resolved once under one player's object; missing objects are skipped.</summary>
internal sealed class BoundClip
{
    private readonly Transform?[] _targets;

    // The clip's bindings side by side with their targets, copied again when the clip replaces one.
    private readonly ClipBinding[] _bindings;
    private int _clipVersion;

    public BoundClip(AnimationClip clip, Transform root)
    {
        Clip = clip;
        var bindings = clip.Bindings;
        _targets = new Transform?[bindings.Count];
        for (var i = 0; i < bindings.Count; i++)
            _targets[i] = bindings[i].Path.Length == 0 ? root : root.Find(bindings[i].Path);
        _bindings = new ClipBinding[_targets.Length];
        clip.CopyBindings(_bindings, _bindings.Length);
        _clipVersion = clip.Version;
    }

    public AnimationClip Clip { get; }

    /// <summary>False when the clip gained or lost curves since it was bound.</summary>
    public bool IsCurrent => _targets.Length == Clip.Bindings.Count;

    /// <summary>Writes the pose at a clip time (already wrapped) with a blend weight.</summary>
    public void Apply(float clipTime, float weight)
    {
        if (weight <= 0f)
            return;
        if (_clipVersion != Clip.Version)
        {
            // Bindings are only ever added after the bound ones or replaced in place, so the bound paths still hold.
            Clip.CopyBindings(_bindings, _bindings.Length);
            _clipVersion = Clip.Version;
        }
        var targets = _targets;
        var bindings = _bindings;
        for (var i = 0; i < targets.Length && i < bindings.Length; i++)
        {
            var target = targets[i];
            if (target is null || target.IsDestroyed)
                continue;
            bindings[i].Apply(target, clipTime, weight);
        }
    }
}
