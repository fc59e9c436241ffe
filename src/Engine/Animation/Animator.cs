namespace Engine;

/// <summary>
/// Plays a controller's state machines on the hierarchy under its object: each frame in the animation phase
/// (while enabled and active), or when <see cref="Update(float)"/> is called. It writes local poses of bones and
/// animated properties; disabled, it writes nothing and the pose stays as last written.
/// </summary>
public sealed partial class Animator : Behaviour, IAnimationEventSink
{
    [SerializeField] private AnimatorController? _controller;
    [SerializeField] private float _speed = 1f;
    [SerializeField] private AnimatorUpdateMode _updateMode = AnimatorUpdateMode.Normal;
    [SerializeField] private bool _logWarnings = true;
    [SerializeField] private HumanoidSkeleton? _skeleton;

    // The playing side, built from the controller on first use; never copied to clones.
    [NonSerialized] private LayerPlayback[] _layers = [];
    [NonSerialized] private float[] _values = [];
    [NonSerialized] private AnimatorControllerParameter[] _builtParameters = [];
    [NonSerialized] private AnimatorController? _builtFor;
    [NonSerialized] private int _builtVersion = -1;
    [NonSerialized] private readonly Dictionary<AnimationClip, BoundClip> _bound = new(ReferenceEqualityComparer.Instance);
    [NonSerialized] private Dictionary<string, List<Action<AnimationEvent>>>? _listeners;

    [NonSerialized] internal bool Registered;

    /// <summary>Every event any playing clip passes, after the listeners of its name.</summary>
    public event Action<AnimationEvent>? EventRaised;

    /// <summary>Setting another controller starts every layer over in its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            ThrowIfDestroyed();
            if (ReferenceEquals(_controller, value))
                return;
            _controller = value;
            _builtFor = null;
        }
    }

    /// <summary>Multiplies every state's speed (0 freezes the pose, negative plays backwards).</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = value;
    }

    public AnimatorUpdateMode UpdateMode
    {
        get => _updateMode;
        set => _updateMode = value;
    }

    /// <summary>Whether unknown states and parameters are reported in the log.</summary>
    public bool LogWarnings
    {
        get => _logWarnings;
        set => _logWarnings = value;
    }

    /// <summary>The humanoid skeleton the bone lookup uses: set, or the first one on this object or below.</summary>
    public HumanoidSkeleton? Skeleton
    {
        get
        {
            ThrowIfDestroyed();
            if (_skeleton is null || _skeleton.IsDestroyed)
                _skeleton = GameObject.GetComponentInChildren<HumanoidSkeleton>(includeInactive: true);
            return _skeleton;
        }
        set => _skeleton = value;
    }

    public bool IsHuman => Skeleton is not null;

    public int LayerCount => _controller?.Layers.Count ?? 0;

    /// <summary>The controller's clips, once each.</summary>
    public IReadOnlyList<AnimationClip> AnimationClips => _controller?.AnimationClips ?? [];

    /// <summary>Null when the bone is not mapped or the object has no humanoid skeleton.</summary>
    public Transform? GetBoneTransform(HumanBone bone) => Skeleton?.GetBoneTransform(bone);

    /// <summary>Stable over runs and builds (FNV-1a of the UTF-16 code units), so hashes can be kept in content.</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var hash = 2166136261u;
        foreach (var c in name)
        {
            hash = (hash ^ c) * 16777619u;
        }
        return unchecked((int)hash);
    }

    /// <summary>Advances by <paramref name="deltaTime"/> seconds times <see cref="Speed"/> and writes the pose, enabled or not.</summary>
    public void Update(float deltaTime)
    {
        ThrowIfDestroyed();
        Evaluate(deltaTime * _speed);
    }

    /// <summary>Calls <paramref name="listener"/> whenever a playing clip passes an event of that name.</summary>
    public void AddEventListener(string functionName, Action<AnimationEvent> listener)
    {
        ArgumentNullException.ThrowIfNull(functionName);
        ArgumentNullException.ThrowIfNull(listener);
        _listeners ??= new Dictionary<string, List<Action<AnimationEvent>>>(StringComparer.Ordinal);
        if (!_listeners.TryGetValue(functionName, out var list))
            _listeners[functionName] = list = [];
        list.Add(listener);
    }

    public bool RemoveEventListener(string functionName, Action<AnimationEvent> listener) =>
        _listeners is not null && _listeners.TryGetValue(functionName, out var list) && list.Remove(listener);

    /// <summary>Finds the clips' objects again (after the hierarchy under the animator was rebuilt).</summary>
    public void Rebind()
    {
        ThrowIfDestroyed();
        _bound.Clear();
        _builtFor = null;
    }

    protected override void OnEnable() => Animators.Register(this);

    protected override void OnDisable() => Animators.Unregister(this);

    /// <summary>The animation phase's step.</summary>
    internal void Tick()
    {
        var dt = _updateMode == AnimatorUpdateMode.UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        Evaluate(dt * _speed);
    }

    internal BoundClip Bind(AnimationClip clip)
    {
        if (!_bound.TryGetValue(clip, out var bound) || !bound.IsCurrent)
            _bound[clip] = bound = new BoundClip(clip, Transform);
        return bound;
    }

    void IAnimationEventSink.Raise(AnimationEvent animationEvent)
    {
        if (_listeners is not null && _listeners.TryGetValue(animationEvent.FunctionName, out var list))
        {
            // A listener may remove itself.
            for (var i = list.Count - 1; i >= 0; i--)
            {
                if (i < list.Count)
                    list[i](animationEvent);
            }
        }
        EventRaised?.Invoke(animationEvent);
    }

    private void Evaluate(float dt)
    {
        if (!EnsureBuilt())
            return;
        for (var i = 0; i < _layers.Length; i++)
        {
            _layers[i].Advance(this, dt);
            if (IsDestroyed)
                return;
        }
        for (var i = 0; i < _layers.Length; i++)
            _layers[i].Sample();
    }

    /// <summary>Builds the playing side for the present controller; false without one.</summary>
    private bool EnsureBuilt()
    {
        var controller = _controller;
        if (controller is null)
            return false;
        if (ReferenceEquals(_builtFor, controller) && _builtVersion == controller.Version)
            return true;
        var layers = new LayerPlayback[controller.Layers.Count];
        for (var i = 0; i < layers.Length; i++)
        {
            var layer = controller.Layers[i];
            // A layer that was already playing keeps its state when only parameters or layers were added.
            var kept = ReferenceEquals(_builtFor, controller) && i < _layers.Length && _layers[i].Layer == layer ? _layers[i] : null;
            layers[i] = kept ?? new LayerPlayback(layer);
            if (kept is null && layer.DefaultState is { } start)
                layers[i].Start(this, start, 0f);
        }
        var values = new float[controller.Parameters.Count];
        for (var i = 0; i < values.Length; i++)
        {
            var parameter = controller.Parameters[i];
            var previous = ReferenceEquals(_builtFor, controller) ? IndexIn(_builtParameters, parameter) : -1;
            values[i] = previous >= 0 ? _values[previous] : parameter.DefaultValue;
        }
        if (layers.Length > 0)
            layers[0].Weight = 1f;
        _layers = layers;
        _values = values;
        _builtParameters = [.. controller.Parameters];
        _builtFor = controller;
        _builtVersion = controller.Version;
        return true;
    }

    private static int IndexIn(AnimatorControllerParameter[] parameters, AnimatorControllerParameter parameter) =>
        Array.IndexOf(parameters, parameter);
}
