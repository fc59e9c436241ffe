/*
 * Adds, finds and removes the components of one object, held in a single list with the transform
 * in slot 0. New components are appended, so a lookup on the object returns the earliest added
 * match. Searches downwards are handed to the transform, while the parent search climbs from here.
 * The array-returning forms fill a new list through the list-filling forms, which check that the
 * object is alive.
 */
namespace Engine;

public sealed partial class GameObject
{
    /// <summary>Adds a component; on an active object it gets Awake and OnEnable before this returns.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        ThrowIfDestroyed();
        ArgumentNullException.ThrowIfNull(type);
        // The first test turns away unrelated classes and interfaces, the second abstract
        // components, before an instance is attempted.
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete Component type.", nameof(type));
        if (typeof(Transform).IsAssignableFrom(type))
            return ReplaceTransform(type);

        // Accepts a non-public parameterless constructor too. The owner is not yet set while that
        // constructor runs.
        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        // Attached and listed before activation, so Awake can already reach the object and find
        // this component through GetComponent.
        component.Attach(this);
        _components.Add(component);
        // On an inactive object no callback runs now; Lifecycle.Activate finds the component in
        // the list later. Since callbacks run inside this call, the returned component may already
        // be destroyed.
        if (_activeInHierarchy && component is Behaviour behaviour)
            Lifecycle.ActivateBehaviour(behaviour);
        return component;
    }

    // An object carries exactly one transform; asking for a derived one swaps it in, keeping pose and hierarchy.
    private Transform ReplaceTransform(Type type)
    {
        // The present transform is kept if it already fits; asking for plain Transform therefore
        // never replaces anything.
        if (type.IsInstanceOfType(_transform))
            return _transform;
        var replacement = (Transform)Activator.CreateInstance(type, nonPublic: true)!;
        replacement.Attach(this);
        replacement.TakeOver(_transform);
        // The field and slot 0 still hold the old transform during TakeOver and DetachReplaced;
        // they change only afterwards.
        _transform.DetachReplaced();
        _transform = replacement;
        // Overwrites the slot filled by the constructor, which keeps the transform first and the
        // component count unchanged.
        _components[0] = replacement;
        return replacement;
    }

    public T? GetComponent<T>() where T : class
    {
        ThrowIfDestroyed();
        for (var i = 0; i < _components.Count; i++)
        {
            // T is only constrained to be a class type, so an interface matches any component that
            // implements it.
            if (_components[i] is T match)
                return match;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        ThrowIfDestroyed();
        for (var i = 0; i < _components.Count; i++)
        {
            if (type.IsInstanceOfType(_components[i]))
                return _components[i];
        }
        return null;
    }

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    /// <summary>All components assignable to T, in the order they were added.</summary>
    public T[] GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results.ToArray();
    }

    /// <summary>Appends to <paramref name="results"/> (after clearing it), so hot paths can reuse one list.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        ThrowIfDestroyed();
        results.Clear();
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match)
                results.Add(match);
        }
    }

    public int ComponentCount
    {
        get { ThrowIfDestroyed(); return _components.Count; }
    }

    /// <summary>Self first, then depth-first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        ThrowIfDestroyed();
        return _transform.FindInSubtree<T>(includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(includeInactive, results);
        return results.ToArray();
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        ThrowIfDestroyed();
        results.Clear();
        _transform.CollectInSubtree(results, includeInactive);
    }

    /// <summary>Self first, then each ancestor up to the root.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        ThrowIfDestroyed();
        for (var t = _transform; t is not null; t = t.ParentUnchecked)
        {
            var go = t.GameObjectUnchecked;
            // Skips this object but keeps climbing: an inactive child under an active parent still
            // yields the parent's component.
            if (!includeInactive && !go._activeInHierarchy)
                continue;
            for (var i = 0; i < go._components.Count; i++)
            {
                if (go._components[i] is T match)
                    return match;
            }
        }
        return null;
    }

    /// <summary>
    /// Later entries move down one index, which matters to a caller looping over the list by index.
    /// </summary>
    internal void RemoveComponentEntry(Component component) => _components.Remove(component);
}
