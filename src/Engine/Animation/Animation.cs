using System.Collections;

namespace Engine;

/// <summary>
/// The clip player without a state machine: named clips, each a state with its own playhead, played one at a
/// time by name, or sampled at any time by whoever drives them (user-interface clip players step it by hand).
/// Playing states advance by the scaled frame time in the animation phase.
/// </summary>
public sealed class Animation : Behaviour, IEnumerable<AnimationState>, IAnimationEventSink
{
    [SerializeField] private AnimationClip? _clip;
    [SerializeField] private List<AnimationClip> _clips = [];
    [SerializeField] private List<string> _names = [];
    [SerializeField] private bool _playAutomatically = true;

    [NonSerialized] private List<AnimationState>? _states;

    [NonSerialized] internal bool Registered;

    /// <summary>Every event a playing state passes.</summary>
    public event Action<AnimationEvent>? EventRaised;

    /// <summary>The clip <see cref="Play()"/> plays; added as a state when set.</summary>
    public AnimationClip? Clip
    {
        get => _clip;
        set
        {
            _clip = value;
            if (value is not null && this[value.Name] is null)
                AddClip(value, value.Name);
        }
    }

    /// <summary>Plays the default clip whenever the component is enabled.</summary>
    public bool PlayAutomatically
    {
        get => _playAutomatically;
        set => _playAutomatically = value;
    }

    public int ClipCount => States.Count;

    /// <summary>Whether any state is playing.</summary>
    public bool IsPlayingAny => States.Exists(s => s.Enabled);

    /// <summary>The state of that name, or none.</summary>
    public AnimationState? this[string name] => States.Find(s => s.Name == name);

    /// <summary>The state at that position in the order clips were added, or none.</summary>
    public AnimationState? GetState(int index) => index >= 0 && index < States.Count ? States[index] : null;

    private List<AnimationState> States
    {
        get
        {
            if (_states is null)
            {
                _states = new List<AnimationState>(_clips.Count);
                for (var i = 0; i < _clips.Count; i++)
                    _states.Add(new AnimationState(this, _names[i], _clips[i]));
            }
            return _states;
        }
    }

    /// <summary>Adds a clip as a state named <paramref name="name"/> (the clip's name by default); a taken name is replaced.</summary>
    public void AddClip(AnimationClip clip, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        name ??= clip.Name;
        var states = States;
        var index = _names.IndexOf(name);
        if (index >= 0)
        {
            _clips[index] = clip;
            states[index] = new AnimationState(this, name, clip);
            return;
        }
        _clips.Add(clip);
        _names.Add(name);
        states.Add(new AnimationState(this, name, clip));
    }

    public bool RemoveClip(string name)
    {
        var index = _names.IndexOf(name);
        if (index < 0)
            return false;
        _clips.RemoveAt(index);
        _names.RemoveAt(index);
        States.RemoveAt(index);
        return true;
    }

    public bool Play() => _clip is not null && Play(_clip.Name);

    /// <summary>
    /// Plays the state and stops the others. A state already playing goes on from where it is; a stopped one
    /// starts from its present time (0 after it ran to its end). False when there is no such state.
    /// </summary>
    public bool Play(string name, PlayMode mode = PlayMode.StopSameLayer)
    {
        ThrowIfDestroyed();
        var state = this[name];
        if (state is null)
            return false;
        foreach (var other in States)
        {
            if (other != state)
                other.Enabled = false;
        }
        if (!state.Enabled && !state.Loops && state.Time >= state.Length)
            state.Time = 0f;
        state.Enabled = true;
        state.Weight = 1f;
        return true;
    }

    public bool IsPlaying(string name) => this[name] is { Enabled: true };

    /// <summary>Stops every state and rewinds it.</summary>
    public void Stop()
    {
        foreach (var state in States)
        {
            state.Enabled = false;
            state.Time = 0f;
        }
    }

    public void Stop(string name)
    {
        if (this[name] is { } state)
        {
            state.Enabled = false;
            state.Time = 0f;
        }
    }

    public void Rewind(string name)
    {
        if (this[name] is { } state)
            state.Time = 0f;
    }

    /// <summary>Writes the pose of every enabled state at its present time, once, in state order. Time does not move.</summary>
    public void Sample()
    {
        ThrowIfDestroyed();
        var root = Transform;
        foreach (var state in States)
        {
            if (state.Enabled)
                state.Apply(root);
        }
    }

    public IEnumerator<AnimationState> GetEnumerator() => States.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    protected override void OnEnable()
    {
        Animators.Register(this);
        if (_playAutomatically)
            Play();
    }

    protected override void OnDisable() => Animators.Unregister(this);

    internal void Tick()
    {
        var dt = Time.DeltaTime;
        var root = Transform;
        var states = States;
        for (var i = 0; i < states.Count; i++)
        {
            var state = states[i];
            if (!state.Enabled)
                continue;
            var from = state.Time;
            state.Time += dt * state.Speed;
            ClipEvents.Raise(state.Clip, state.Loops, from, state.Time, this);
            if (IsDestroyed || !state.Enabled)
                return;
            state.Apply(root);
            if (state.Loops || state.Time < state.Length)
                continue;
            if (state.WrapMode != AnimationWrapMode.ClampForever)
            {
                state.Enabled = false;
                state.Time = 0f;
            }
        }
    }

    void IAnimationEventSink.Raise(AnimationEvent animationEvent) => EventRaised?.Invoke(animationEvent);
}
