/*
 * Ties a component to its owning object and forwards lookups, tag and naming to it. Attach sets
 * the link, and nothing here clears it on destruction, so Name stays readable afterwards while the
 * checked properties throw. DestroyComponent removes a single component: behaviour callbacks
 * first, then the owner's list entry, then MarkDestroyed. Destroying a whole GameObject runs the
 * callbacks itself and calls MarkDestroyed directly.
 */
namespace Engine;

/// <summary>A part of a <see cref="GameObject"/>. Made by <see cref="GameObject.AddComponent{T}"/>, never alone.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    public GameObject GameObject
    {
        get { ThrowIfDestroyed(); return Owner; }
    }

    public Transform Transform
    {
        get { ThrowIfDestroyed(); return Owner.TransformUnchecked; }
    }

    /// <summary>The object's name (the name is shared, as in any component of the object).</summary>
    public override string Name
    {
        // No destroyed check: ThrowIfDestroyed reads Name for its message. Before Attach the type
        // name stands in.
        get => _gameObject?.Name ?? GetType().Name;
        set
        {
            ThrowIfDestroyed();
            Owner.Name = value;
        }
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>
    /// Throws until Attach has run, so a component's constructor cannot use it; destruction is not
    /// checked.
    /// </summary>
    internal GameObject Owner =>
        _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not on an object; use AddComponent.");

    /// <summary>
    /// Unchecked: null before Attach, and still the former owner after destruction.
    /// </summary>
    internal GameObject GameObjectUnchecked => _gameObject!;

    internal void Attach(GameObject owner) => _gameObject = owner;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public Component? GetComponent(Type type) => GameObject.GetComponent(type);

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class =>
        GameObject.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();

    public void GetComponents<T>(List<T> results) where T : class => GameObject.GetComponents(results);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentsInChildren<T>(includeInactive);

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class =>
        GameObject.GetComponentsInChildren(includeInactive, results);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInParent<T>(includeInactive);

    /// <summary>Removes just this component: disable, then destroy if it was awoken.</summary>
    internal void DestroyComponent()
    {
        if (IsDestroyed)
            return;
        var owner = Owner;
        if (this is Behaviour behaviour)
        {
            // IsDestroyed turns true only at the end, so this flag stops a second Destroy made
            // from OnDisable or OnDestroy.
            if (behaviour.IsDestroying)
                return;
            // Set before the callbacks, so that ActivateBehaviour refuses to enable the behaviour
            // again while OnDisable runs.
            behaviour.IsDestroying = true;
            Lifecycle.DisableBehaviour(behaviour);
            Subsystems.OwnerStopped(behaviour);
            Lifecycle.DestroyCallback(behaviour);
        }
        owner.RemoveComponentEntry(this);
        MarkDestroyed();
    }

    internal void MarkDestroyed()
    {
        // Keeps a component from being queued twice for native release.
        if (IsDestroyed)
            return;
        IsDestroyed = true;
        Lifecycle.QueueNativeRelease(this);
        Subsystems.Destroyed(this);
    }
}
