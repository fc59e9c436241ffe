using System.Numerics;
using Engine;

namespace TestSupport;

/// <summary>
/// The reference the path queries are measured and checked against: a plain 8-neighbour A* over square cells (a cell
/// is free when the mesh holds its centre; diagonals only between two free sides, octile distance as the estimate),
/// on a grid rasterised from the same mesh. Its storage is sized once and reused, as the mesh's own queries do.
/// </summary>
public sealed class GridAStar
{
    private const float Diagonal = 1.41421356f;

    private readonly bool[] _free;
    private readonly float[] _cost;
    private readonly int[] _parent;
    private readonly int[] _seen;
    private readonly int[] _closed;
    private readonly PriorityQueue<int, float> _open;
    private int _query;

    public GridAStar(NavMeshData mesh, float cellSize, float floorHeight = 0f)
    {
        CellSize = cellSize;
        FloorHeight = floorHeight;
        Origin = mesh.BoundsMin;
        var span = mesh.BoundsMax - mesh.BoundsMin;
        Width = (int)MathF.Ceiling(span.X / cellSize);
        Height = (int)MathF.Ceiling(span.Y / cellSize);
        var count = Width * Height;
        _free = new bool[count];
        for (var z = 0; z < Height; z++)
            for (var x = 0; x < Width; x++)
            {
                var centre = Centre(x, z);
                _free[z * Width + x] = mesh.FindContaining(centre, 0.5f, NavMesh.AllAreas) >= 0;
            }
        _cost = new float[count];
        _parent = new int[count];
        _seen = new int[count];
        _closed = new int[count];
        _open = new PriorityQueue<int, float>(count);
    }

    public float CellSize { get; }
    public float FloorHeight { get; }
    public Vector2 Origin { get; }
    public int Width { get; }
    public int Height { get; }

    public int FreeCells => _free.Count(f => f);

    private Vector3 Centre(int x, int z) => new(Origin.X + (x + 0.5f) * CellSize, FloorHeight, Origin.Y + (z + 0.5f) * CellSize);

    private Vector3 Centre(int cell) => Centre(cell % Width, cell / Width);

    /// <summary>
    /// The length in metres of the path the last <see cref="FindPath"/> found: from the start point to its cell's
    /// centre, through the cells, and on to the goal point.
    /// </summary>
    public float LastLength { get; private set; }

    private int CellOf(Vector3 p)
    {
        var x = Math.Clamp((int)MathF.Floor((p.X - Origin.X) / CellSize), 0, Width - 1);
        var z = Math.Clamp((int)MathF.Floor((p.Z - Origin.Y) / CellSize), 0, Height - 1);
        return z * Width + x;
    }

    /// <summary>Cells on the path from start to goal, counting both ends; 0 when either is blocked or no path exists.</summary>
    public int FindPath(Vector3 from, Vector3 to)
    {
        var start = CellOf(from);
        var goal = CellOf(to);
        if (!_free[start] || !_free[goal])
            return 0;
        _query++;
        _open.Clear();
        int gx = goal % Width, gz = goal / Width;
        _seen[start] = _query;
        _cost[start] = 0f;
        _parent[start] = -1;
        _open.Enqueue(start, Estimate(start % Width, start / Width, gx, gz));
        while (_open.TryDequeue(out var cell, out _))
        {
            if (_closed[cell] == _query)
                continue;
            _closed[cell] = _query;
            if (cell == goal)
            {
                LastLength = Flat(from, Centre(start)) + _cost[goal] * CellSize + Flat(Centre(goal), to);
                return Length(goal);
            }
            int cx = cell % Width, cz = cell / Width;
            for (var dz = -1; dz <= 1; dz++)
                for (var dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0)
                        continue;
                    int nx = cx + dx, nz = cz + dz;
                    if ((uint)nx >= (uint)Width || (uint)nz >= (uint)Height)
                        continue;
                    var next = nz * Width + nx;
                    if (!_free[next] || _closed[next] == _query)
                        continue;
                    // No cutting corners past a blocked side.
                    if (dx != 0 && dz != 0 && (!_free[cz * Width + nx] || !_free[nz * Width + cx]))
                        continue;
                    var cost = _cost[cell] + (dx != 0 && dz != 0 ? Diagonal : 1f);
                    if (_seen[next] == _query && cost >= _cost[next])
                        continue;
                    _seen[next] = _query;
                    _cost[next] = cost;
                    _parent[next] = cell;
                    _open.Enqueue(next, cost + Estimate(nx, nz, gx, gz));
                }
        }
        return 0;
    }

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    private static float Estimate(int x, int z, int gx, int gz)
    {
        var dx = Math.Abs(x - gx);
        var dz = Math.Abs(z - gz);
        return Math.Max(dx, dz) + (Diagonal - 1f) * Math.Min(dx, dz);
    }

    private int Length(int goal)
    {
        var length = 0;
        for (var cell = goal; cell >= 0; cell = _parent[cell])
            length++;
        return length;
    }
}
