namespace Engine;

/// <summary>
/// The shared description of an animator: parameters and layers of states. It holds no playing state, so one
/// controller serves every animator that uses it (and every copy of a template).
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorControllerParameter> _parameters = [];
    private readonly List<AnimatorControllerLayer> _layers = [];

    public AnimatorController(string name = "Controller")
    {
        Name = name;
    }

    public string Name { get; }

    /// <summary>
    /// A controller of one state per clip (named as the clip, the first one the default) and a trigger of the
    /// same name that moves to it from any state: props ("idle", "open") and windows ("open", "close").
    /// </summary>
    public static AnimatorController FromClips(string name, params AnimationClip[] clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        var controller = new AnimatorController(name);
        var layer = controller.AddLayer("Base Layer");
        foreach (var clip in clips)
        {
            controller.AddTrigger(clip.Name);
            var state = layer.AddState(clip.Name, clip);
            layer.AddAnyStateTransition(state).OnTrigger(clip.Name).CanTransitionToSelf = true;
        }
        return controller;
    }

    public IReadOnlyList<AnimatorControllerParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorControllerLayer> Layers => _layers;

    /// <summary>Bumped by every change of parameters or layers, so animators know to rebuild.</summary>
    internal int Version { get; private set; }

    /// <summary>Every clip used by a state, once each, in layer and state order.</summary>
    public IReadOnlyList<AnimationClip> AnimationClips
    {
        get
        {
            var clips = new List<AnimationClip>();
            foreach (var layer in _layers)
            {
                foreach (var state in layer.States)
                {
                    if (state.Clip is { } clip && !clips.Contains(clip))
                        clips.Add(clip);
                }
            }
            return clips;
        }
    }

    public AnimatorControllerLayer AddLayer(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var layer = new AnimatorControllerLayer(name);
        _layers.Add(layer);
        Version++;
        return layer;
    }

    public AnimatorController AddParameter(string name, AnimatorControllerParameterType type, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (IndexOfParameter(Animator.StringToHash(name)) >= 0)
            throw new ArgumentException($"Parameter '{name}' exists already.", nameof(name));
        _parameters.Add(new AnimatorControllerParameter(name, type, defaultValue));
        Version++;
        return this;
    }

    public AnimatorController AddBool(string name, bool defaultValue = false) =>
        AddParameter(name, AnimatorControllerParameterType.Bool, defaultValue ? 1f : 0f);

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorControllerParameterType.Trigger);

    public AnimatorController AddFloat(string name, float defaultValue = 0f) =>
        AddParameter(name, AnimatorControllerParameterType.Float, defaultValue);

    public AnimatorController AddInt(string name, int defaultValue = 0) =>
        AddParameter(name, AnimatorControllerParameterType.Int, defaultValue);

    internal int IndexOfParameter(int hash)
    {
        for (var i = 0; i < _parameters.Count; i++)
        {
            if (_parameters[i].NameHash == hash)
                return i;
        }
        return -1;
    }

    public override string ToString() => Name;
}
