using Engine;

namespace TestSupport;

/// <summary>
/// Writes "label.Callback" for every lifecycle callback into one shared list, and can run an action inside
/// any of them. The label defaults to the object's name.
/// </summary>
public class Recorder : Behaviour
{
    public static readonly List<string> Events = [];

    public string? Label;

    /// <summary>Run inside the named callback; not carried over to copies.</summary>
    [NonSerialized]
    public Dictionary<string, Action<Recorder>>? Actions;

    public bool RecordFixedUpdate = true;

    protected void Record(string callback)
    {
        Events.Add($"{Label ?? Name}.{callback}");
        if (Actions is not null && Actions.TryGetValue(callback, out var action))
            action(this);
    }

    public Recorder On(string callback, Action<Recorder> action)
    {
        (Actions ??= [])[callback] = action;
        return this;
    }

    protected override void Awake() => Record(nameof(Awake));
    protected override void OnEnable() => Record(nameof(OnEnable));
    protected override void Start() => Record(nameof(Start));
    protected override void FixedUpdate()
    {
        if (RecordFixedUpdate)
            Record(nameof(FixedUpdate));
    }
    protected override void Update() => Record(nameof(Update));
    protected override void LateUpdate() => Record(nameof(LateUpdate));
    protected override void OnDisable() => Record(nameof(OnDisable));
    protected override void OnDestroy() => Record(nameof(OnDestroy));
    protected override void OnApplicationPause(bool paused) => Record($"{nameof(OnApplicationPause)}({paused})");
    protected override void OnApplicationFocus(bool focused) => Record($"{nameof(OnApplicationFocus)}({focused})");
    protected override void OnApplicationQuit() => Record(nameof(OnApplicationQuit));

    /// <summary>The recorded events without the per-frame noise of fixed and late update.</summary>
    public static List<string> Lifecycle() =>
        Events.FindAll(e => !e.EndsWith(".FixedUpdate", StringComparison.Ordinal) && !e.EndsWith(".LateUpdate", StringComparison.Ordinal));
}
