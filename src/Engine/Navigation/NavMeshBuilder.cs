using System.Numerics;

namespace Engine;

/// <summary>
/// Bakes a navigation mesh: the floor is rasterised into square cells, cells too near an edge, a step that
/// cannot be climbed or an obstacle are dropped, and the remaining cells are merged greedily (row by row,
/// widest first) into rectangles of one area and height. Rectangles are convex and share exact edges, so
/// the portals between them are exact. The same input always gives the same mesh.
/// </summary>
public static partial class NavMeshBuilder
{
    private const float ContactShrink = 1e-4f;

    public static NavMeshData Bake(NavBakeInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (!(input.CellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(input), input.CellSize, "Cell size must be positive.");
        if (!(input.AgentRadius >= 0f)) throw new ArgumentOutOfRangeException(nameof(input), input.AgentRadius, "Agent radius must not be negative.");
        if (input.Floors.Count == 0) throw new ArgumentException("Nothing to bake: no floor.", nameof(input));
        foreach (var zone in input.Areas)
            if ((uint)zone.Area >= NavMeshData.MaxAreas)
                throw new ArgumentOutOfRangeException(nameof(input), zone.Area, $"Area ids run from 0 to {NavMeshData.MaxAreas - 1}.");

        var raster = new Raster(input);
        raster.MarkFloor(input.Floors);
        raster.Erode(input.AgentRadius, input.MaxClimb);
        foreach (var obstacle in input.Obstacles) raster.Block(obstacle, input.AgentRadius);
        foreach (var zone in input.Areas) raster.Paint(zone);
        var (polygons, areas) = raster.MergeRectangles();
        return new NavMeshData(polygons, areas, input.MaxClimb);
    }
}
