using System.Numerics;

namespace Engine;

/// <summary>
/// The level's navigation mesh and its queries. One mesh is active at a time (the level builder sets it);
/// queries run on the main thread and do not allocate.
/// </summary>
public static class NavMesh
{
    /// <summary>A mask letting every area through.</summary>
    public const int AllAreas = -1;

    /// <summary>The mask of area 0, the plain walkable floor.</summary>
    public const int WalkableMask = 1;

    private static readonly Vector3 DefaultExtent = new(2f, 2f, 2f);

    public static NavMeshData? Active { get; private set; }

    /// <summary>
    /// How far a path's start may lie from the mesh and still be projected onto it (horizontal x and z,
    /// vertical y); farther out the path is <see cref="NavMeshPathStatus.Invalid"/>. The y value also limits
    /// how far above or below a polygon a point may be to count as standing on it.
    /// </summary>
    public static Vector3 ProjectionExtent { get; set; } = DefaultExtent;

    public static void SetActive(NavMeshData? mesh) => Active = mesh;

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
        if (Active == null)
        {
            path.Clear();
            return false;
        }
        return Active.CalculatePath(from, to, areaMask, path, ProjectionExtent);
    }

    /// <summary>The nearest point of the mesh (over the allowed areas) within a sphere around the point.</summary>
    public static bool SamplePosition(Vector3 point, float maxDistance, int areaMask, out NavMeshHit hit)
    {
        if (Active == null)
        {
            hit = NavMeshHit.None;
            return false;
        }
        return Active.SamplePosition(point, maxDistance, areaMask, out hit);
    }

    internal static void Reset()
    {
        Active = null;
        ProjectionExtent = DefaultExtent;
    }
}
