using System.Numerics;
using Engine;

namespace Engine.Tests.Navigation;

/// <summary>
/// A reference for path lengths, the same as the path benchmarks measure against: a plain 8-neighbour A* over
/// square cells rasterised from the mesh (a cell is free when the mesh holds its centre; diagonals only between two
/// free sides). Its length runs from the start to its cell's centre, through the cells and on to the goal.
/// </summary>
internal sealed class GridAStar
{
    private const float Diagonal = 1.41421356f;

    private readonly bool[] _free;
    private readonly float _cellSize;
    private readonly float _floor;
    private readonly Vector2 _origin;
    private readonly int _width;
    private readonly int _height;

    internal GridAStar(NavMeshData mesh, float cellSize, float floorHeight = 0f)
    {
        _cellSize = cellSize;
        _floor = floorHeight;
        _origin = mesh.BoundsMin;
        var span = mesh.BoundsMax - mesh.BoundsMin;
        _width = (int)MathF.Ceiling(span.X / cellSize);
        _height = (int)MathF.Ceiling(span.Y / cellSize);
        _free = new bool[_width * _height];
        for (var cell = 0; cell < _free.Length; cell++)
            _free[cell] = mesh.FindContaining(Centre(cell), 0.5f, NavMesh.AllAreas) >= 0;
    }

    private Vector3 Centre(int cell) =>
        new(_origin.X + (cell % _width + 0.5f) * _cellSize, _floor, _origin.Y + (cell / _width + 0.5f) * _cellSize);

    private int CellOf(Vector3 p)
    {
        var x = Math.Clamp((int)MathF.Floor((p.X - _origin.X) / _cellSize), 0, _width - 1);
        var z = Math.Clamp((int)MathF.Floor((p.Z - _origin.Y) / _cellSize), 0, _height - 1);
        return z * _width + x;
    }

    /// <summary>The plan length of the grid's path, or infinity when there is none.</summary>
    internal float Length(Vector3 from, Vector3 to)
    {
        int start = CellOf(from), goal = CellOf(to);
        if (!_free[start] || !_free[goal]) return float.PositiveInfinity;
        var cost = Enumerable.Repeat(float.PositiveInfinity, _free.Length).ToArray();
        var closed = new bool[_free.Length];
        var open = new PriorityQueue<int, float>();
        int gx = goal % _width, gz = goal / _width;
        cost[start] = 0f;
        open.Enqueue(start, 0f);
        while (open.TryDequeue(out var cell, out _))
        {
            if (closed[cell]) continue;
            closed[cell] = true;
            if (cell == goal) return Flat(from, Centre(start)) + cost[goal] * _cellSize + Flat(Centre(goal), to);
            int cx = cell % _width, cz = cell / _width;
            for (var dz = -1; dz <= 1; dz++)
                for (var dx = -1; dx <= 1; dx++)
                {
                    int nx = cx + dx, nz = cz + dz;
                    if ((dx == 0 && dz == 0) || (uint)nx >= (uint)_width || (uint)nz >= (uint)_height) continue;
                    var next = nz * _width + nx;
                    if (!_free[next] || closed[next]) continue;
                    if (dx != 0 && dz != 0 && (!_free[cz * _width + nx] || !_free[nz * _width + cx])) continue;
                    var step = cost[cell] + (dx != 0 && dz != 0 ? Diagonal : 1f);
                    if (step >= cost[next]) continue;
                    cost[next] = step;
                    int ex = Math.Abs(nx - gx), ez = Math.Abs(nz - gz);
                    open.Enqueue(next, step + Math.Max(ex, ez) + (Diagonal - 1f) * Math.Min(ex, ez));
                }
        }
        return float.PositiveInfinity;
    }

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
