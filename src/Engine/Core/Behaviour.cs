namespace Engine;

/// <summary>
/// A component with an enabled flag and the lifecycle callbacks. Only the per-frame callbacks a type overrides
/// are ever scheduled, so idle behaviours cost nothing per frame.
/// </summary>
public abstract partial class Behaviour : Component
{
    private bool _enabled = true;

    // Lifecycle state, written only by Lifecycle and the frame lists.
    internal bool Awoken;
    internal bool Started;
    internal bool EnableCalled;
    internal bool IsDestroying;
    internal long ListSeq = -1;
    internal readonly BehaviourTypeInfo TypeInfo;

    protected Behaviour()
    {
        TypeInfo = BehaviourTypeInfo.Get(GetType());
    }

    /// <summary>Disabling runs OnDisable inside the call; routines keep running (they follow the object).</summary>
    public bool Enabled
    {
        get { ThrowIfDestroyed(); return _enabled; }
        set
        {
            ThrowIfDestroyed();
            if (_enabled == value)
                return;
            _enabled = value;
            if (!GameObjectUnchecked.ActiveInHierarchyUnchecked)
                return;
            if (value)
                Lifecycle.ActivateBehaviour(this);
            else
                Lifecycle.DisableBehaviour(this);
        }
    }

    internal bool EnabledUnchecked => _enabled;

    internal void SetEnabledSilently(bool value) => _enabled = value;

    public bool IsActiveAndEnabled
    {
        get { ThrowIfDestroyed(); return EnableCalled; }
    }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationFocus(bool focused) { }
    protected virtual void OnApplicationQuit() { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void CallOnApplicationFocus(bool focused) => OnApplicationFocus(focused);
    internal void CallOnApplicationQuit() => OnApplicationQuit();
}
