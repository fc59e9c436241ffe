namespace Engine;

public sealed partial class NavMeshData
{
    private int _presentAreas;
    private int[] _regionsAll = [];
    private readonly Dictionary<int, int[]> _regionsByMask = [];

    /// <summary>
    /// The connected region of a polygon when only the areas in <paramref name="areaMask"/> may be walked: two
    /// allowed polygons share a region exactly when a path joins them. -1 for a polygon whose area is not allowed.
    /// </summary>
    public int GetRegion(int polygon, int areaMask) => RegionsFor(areaMask)[polygon];

    // Masks that let the same areas through share one table. Every area mask and walkable-only are made at
    // build time; any other mask is made once, on its first query.
    private int[] RegionsFor(int areaMask)
    {
        var effective = areaMask & _presentAreas;
        if (effective == _presentAreas)
            return _regionsAll;
        if (!_regionsByMask.TryGetValue(effective, out var regions))
        {
            regions = ConnectedRegions(effective);
            _regionsByMask[effective] = regions;
        }
        return regions;
    }

    private void BuildRegions()
    {
        foreach (var area in _areas)
            _presentAreas |= 1 << area;
        _regionsAll = ConnectedRegions(_presentAreas);
        RegionsFor(NavMesh.WalkableMask);
    }

    // The polygons' connected components over links between allowed polygons, numbered in order of their lowest polygon.
    private int[] ConnectedRegions(int areaMask)
    {
        var count = PolygonCount;
        var regions = new int[count];
        Array.Fill(regions, -1);
        var stack = new int[count];
        var next = 0;
        for (var seed = 0; seed < count; seed++)
        {
            if (regions[seed] >= 0 || !Allows(areaMask, _areas[seed]))
                continue;
            var top = 0;
            stack[top++] = seed;
            regions[seed] = next;
            while (top > 0)
            {
                var poly = stack[--top];
                for (var li = _linkFirst[poly]; li < _linkFirst[poly + 1]; li++)
                {
                    var other = _links[li].Neighbour;
                    if (regions[other] >= 0 || !Allows(areaMask, _areas[other]))
                        continue;
                    regions[other] = next;
                    stack[top++] = other;
                }
            }
            next++;
        }
        return regions;
    }
}
