namespace Engine;

/// <summary>What the bake needs to know about a level's floor.</summary>
public sealed class NavBakeInput
{
    public List<NavFloor> Floors { get; } = [];
    public List<NavObstacle> Obstacles { get; } = [];
    public List<NavAreaZone> Areas { get; } = [];

    /// <summary>Side of the raster cells; the mesh follows shapes to within one cell.</summary>
    public float CellSize { get; set; } = 0.2f;

    /// <summary>Clearance kept from floor edges and obstacles.</summary>
    public float AgentRadius { get; set; } = 0.4f;

    /// <summary>Largest height step between neighbouring floors that still links them.</summary>
    public float MaxClimb { get; set; } = 0.3f;
}
