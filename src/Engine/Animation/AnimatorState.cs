using System.Runtime.InteropServices;

namespace Engine;

/// <summary>A named state of a layer: a clip played at a speed, and its transitions.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorStateTransition> _transitions = [];
    private bool? _loop;

    internal AnimatorState(AnimatorControllerLayer layer, string name, AnimationClip? clip, float speed)
    {
        Layer = layer;
        Name = name;
        NameHash = Animator.StringToHash(name);
        FullPathHash = Animator.StringToHash(layer.Name + "." + name);
        Clip = clip;
        Speed = speed;
    }

    public AnimatorControllerLayer Layer { get; }
    public string Name { get; }
    public int NameHash { get; }

    /// <summary>The hash of "Layer.State".</summary>
    public int FullPathHash { get; }

    /// <summary>None makes an empty state: it writes nothing and lasts no time.</summary>
    public AnimationClip? Clip { get; set; }

    public float Speed { get; set; }

    public string Tag { get; set; } = string.Empty;

    /// <summary>The clip's own loop flag unless set here.</summary>
    public bool Loop
    {
        get => _loop ?? Clip?.Loop ?? false;
        set => _loop = value;
    }

    /// <summary>Seconds of clip (not divided by the speed).</summary>
    public float ClipLength => Clip?.Length ?? 0f;

    public IReadOnlyList<AnimatorStateTransition> Transitions => _transitions;

    /// <summary>The transitions without the interface, for the per-frame checks.</summary>
    internal ReadOnlySpan<AnimatorStateTransition> TransitionSpan => CollectionsMarshal.AsSpan(_transitions);

    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (destination.Layer != Layer)
            throw new ArgumentException("A transition stays on its layer.", nameof(destination));
        var transition = new AnimatorStateTransition(destination);
        _transitions.Add(transition);
        return transition;
    }

    public override string ToString() => $"{Layer.Name}.{Name}";
}
