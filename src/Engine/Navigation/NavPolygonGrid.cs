using System.Numerics;

namespace Engine;

/// <summary>
/// A uniform grid over the floor plane listing, per cell, the polygons whose bounds touch it, so that point
/// location and nearest-point queries look at a handful of polygons instead of all of them.
/// </summary>
internal sealed class NavPolygonGrid
{
    private const int MaxCellsPerSide = 512;

    private readonly int[] _cellFirst;
    private readonly int[] _items;

    internal NavPolygonGrid(Vector2[] boundsMin, Vector2[] boundsMax, Vector2 min, Vector2 max)
    {
        var count = boundsMin.Length;
        var extentSum = 0f;
        for (var i = 0; i < count; i++)
        {
            var size = boundsMax[i] - boundsMin[i];
            extentSum += MathF.Max(size.X, size.Y);
        }
        var span = max - min;
        var cell = count > 0 ? extentSum / count : 1f;
        cell = MathF.Max(cell, MathF.Max(span.X, span.Y) / MaxCellsPerSide);
        CellSize = MathF.Max(cell, 1e-3f);
        Origin = min;
        Width = Math.Max(1, (int)MathF.Ceiling(span.X / CellSize));
        Height = Math.Max(1, (int)MathF.Ceiling(span.Y / CellSize));

        // Two passes (count, then fill) keep the buckets in polygon order, which keeps queries deterministic.
        var cells = Width * Height;
        _cellFirst = new int[cells + 1];
        for (var i = 0; i < count; i++)
        {
            CellRange(boundsMin[i], boundsMax[i], out var x0, out var z0, out var x1, out var z1);
            for (var z = z0; z <= z1; z++)
                for (var x = x0; x <= x1; x++)
                    _cellFirst[z * Width + x + 1]++;
        }
        for (var c = 0; c < cells; c++) _cellFirst[c + 1] += _cellFirst[c];
        _items = new int[_cellFirst[cells]];
        var fill = new int[cells];
        for (var i = 0; i < count; i++)
        {
            CellRange(boundsMin[i], boundsMax[i], out var x0, out var z0, out var x1, out var z1);
            for (var z = z0; z <= z1; z++)
                for (var x = x0; x <= x1; x++)
                {
                    var c = z * Width + x;
                    _items[_cellFirst[c] + fill[c]++] = i;
                }
        }
    }

    internal Vector2 Origin { get; }
    internal float CellSize { get; }
    internal int Width { get; }
    internal int Height { get; }

    internal ReadOnlySpan<int> Cell(int x, int z)
    {
        var c = z * Width + x;
        return _items.AsSpan(_cellFirst[c], _cellFirst[c + 1] - _cellFirst[c]);
    }

    /// <summary>Cell coordinates of a point, not clamped to the grid.</summary>
    internal void CellOf(Vector2 p, out int x, out int z)
    {
        x = (int)MathF.Floor((p.X - Origin.X) / CellSize);
        z = (int)MathF.Floor((p.Y - Origin.Y) / CellSize);
    }

    /// <summary>Clamped cell range covering a rectangle (slightly grown so that touching polygons share a cell).</summary>
    internal void CellRange(Vector2 min, Vector2 max, out int x0, out int z0, out int x1, out int z1)
    {
        const float grow = 1e-3f;
        CellOf(min - new Vector2(grow), out x0, out z0);
        CellOf(max + new Vector2(grow), out x1, out z1);
        x0 = Math.Clamp(x0, 0, Width - 1);
        z0 = Math.Clamp(z0, 0, Height - 1);
        x1 = Math.Clamp(x1, 0, Width - 1);
        z1 = Math.Clamp(z1, 0, Height - 1);
    }
}
