using System.Numerics;

namespace Engine;

/// <summary>The result of <see cref="NavMesh.SamplePosition"/>: the mesh point found and how far it is.</summary>
public struct NavMeshHit
{
    public Vector3 Position { get; internal set; }
    public float Distance { get; internal set; }

    /// <summary>Area id of the polygon the point lies on.</summary>
    public int Area { get; internal set; }

    /// <summary>Index of that polygon in the mesh, or -1 when nothing was found.</summary>
    public int Polygon { get; internal set; }

    public bool Hit { get; internal set; }

    internal static NavMeshHit None => new()
    {
        Position = new Vector3(float.PositiveInfinity),
        Distance = float.PositiveInfinity,
        Polygon = -1,
    };
}
