/*
 * Turns floors, obstacles and area zones into rectangles by way of three parallel arrays indexed
 * by z * _width + x: floor height, whether the cell is still free, and area id. Bake creates one
 * Raster per call and runs MarkFloor first, since it sets the heights and free flags the other
 * steps read. Erode and Block then only clear free flags, and Paint only writes areas.
 * MergeRectangles comes last, because it reads all three arrays and later changes would not reach
 * its result.
 */
using System.Numerics;

namespace Engine;

public static partial class NavMeshBuilder
{
    /// <summary>The cell grid of one bake. Cells line up with multiples of the cell size in world space.</summary>
    private sealed class Raster
    {
        private readonly float _cell;
        private readonly int _originX;
        private readonly int _originZ;
        private readonly int _width;
        private readonly int _height;
        private readonly float[] _floorHeight;   // NaN: no floor
        /// <summary>
        /// Cleared by Erode and Block while _floorHeight keeps its value, so a cell can have a
        /// height and still not be free.
        /// </summary>
        private readonly bool[] _free;
        /// <summary>
        /// Stays 0, the plain walkable area, wherever no zone paints.
        /// </summary>
        private readonly int[] _area;

        internal Raster(NavBakeInput input)
        {
            _cell = input.CellSize;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var floor in input.Floors)
            {
                min = Vector2.Min(min, floor.Min);
                max = Vector2.Max(max, floor.Max);
            }
            // One empty cell of margin all round, so the floor's outer edge erodes like any other.
            _originX = (int)MathF.Floor(min.X / _cell) - 1;
            _originZ = (int)MathF.Floor(min.Y / _cell) - 1;
            // With 0.25 cells, a floor from x = 0 to 1 gives origin -1 and width 4 + 1 + 1 = 6:
            // four floor cells and one margin cell on either side.
            _width = (int)MathF.Ceiling(max.X / _cell) + 1 - _originX;
            _height = (int)MathF.Ceiling(max.Y / _cell) + 1 - _originZ;
            // Widened to long because the product of two ints could wrap round and slip under the
            // limit.
            if ((long)_width * _height > 64_000_000)
                throw new ArgumentException("The floor is too large for this cell size.", nameof(input));
            _floorHeight = new float[_width * _height];
            Array.Fill(_floorHeight, float.NaN);
            _free = new bool[_floorHeight.Length];
            _area = new int[_floorHeight.Length];
        }

        /// <summary>
        /// Low edge of column x, so X(x + 1) is its high edge. It depends on the integer index
        /// alone, so rectangles that meet at a column get the identical float.
        /// </summary>
        private float X(int x) => (x + _originX) * _cell;
        private float Z(int z) => (z + _originZ) * _cell;

        /// <summary>
        /// Fills four corners counter-clockwise, each side drawn in by shrink; the span must hold
        /// at least four points.
        /// </summary>
        private void Square(int x, int z, float shrink, Span<Vector2> square)
        {
            float x0 = X(x) + shrink, x1 = X(x + 1) - shrink, z0 = Z(z) + shrink, z1 = Z(z + 1) - shrink;
            square[0] = new Vector2(x0, z0);
            square[1] = new Vector2(x1, z0);
            square[2] = new Vector2(x1, z1);
            square[3] = new Vector2(x0, z1);
        }

        // A cell is floor when each of its corners lies on some floor; its height is that of the last floor
        // holding its centre, so later floors (a raised platform) paint over earlier ones.
        internal void MarkFloor(List<NavFloor> floors)
        {
            Span<Vector2> square = stackalloc Vector2[4];
            for (var z = 0; z < _height; z++)
                for (var x = 0; x < _width; x++)
                {
                    Square(x, z, 0f, square);
                    var covered = true;
                    // The corners may lie on different floors, so a cell straddling the seam of
                    // two adjoining floors still counts. The flag also ends the loop at the first
                    // corner without floor.
                    for (var k = 0; k < 4 && covered; k++)
                    {
                        covered = false;
                        foreach (var floor in floors)
                            if (floor.Contains(square[k])) { covered = true; break; }
                    }
                    if (!covered) continue;
                    var centre = new Vector2(X(x) + _cell * 0.5f, Z(z) + _cell * 0.5f);
                    var height = float.NaN;
                    foreach (var floor in floors)
                        if (floor.Contains(centre)) height = floor.Height;
                    // All four corners can be covered while the centre falls in a gap between
                    // floors; such a cell has no height and stays out.
                    if (float.IsNaN(height)) continue;
                    var c = z * _width + x;
                    _floorHeight[c] = height;
                    _free[c] = true;
                }
        }

