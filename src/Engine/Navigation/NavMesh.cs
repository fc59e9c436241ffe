using System.Numerics;

namespace Engine;

/// <summary>
/// The level's navigation mesh and its queries. One mesh is active at a time and it belongs to the scene that was
/// active when it was set (a level scene bakes or loads it while it is built): loading another scene drops it, so
/// queries never answer from a level that is gone. That holds whoever sets it, a persistent object included; such an
/// object sets a mesh again after each load. Queries run on the main thread and do not allocate.
/// </summary>
public static class NavMesh
{
    /// <summary>A mask letting every area through.</summary>
    public const int AllAreas = -1;

    /// <summary>The mask of area 0, the plain walkable floor.</summary>
    public const int WalkableMask = 1;

    private static readonly Vector3 DefaultExtent = new(2f, 2f, 2f);

    private static NavMeshData? _active;
    private static Scene? _owner;

    /// <summary>The mesh queries use: null when none was set or its scene has been unloaded.</summary>
    public static NavMeshData? Active
    {
        get
        {
            if (_owner is not null && !IsLoaded(_owner))
            {
                _active = null;
                _owner = null;
            }
            return _active;
        }
    }

    /// <summary>The scene the active mesh belongs to.</summary>
    public static Scene? ActiveOwner => Active is null ? null : _owner;

    /// <summary>
    /// How far a path's start may lie from the mesh and still be projected onto it (horizontal x and z,
    /// vertical y); farther out the path is <see cref="NavMeshPathStatus.Invalid"/>. The y value also limits
    /// how far above or below a polygon a point may be to count as standing on it.
    /// </summary>
    public static Vector3 ProjectionExtent { get; set; } = DefaultExtent;

    /// <summary>Makes <paramref name="mesh"/> the active one, owned by the active scene (null clears it).</summary>
    public static void SetActive(NavMeshData? mesh)
    {
        _active = mesh;
        // Outside a running host no scene is loaded: such a mesh stays until it is replaced or reset.
        var scene = SceneManager.ActiveScene;
        _owner = mesh is not null && IsLoaded(scene) ? scene : null;
    }

    /// <summary>
    /// Refills <paramref name="path"/> with corners from <paramref name="from"/> (projected onto the mesh) to
    /// <paramref name="to"/> over the areas in <paramref name="areaMask"/>. Complete when the target's polygon is
    /// reached; Partial, ending at the reachable point nearest the target, when it is unreachable or off the
    /// mesh; Invalid, with no corners, when the start is too far from the mesh or no mesh is active.
    /// Returns false only for Invalid.
    /// </summary>
    public static bool CalculatePath(Vector3 from, Vector3 to, int areaMask, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (Active is not { } mesh)
        {
            path.Clear();
            return false;
        }
        return mesh.CalculatePath(from, to, areaMask, path, ProjectionExtent);
    }

    /// <summary>The nearest point of the mesh (over the allowed areas) within a sphere around the point.</summary>
    public static bool SamplePosition(Vector3 point, float maxDistance, int areaMask, out NavMeshHit hit)
    {
        if (Active is not { } mesh)
        {
            hit = NavMeshHit.None;
            return false;
        }
        return mesh.SamplePosition(point, maxDistance, areaMask, out hit);
    }

    // Being built counts: a scene joins the loaded list before its builder runs.
    private static bool IsLoaded(Scene scene)
    {
        var scenes = SceneManager.LoadedScenes;
        for (var i = 0; i < scenes.Count; i++)
        {
            if (ReferenceEquals(scenes[i], scene))
                return true;
        }
        return false;
    }

    internal static void Reset()
    {
        _active = null;
        _owner = null;
        ProjectionExtent = DefaultExtent;
    }
}
