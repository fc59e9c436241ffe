namespace Engine;

public sealed partial class GameObject
{
    /// <summary>
    /// Activating runs Awake (first time) and OnEnable over the subtree inside the call; deactivating runs
    /// OnDisable. Setting the current value does nothing.
    /// </summary>
    public void SetActive(bool value)
    {
        ThrowIfDestroyed();
        if (_activeSelf == value)
            return;
        _activeSelf = value;
        RefreshActivity();
    }

    /// <summary>Whether this object should be active in the hierarchy given its parent (or scene) and own flag.</summary>
    internal bool ComputeActiveInHierarchy()
    {
        if (!_activeSelf || _destroying)
            return false;
        var parent = _transform.ParentUnchecked;
        if (parent is not null)
            return parent.GameObjectUnchecked._activeInHierarchy;
        return RootScene is { ActivatesRoots: true };
    }

    /// <summary>Brings the subtree's activity in line with its flags, running the callbacks that follows from it.</summary>
    internal void RefreshActivity()
    {
        var should = ComputeActiveInHierarchy();
        if (should == _activeInHierarchy)
            return;
        if (should)
            Lifecycle.Activate(this);
        else
            Lifecycle.Deactivate(this);
    }

    internal void SetActiveInHierarchyFlag(bool value) => _activeInHierarchy = value;

    internal void MakePersistent()
    {
        ThrowIfDestroyed();
        if (_transform.ParentUnchecked is not null)
        {
            Log.Warning($"Only root objects can be kept across scene loads; '{_name}' has a parent.", this);
            return;
        }
        var persistent = SceneManager.PersistentScene;
        if (RootScene == persistent)
            return;
        if (RootScene is { IsAssetArea: true })
        {
            Log.Warning($"A template cannot be kept across scene loads: '{_name}'.", this);
            return;
        }
        MoveRootTo(persistent);
    }

    /// <summary>Moves a root hierarchy to another scene (or out of the asset area), updating its activity.</summary>
    internal void MoveRootTo(Scene scene)
    {
        RootScene?.RemoveRoot(this);
        scene.AddRoot(this);
        RootScene = scene;
        RefreshActivity();
    }
}
