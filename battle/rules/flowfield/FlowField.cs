using System;
using System.Collections.Generic;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// Steering toward a goal across the map's cost grid. For a goal cell one Dijkstra pass gives every reachable
    /// cell its distance, each cell then points at its nearest-to-goal neighbour, and a line-of-sight pass marks the
    /// cells from which the goal can be walked to in a straight line. A unit asks <see cref="GetDirection"/> at its
    /// position and gets the straight line where that works, else a blend of the four nearest cells' directions.
    /// Layer 0 serves ground units and layer 1 air units, each with its own costs (see <see cref="CostFieldFormat"/>).
    /// </summary>
    /// <remarks>
    /// One instance serves a whole battle and sits outside the battle state: it holds the map's costs and caches of
    /// results that depend on the map and the arguments alone, so every predicted and verified copy of the battle
    /// gets the same answers and a rollback never has to restore it.
    /// </remarks>
    public sealed partial class FlowField
    {
        /// <summary>Direction grids kept for reuse; goal cells of both layers share them.</summary>
        public const int kCachedGrids = 256;

        /// <summary>Bit of a direction-grid byte that marks a cell seeing the goal; the low four bits hold the code.</summary>
        public const byte kSeesGoalFlag = 16;

        /// <summary>Mask of a direction-grid byte's direction code.</summary>
        public const byte kCodeMask = 15;

        /// <summary>
        /// The unit vectors of direction codes 0 .. 8: none, (1, 0), (−1, 0), (0, 1), (0, −1), (d, d), (−d, d),
        /// (d, −d), (−d, −d) with d = 1 ÷ √2 in fixed point.
        /// </summary>
        private static readonly FixedVector2[] _directions = CreateDirections();

        /// <summary>The orthogonal steps in search order: (1, 0), (−1, 0), (0, 1), (0, −1).</summary>
        private static readonly IntVector2[] _directions4 =
        {
            new IntVector2(1, 0), new IntVector2(-1, 0), new IntVector2(0, 1), new IntVector2(0, -1),
        };

        /// <summary>The orthogonal steps, then the diagonals (1, 1), (−1, 1), (1, −1), (−1, −1); step k is code k + 1.</summary>
        private static readonly IntVector2[] _directions8 =
        {
            new IntVector2(1, 0), new IntVector2(-1, 0), new IntVector2(0, 1), new IntVector2(0, -1),
            new IntVector2(1, 1), new IntVector2(-1, 1), new IntVector2(1, -1), new IntVector2(-1, -1),
        };

        /// <summary>The side of one square cell in world units.</summary>
        private readonly Fixed _gridNodeSize;

        /// <summary>Cells along world X.</summary>
        private readonly int _gridSizeX;

        /// <summary>Cells along world Y.</summary>
        private readonly int _gridSizeY;

        /// <summary>
        /// The decoded cost bytes of every whole layer, one per cell at c = x + X × (y + Y × layer), the map format's
        /// own cell order. PERF: one flat array instead of a [layer, x, y] array keeps the search's inner loop free of
        /// multi-dimensional index arithmetic.
        /// </summary>
        private readonly byte[] _costField;

        /// <summary>Scratch of the last generation at x + X × y: the cell sees the goal.</summary>
        private readonly bool[] _losField;

        /// <summary>One preallocated queue entry per cell at x + X × y, holding its distance during a generation.</summary>
        private readonly DistanceItem[] _distField;

        /// <summary>The Dijkstra queue, able to hold every cell at once.</summary>
        private readonly Heap<DistanceItem> _distQueue;

        /// <summary>Direction grids by goal key (goal cell and layer), over a pool of <see cref="kCachedGrids"/>.</summary>
        private readonly Cache<byte[,]> _dirCache;

        /// <summary>Number of whole cost layers.</summary>
        private readonly int _layers;

        /// <summary>
        /// Builds the field from the map's cell side, grid size and packed cost words (both layers, see
        /// <see cref="CostFieldFormat"/>), allocating everything a generation will need. <paramref name="source"/>
        /// names the map in error messages.
        /// </summary>
        /// <exception cref="ArgumentException">A map value is wrong; the parameter name is the map field at fault.</exception>
        public FlowField(Fixed gridNodeSize, int gridSizeX, int gridSizeY, IReadOnlyList<uint> costField, string? source = null)
        {
            CostFieldFormat.Validate(gridNodeSize, gridSizeX, gridSizeY, costField, source);
            _gridNodeSize = gridNodeSize;
            _gridSizeX = gridSizeX;
            _gridSizeY = gridSizeY;
            _costField = CostFieldFormat.Decode(gridSizeX, gridSizeY, costField);
            int cells = gridSizeX * gridSizeY;
            _layers = _costField.Length / cells;
            _losField = new bool[cells];
            _distField = new DistanceItem[cells];
            for (int y = 0; y < gridSizeY; y++)
            {
                for (int x = 0; x < gridSizeX; x++)
                    _distField[x + gridSizeX * y] = new DistanceItem(x, y);
            }
            _distQueue = new Heap<DistanceItem>(cells);
            var pool = new byte[kCachedGrids][,];
            for (int i = 0; i < pool.Length; i++)
                pool[i] = new byte[gridSizeX + 2, gridSizeY + 2];
            _dirCache = new Cache<byte[,]>(pool);
        }

        /// <summary>The flow field of the battle running on this thread (see <see cref="Instance"/>).</summary>
        [ThreadStatic]
        private static FlowField? s_instance;

        /// <summary>
        /// The flow field of the running battle, set when the battle's map is initialised; null without one. One per
        /// thread, like the battle's rules: battles ticked on separate threads steer by their own maps.
        /// </summary>
        public static FlowField? Instance
        {
            get => s_instance;
            set => s_instance = value;
        }

        /// <summary>The side of one cell in world units.</summary>
        public Fixed GridNodeSize => _gridNodeSize;

        /// <summary>Cells along world X.</summary>
        public int GridSizeX => _gridSizeX;

        /// <summary>Cells along world Y.</summary>
        public int GridSizeY => _gridSizeY;

        /// <summary>Number of cost layers the map holds (at least ground and air).</summary>
        public int LayerCount => _layers;

        /// <summary>The unit vector a direction code 0 .. 8 stands for (code 0 is the zero vector).</summary>
        public static FixedVector2 DirectionOf(int code) => _directions[code];

        /// <summary>
        /// The cell holding world point <paramref name="p"/>: (floor(p.X ÷ size) + X div 2, floor(p.Y ÷ size) + Y div 2)
        /// with the fixed-point quotient; the grid is centred on the origin. The cell may lie outside the grid.
        /// </summary>
        public IntVector2 WorldToCell(FixedVector2 p) =>
            new IntVector2(
                unchecked((p.X / _gridNodeSize).FloorToInt() + _gridSizeX / 2),
                unchecked((p.Y / _gridNodeSize).FloorToInt() + _gridSizeY / 2));

        /// <summary>The cost byte of a cell inside the grid on <paramref name="layer"/> (255: blocked).</summary>
        /// <exception cref="ArgumentOutOfRangeException">The layer or cell lies outside the field.</exception>
        public int GetCost(int layer, int x, int y)
        {
            CheckLayer(layer);
            if ((uint)x >= (uint)_gridSizeX || (uint)y >= (uint)_gridSizeY)
                throw new ArgumentOutOfRangeException(nameof(x), $"Flow field cell ({x}, {y}) lies outside the {_gridSizeX} × {_gridSizeY} grid.");
            return _costField[x + _gridSizeX * (y + _gridSizeY * layer)];
        }

        /// <summary>True when (x, y) lies inside the grid and is not blocked on <paramref name="layer"/>.</summary>
        /// <exception cref="ArgumentOutOfRangeException">The map holds no such layer.</exception>
        public bool IsValidNode(int layer, int x, int y)
        {
            CheckLayer(layer);
            return IsOpen(_gridSizeX * _gridSizeY * layer, x, y);
        }

        /// <summary>
        /// The unit-length steering direction at <paramref name="position"/> toward <paramref name="goal"/> on
        /// <paramref name="layer"/> (0 ground, 1 air), or the zero vector. A goal outside the grid or on a blocked cell
        /// gives the zero vector; a position outside the grid, on a blocked cell or on a cell that sees the goal gives
        /// the straight line to the goal. Otherwise the result blends the directions of the four nearest cells.
        /// The first call for a goal cell computes its direction grid; later calls reuse it.
        /// </summary>
        /// <exception cref="ArgumentOutOfRangeException">The map holds no such layer.</exception>
        public FixedVector2 GetDirection(int layer, FixedVector2 goal, FixedVector2 position)
        {
            CheckLayer(layer);
            IntVector2 g = WorldToCell(goal);
            int layerBase = _gridSizeX * _gridSizeY * layer;
            if (!IsOpen(layerBase, g.X, g.Y))
                return FixedVector2.Zero;

            long key = g.X + (long)_gridSizeX * (g.Y + (long)_gridSizeY * layer);
            if (!_dirCache.Get(key, out byte[,] grid))
            {
                Generate(layer, g.X, g.Y, grid);
                _dirCache.Put(key, grid);
            }

            IntVector2 p = WorldToCell(position);
            if (!IsOpen(layerBase, p.X, p.Y) || (grid[p.X + 1, p.Y + 1] & kSeesGoalFlag) != 0)
                return (goal - position).Normalized;

            // Cell centres sit half a cell inside their corners, so shifting by a half makes (ix, iy) the grid index
            // of the lower-left of the four cells whose centres surround the position; a border index reads 0.
            Fixed cx = position.X / _gridNodeSize + Fixed.FromInt(_gridSizeX / 2) + Fixed.Half;
            Fixed cy = position.Y / _gridNodeSize + Fixed.FromInt(_gridSizeY / 2) + Fixed.Half;
            int ix = cx.FloorToInt();
            int iy = cy.FloorToInt();
            Fixed fx = cx - Fixed.FromInt(ix);
            Fixed fy = cy - Fixed.FromInt(iy);
            FixedVector2 d00 = _directions[grid[ix, iy] & kCodeMask];
            FixedVector2 d01 = _directions[grid[ix, iy + 1] & kCodeMask];
            FixedVector2 d10 = _directions[grid[ix + 1, iy] & kCodeMask];
            FixedVector2 d11 = _directions[grid[ix + 1, iy + 1] & kCodeMask];
            Fixed gx = Fixed.One - fx;
            Fixed gy = Fixed.One - fy;
            FixedVector2 left = d00 * gy + d01 * fy;
            FixedVector2 right = d10 * gy + d11 * fy;
            return (left * gx + right * fx).Normalized;
        }

        /// <summary>
        /// Fills <paramref name="dirField"/>, a [X + 2, Y + 2] grid whose border stays 0, with the direction codes and
        /// line-of-sight flags toward goal cell (goalX, goalY) on <paramref name="layer"/>; returns true.
        /// </summary>
        /// <exception cref="ArgumentOutOfRangeException">The layer is missing or the goal is outside the grid or blocked.</exception>
        /// <exception cref="ArgumentException">The grid has the wrong shape.</exception>
        public bool Generate(int layer, int goalX, int goalY, byte[,] dirField)
        {
            CheckLayer(layer);
            int sizeX = _gridSizeX;
            int sizeY = _gridSizeY;
            int cells = sizeX * sizeY;
            int layerBase = cells * layer;
            if (!IsOpen(layerBase, goalX, goalY))
                throw new ArgumentOutOfRangeException(nameof(goalX),
                    $"Flow field goal cell ({goalX}, {goalY}) on layer {layer} is outside the {sizeX} × {sizeY} grid or blocked.");
            if (dirField.GetLength(0) != sizeX + 2 || dirField.GetLength(1) != sizeY + 2)
                throw new ArgumentException(
                    $"Flow field direction grid is {dirField.GetLength(0)} × {dirField.GetLength(1)}; it must be {sizeX + 2} × {sizeY + 2}.",
                    nameof(dirField));

            DistanceItem[] dist = _distField;
            byte[] cost = _costField;
            for (int c = 0; c < cells; c++)
            {
                dist[c].Weight = cost[layerBase + c] == CostFieldFormat.kBlocked ? CostFieldFormat.kBlocked : -1;
                _losField[c] = false;
            }

            Heap<DistanceItem> queue = _distQueue;
            queue.Clear();
            queue.Insert(dist[goalX + sizeX * goalY], 0);
            while (queue.Count() > 0)
            {
                DistanceItem p = queue.ExtractMin();
                for (int k = 0; k < 4; k++)
                {
                    int nx = p.X + _directions4[k].X;
                    int ny = p.Y + _directions4[k].Y;
                    if (!IsOpen(layerBase, nx, ny))
                        continue;
                    int n = nx + sizeX * ny;
                    int w = p.Weight + cost[layerBase + n];
                    DistanceItem item = dist[n];
                    if (item.Weight == -1)
                        queue.Insert(item, w);
                    else if (w < item.Weight)
                        queue.Update(item, w);
                }
                _losField[p.X + sizeX * p.Y] = LineOfSight(goalX, goalY, p.X, p.Y);
            }

            for (int y = 0; y < sizeY; y++)
            {
                for (int x = 0; x < sizeX; x++)
                {
                    int c = x + sizeX * y;
                    int a = dist[c].Weight;
                    // A distance of exactly 255 reads as blocked here, like the marker it shares its value with.
                    if (a == -1 || a == CostFieldFormat.kBlocked)
                    {
                        dirField[x + 1, y + 1] = 0;
                        continue;
                    }
                    int best = a;
                    int code = 0;
                    for (int k = 0; k < 8; k++)
                    {
                        int dx = _directions8[k].X;
                        int dy = _directions8[k].Y;
                        int nx = x + dx;
                        int ny = y + dy;
                        if (!IsOpen(layerBase, nx, ny))
                            continue;
                        // No corner cutting: a diagonal step needs both cells beside it passable.
                        if (dx != 0 && dy != 0
                            && (dist[x + sizeX * ny].Weight == CostFieldFormat.kBlocked
                                || dist[nx + sizeX * y].Weight == CostFieldFormat.kBlocked))
                            continue;
                        int e = dist[nx + sizeX * ny].Weight;
                        if (e >= 0 && e < best)
                        {
                            best = e;
                            code = k + 1;
                        }
                    }
                    dirField[x + 1, y + 1] = (byte)(_losField[c] ? code | kSeesGoalFlag : code);
                }
            }
            return true;
        }

        /// <summary>
        /// The line-of-sight rule of cell (x, y) toward the goal during a generation, reading the flags of the cells
        /// settled so far (the others read false). A cell sees the goal when the neighbours between it and the goal
        /// that a straight line would cross see it too.
        /// </summary>
        /// <exception cref="ArgumentOutOfRangeException">A cell lies outside the grid.</exception>
        public bool HasLineOfSight(int goalX, int goalY, int x, int y)
        {
            if ((uint)goalX >= (uint)_gridSizeX || (uint)goalY >= (uint)_gridSizeY)
                throw new ArgumentOutOfRangeException(nameof(goalX), $"Flow field goal cell ({goalX}, {goalY}) lies outside the grid.");
            if ((uint)x >= (uint)_gridSizeX || (uint)y >= (uint)_gridSizeY)
                throw new ArgumentOutOfRangeException(nameof(x), $"Flow field cell ({x}, {y}) lies outside the grid.");
            return LineOfSight(goalX, goalY, x, y);
        }

        private bool LineOfSight(int goalX, int goalY, int x, int y)
        {
            if (x == goalX && y == goalY)
                return true;
            int dx = goalX - x;
            int dy = goalY - y;
            int sx = Math.Sign(dx);
            int sy = Math.Sign(dy);
            int adx = dx < 0 ? -dx : dx;
            int ady = dy < 0 ? -dy : dy;
            int sizeX = _gridSizeX;
            if (!(adx >= ady && _losField[x + sx + sizeX * y]))
            {
                if (ady < adx)
                    return false;
                if (!_losField[x + sizeX * (y + sy)])
                    return false;
            }
            if (adx == 0 || ady == 0)
                return true;
            if (!_losField[x + sx + sizeX * (y + sy)])
                return false;
            if (adx != ady)
                return true;
            // On an exact diagonal through the goal the straight line runs through cell corners, so only a cell
            // whose two side cells are at distance exactly 1 counts: in practice the goal's diagonal neighbours.
            return _distField[x + sx + sizeX * y].Weight == 1 && _distField[x + sizeX * (y + sy)].Weight == 1;
        }

        /// <summary>True when (x, y) lies inside the grid and is open on the layer starting at cost index <paramref name="layerBase"/>.</summary>
        private bool IsOpen(int layerBase, int x, int y) =>
            (uint)x < (uint)_gridSizeX && (uint)y < (uint)_gridSizeY
            && _costField[layerBase + x + _gridSizeX * y] != CostFieldFormat.kBlocked;

        private void CheckLayer(int layer)
        {
            if ((uint)layer >= (uint)_layers)
                throw new ArgumentOutOfRangeException(nameof(layer), layer,
                    $"The flow field's map holds {_layers} cost layers (0 .. {_layers - 1}).");
        }

        private static FixedVector2[] CreateDirections()
        {
            Fixed one = Fixed.One;
            Fixed d = one / FixedMath.Sqrt(Fixed.FromInt(2));
            return new[]
            {
                FixedVector2.Zero,
                new FixedVector2(one, Fixed.Zero), new FixedVector2(-one, Fixed.Zero),
                new FixedVector2(Fixed.Zero, one), new FixedVector2(Fixed.Zero, -one),
                new FixedVector2(d, d), new FixedVector2(-d, d), new FixedVector2(d, -d), new FixedVector2(-d, -d),
            };
        }
    }
}
