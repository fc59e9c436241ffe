namespace Engine;

public enum NavMeshPathStatus
{
    /// <summary>The path ends at the target.</summary>
    Complete,

    /// <summary>The target was unreachable or off the mesh; the path ends at the reachable point nearest to it.</summary>
    Partial,

    /// <summary>The start is not near enough to the mesh; the path has no corners.</summary>
    Invalid,
}
