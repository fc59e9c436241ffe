using System.Numerics;

namespace Engine;

public abstract partial class EngineObject
{
    /// <summary>
    /// Destroys at once: disable then destroy callbacks run inside the call, and the object leaves every
    /// query before it returns. Destroying a destroyed object or null does nothing.
    /// </summary>
    public static void Destroy(EngineObject? obj)
    {
        switch (obj)
        {
            case null:
                return;
            case GameObject go:
                go.DestroyInternal();
                break;
            case Transform t when !t.IsDestroyed:
                Log.Error($"A Transform cannot be destroyed on its own; destroy its GameObject '{t.Name}' instead.", t);
                break;
            case Component c:
                c.DestroyComponent();
                break;
            case { IsDestroyed: false }:
                // An asset (material, mesh, texture): gone from now on, its GPU side released at the end of the frame.
                obj.IsDestroyed = true;
                Lifecycle.QueueNativeRelease(obj);
                Subsystems.Destroyed(obj);
                break;
        }
    }

    /// <summary>The same as <see cref="Destroy"/>: destruction is always immediate here.</summary>
    public static void DestroyImmediate(EngineObject? obj) => Destroy(obj);

    /// <summary>Moves a root object (or a component's root object) into the persistent scene.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var go = obj switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => throw new ArgumentException("Only objects and components can be kept across scene loads.", nameof(obj)),
        };
        go.MakePersistent();
    }

    public static T Instantiate<T>(T original) where T : EngineObject =>
        ObjectCloner.Clone(original, null, false, null);

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : EngineObject =>
        ObjectCloner.Clone(original, parent, worldPositionStays, null);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : EngineObject =>
        ObjectCloner.Clone(original, null, false, (position, rotation));

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent) where T : EngineObject =>
        ObjectCloner.Clone(original, parent, false, (position, rotation));

    /// <summary>
    /// The first component of type T (interfaces allowed) in the loaded scenes, the persistent scene last,
    /// in hierarchy order; by default only on objects active in the hierarchy.
    /// </summary>
    public static T? FindFirstObjectByType<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in SceneManager.SearchOrder())
        {
            var roots = scene.Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                var found = roots[i].Transform.FindInSubtree<T>(includeInactive);
                if (found is not null)
                    return found;
            }
        }
        return null;
    }

    /// <summary>Every component of type T in the loaded scenes, in the order of <see cref="FindFirstObjectByType{T}"/>.</summary>
    public static T[] FindObjectsByType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        foreach (var scene in SceneManager.SearchOrder())
        {
            var roots = scene.Roots;
            for (var i = 0; i < roots.Count; i++)
                roots[i].Transform.CollectInSubtree(results, includeInactive);
        }
        return results.ToArray();
    }
}
