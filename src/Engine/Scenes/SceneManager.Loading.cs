namespace Engine;

public static partial class SceneManager
{
    /// <summary>The frame's scene-load point: completes every queued load in request order.</summary>
    internal static void ProcessPendingLoads()
    {
        while (Pending.Count > 0)
        {
            var (name, operation) = Pending[0];
            Pending.RemoveAt(0);
            var scene = LoadNow(name);
            operation.Complete(scene, scene is null ? new SceneNotFoundException(name) : null);
        }
    }

    /// <summary>Single-mode load, synchronous. Returns null (after logging) when the name is unknown.</summary>
    internal static Scene? LoadNow(string name)
    {
        if (!Builders.TryGetValue(name, out var build))
        {
            Log.Error($"Cannot load scene '{name}': no scene is registered under that name.");
            return null;
        }

        UnloadAll(includePersistent: false);

        var scene = new Scene(name, SceneKind.Regular) { ActivatesRoots = false };
        Loaded.Add(scene);
        _active = scene;
        try
        {
            build(scene);
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
        }

        // Activate only once the whole scene exists, so Awake sees all of it.
        scene.ActivatesRoots = true;
        scene.IsLoaded = true;
        foreach (var root in scene.GetRootGameObjects())
        {
            if (!root.IsDestroyed && root.RootScene == scene)
                root.RefreshActivity();
        }

        try
        {
            SceneLoaded?.Invoke(scene);
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
        }
        return scene;
    }

    /// <summary>Disable every object of the scenes first, then destroy them all (quit also takes the persistent scene).</summary>
    internal static void UnloadAll(bool includePersistent)
    {
        var scenes = new List<Scene>(Loaded);
        if (includePersistent)
            scenes.Add(_persistent);

        foreach (var scene in scenes)
            scene.ActivatesRoots = false;
        foreach (var scene in scenes)
        {
            foreach (var root in scene.GetRootGameObjects())
            {
                if (!root.IsDestroyed && root.RootScene == scene)
                    root.RefreshActivity();
            }
        }
        foreach (var scene in scenes)
        {
            // Objects moved out during the disable pass (e.g. returned to a persistent pool) are not ours any more.
            foreach (var root in scene.GetRootGameObjects())
            {
                if (root.RootScene == scene)
                    EngineObject.Destroy(root);
            }
            scene.IsLoaded = false;
        }
        Loaded.Clear();
        if (includePersistent)
            _persistent.ActivatesRoots = true;
    }
}
