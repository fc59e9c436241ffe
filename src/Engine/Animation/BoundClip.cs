namespace Engine;

/// <summary>A clip's paths resolved once under one player's object; missing objects are skipped.</summary>
internal sealed class BoundClip
{
    private readonly Transform?[] _targets;

    public BoundClip(AnimationClip clip, Transform root)
    {
        Clip = clip;
        var bindings = clip.Bindings;
        _targets = new Transform?[bindings.Count];
        for (var i = 0; i < bindings.Count; i++)
            _targets[i] = bindings[i].Path.Length == 0 ? root : root.Find(bindings[i].Path);
    }

    public AnimationClip Clip { get; }

    /// <summary>False when the clip gained or lost curves since it was bound.</summary>
    public bool IsCurrent => _targets.Length == Clip.Bindings.Count;

    /// <summary>Writes the pose at a clip time (already wrapped) with a blend weight.</summary>
    public void Apply(float clipTime, float weight)
    {
        if (weight <= 0f)
            return;
        // Bindings are only ever added after the bound ones or replaced in place, so the bound paths still hold.
        var bindings = Clip.BindingArray;
        var targets = _targets;
        for (var i = 0; i < targets.Length && i < bindings.Length; i++)
        {
            var target = targets[i];
            if (target is null || target.IsDestroyed)
                continue;
            bindings[i].Apply(target, clipTime, weight);
        }
    }
}