        // Drops floor cells closer than the radius to a cell that is not floor or is a step too high.
        internal void Erode(float radius, float maxClimb)
        {
            // No gap is smaller than zero, so the stencil would be empty and nothing would be
            // dropped.
            if (radius <= 0f) return;
            var reach = (int)MathF.Ceiling(radius / _cell) + 1;
            var stencil = new List<(int Dx, int Dz)>();
            for (var dz = -reach; dz <= reach; dz++)
                for (var dx = -reach; dx <= reach; dx++)
                {
                    // Gaps are measured between the nearest sides of the two cells, not their
                    // centres, so adjacent cells have gap 0. With 0.25 cells and radius 0.5, an
                    // offset of 2 has gap 0.25 and is included, while 3 has gap 0.5 and is not: a
                    // straight floor edge costs two cells.
                    var gx = Math.Max(0, Math.Abs(dx) - 1) * _cell;
                    var gz = Math.Max(0, Math.Abs(dz) - 1) * _cell;
                    if ((dx != 0 || dz != 0) && gx * gx + gz * gz < radius * radius) stencil.Add((dx, dz));
                }
            var keep = (bool[])_free.Clone();
            for (var z = 0; z < _height; z++)
                for (var x = 0; x < _width; x++)
                {
                    var c = z * _width + x;
                    if (!_free[c]) continue;
                    var h = _floorHeight[c];
                    foreach (var (dx, dz) in stencil)
                    {
                        int nx = x + dx, nz = z + dz;
                        // The cast turns a negative index into a huge value, so one comparison
                        // covers both ends; off the grid counts as no floor.
                        var blocked = (uint)nx >= (uint)_width || (uint)nz >= (uint)_height;
                        if (!blocked)
                        {
                            // Neighbours are judged by height, not by their free flag, so a cell
                            // dropped here does not erode the next one in turn. The absolute
                            // difference clears cells on both the upper and the lower side of a
                            // step.
                            var nh = _floorHeight[nz * _width + nx];
                            blocked = float.IsNaN(nh) || MathF.Abs(nh - h) > maxClimb;
                        }
                        if (blocked)
                        {
                            keep[c] = false;
                            break;
                        }
                    }
                }
            Array.Copy(keep, _free, keep.Length);
        }

        internal void Block(NavObstacle obstacle, float radius)
        {
            Span<Vector2> square = stackalloc Vector2[4];
            // The grown box only narrows the search, with a spare cell against rounding;
            // DistanceTo decides for each cell.
            var grow = new Vector2(radius + _cell);
            CellRange(obstacle.Min - grow, obstacle.Max + grow, out var x0, out var z0, out var x1, out var z1);
            for (var z = z0; z <= z1; z++)
                for (var x = x0; x <= x1; x++)
                {
                    var c = z * _width + x;
                    if (!_free[c]) continue;
                    // Shrinking the cell a hair keeps a cell that only touches a footprint at zero radius.
                    Square(x, z, ContactShrink, square);
                    if (obstacle.DistanceTo(square) <= radius) _free[c] = false;
                }
        }

        /// <summary>
        /// A cell takes the zone's area when its centre lies in the rectangle, borders included.
        /// Each call overwrites, so the order of calls decides where zones overlap.
        /// </summary>
        internal void Paint(NavAreaZone zone)
        {
            var lo = Vector2.Min(zone.Min, zone.Max);
            var hi = Vector2.Max(zone.Min, zone.Max);
            CellRange(lo, hi, out var x0, out var z0, out var x1, out var z1);
            for (var z = z0; z <= z1; z++)
                for (var x = x0; x <= x1; x++)
                {
                    var cx = X(x) + _cell * 0.5f;
                    var cz = Z(z) + _cell * 0.5f;
                    if (cx >= lo.X && cx <= hi.X && cz >= lo.Y && cz <= hi.Y) _area[z * _width + x] = zone.Area;
                }
        }

        /// <summary>
        /// Inclusive index range, clamped to the grid. A box wholly outside still yields border
        /// cells, so callers must test each cell themselves.
        /// </summary>
        private void CellRange(Vector2 min, Vector2 max, out int x0, out int z0, out int x1, out int z1)
        {
            x0 = Math.Clamp((int)MathF.Floor(min.X / _cell) - _originX, 0, _width - 1);
            z0 = Math.Clamp((int)MathF.Floor(min.Y / _cell) - _originZ, 0, _height - 1);
            x1 = Math.Clamp((int)MathF.Floor(max.X / _cell) - _originX, 0, _width - 1);
            z1 = Math.Clamp((int)MathF.Floor(max.Y / _cell) - _originZ, 0, _height - 1);
        }

        internal (List<Vector3[]> Polygons, List<int> Areas) MergeRectangles()
        {
            var polygons = new List<Vector3[]>();
            var areas = new List<int>();
            var taken = new bool[_free.Length];
            for (var z = 0; z < _height; z++)
                for (var x = 0; x < _width; x++)
                {
                    var c = z * _width + x;
                    if (!_free[c] || taken[c]) continue;
                    // Width is settled before depth, and a further row joins only if it matches
                    // over the full width. Three free cells at z = 0 above two at z = 1 become a
                    // 3x1 and a 2x1 rectangle, not a 2x2 and a single cell.
                    var w = 1;
                    while (x + w < _width && Joins(c, c + w, taken)) w++;
                    var h = 1;
                    while (z + h < _height && RowJoins(c, x, z + h, w, taken)) h++;
                    // Marking the whole block puts each free cell in exactly one rectangle.
                    for (var dz = 0; dz < h; dz++) Array.Fill(taken, true, c + dz * _width, w);
                    var y = _floorHeight[c];
                    float x0 = X(x), x1 = X(x + w), z0 = Z(z), z1 = Z(z + h);
                    // Counter-clockwise in (x, z), which link building relies on to tell left from
                    // right; areas gets its entry at the same index.
                    polygons.Add([new(x0, y, z0), new(x1, y, z0), new(x1, y, z1), new(x0, y, z1)]);
                    areas.Add(_area[c]);
                }
            return (polygons, areas);
        }

        /// <summary>
        /// Exact float equality works because heights are copied unchanged from the floors; cells
        /// of different floors at one height still merge.
        /// </summary>
        private bool Joins(int first, int other, bool[] taken) =>
            _free[other] && !taken[other] && _area[other] == _area[first] && _floorHeight[other] == _floorHeight[first];

        private bool RowJoins(int first, int x, int z, int w, bool[] taken)
        {
            var row = z * _width + x;
            for (var k = 0; k < w; k++)
                if (!Joins(first, row + k, taken)) return false;
            return true;
        }
    }
}
