using System;
using System.Numerics;
using Corvel2.Battle.State;
using Corvel2.Sim;
using Corvel2.Sim.Components;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// A uniform grid over the unit bodies of an entities block, so that an overlap query tests only the units in
    /// the cells near it. <see cref="Build"/> bins every unit that a query could find by its centre; a query then
    /// gathers the units of the cells its shape reaches (widened by the largest unit body), marks them in a slot
    /// bitmap and tests them in slot order, then tests the obstacles in slot order. The hits are
    /// those of <see cref="PhysicsQuery2D"/>, in the same order, as long as no body moved, appeared or grew since
    /// the build (a body that left is rejected by the exact test), or every body that did was reported. Obstacles
    /// are few: each is tested unless the place the build found it in lies out of the query's reach.
    /// </summary>
    /// <remarks>
    /// Within a tick the grid serves every query of the rules: <see cref="OpenTick"/> (the physics step) opens it
    /// for the frame's store, the first query builds it, and it stays valid until a system moves the crowd
    /// (<see cref="BodiesMoved"/>: the mover, collision), when the next query builds it again. A rule that moves,
    /// spawns or resizes one body reports it (<see cref="BodyChanged"/>): the unit is then tested by every query
    /// whatever its cell, until the next build. The tick ends with the store's cleanup, which closes the grid, so a
    /// query between ticks (after bodies were set by hand) scans every slot.
    /// <para>PERF: the plain query tests all 512 unit slots, so a tick whose units all search their surroundings costs
    /// n x 512 tests; the grid brings a query down to the few cells around it. The cells cover the bodies' bounding
    /// rectangle with power-of-two sizes, at least two units wide and at most 64 a side, so a spread-out battle gets
    /// coarser cells rather than more of them. A cache outside the battle state, one per thread, reused without
    /// allocating.
    /// </para>
    /// </remarks>
    public sealed unsafe class PhysicsGrid2D
    {
        /// <summary>The most cells along each axis.</summary>
        public const int kMaxCellsPerAxis = 64;

        /// <summary>Changed units tested by every query before the next query builds the grid again instead.</summary>
        public const int kMaxChanged = 32;

        /// <summary>Words of a bitmap with one bit per unit slot.</summary>
        private const int kWords = (Unit.MAX_COUNT + 63) / 64;

        /// <summary>Raw shift of the smallest cell: two units.</summary>
        private const int kMinCellShift = Fixed.kFractionBits + 1;

        /// <summary>
        /// Raw slack added to every query's reach, so that the rounding of the exact overlap tests can never find a
        /// body the cells left out (a quarter unit).
        /// </summary>
        private const long kSlackRaw = Fixed.kOneRaw / 4;

        [ThreadStatic]
        private static PhysicsGrid2D? s_forThread;

        /// <summary>First entry of each cell in <see cref="_items"/>, and one past the last cell's end.</summary>
        private readonly int[] _cellStart = new int[kMaxCellsPerAxis * kMaxCellsPerAxis + 1];

        /// <summary>Unit slots grouped by cell, ascending within a cell.</summary>
        private readonly short[] _items = new short[Unit.MAX_COUNT];

        /// <summary>Each binned unit's cell, by the order <see cref="Build"/> found them.</summary>
        private readonly short[] _cellOf = new short[Unit.MAX_COUNT];

        /// <summary>The slot of each binned unit, in slot order.</summary>
        private readonly short[] _slots = new short[Unit.MAX_COUNT];

        /// <summary>The candidates of the query being answered, one bit per unit slot.</summary>
        private readonly ulong[] _candidates = new ulong[kWords];

        /// <summary>Raw centre coordinates and reach of each binned unit as the build found them, by slot.</summary>
        private readonly long[] _x = new long[Unit.MAX_COUNT], _y = new long[Unit.MAX_COUNT], _bodyReach = new long[Unit.MAX_COUNT];

        /// <summary>Units binned by the build, one bit per slot.</summary>
        private readonly ulong[] _binned = new ulong[kWords];

        /// <summary>Binned units whose body is a circle, one bit per slot, and each one's raw radius as built.</summary>
        private readonly ulong[] _circles = new ulong[kWords];

        private readonly long[] _radius = new long[Unit.MAX_COUNT];

        /// <summary>Raw centre coordinates and reach of each obstacle as the build found them, by slot.</summary>
        private readonly long[] _obstacleX = new long[Obstacle.MAX_COUNT], _obstacleY = new long[Obstacle.MAX_COUNT],
            _obstacleReach = new long[Obstacle.MAX_COUNT];

        /// <summary>Obstacles the build found, one bit per slot.</summary>
        private ulong _obstacles;

        /// <summary>Units reported changed since the build, one bit per slot: candidates of every query.</summary>
        private readonly ulong[] _changed = new ulong[kWords];

        /// <summary>Units in <see cref="_changed"/>.</summary>
        private int _changedCount;

        /// <summary>The store the grid serves the current tick of; null when closed.</summary>
        private EntityStore? _tickStore;

        /// <summary>The store's cleanup count when the tick was opened: once it moves on, the tick has ended.</summary>
        private int _tickCleanups;

        /// <summary>True while the grid holds the open store's bodies (with the changes reported since).</summary>
        private bool _tickValid;

        /// <summary>The block the grid was built over; null before the first build.</summary>
        private _entities_* _block;

        /// <summary>Raw coordinates of the lower left corner of cell (0, 0).</summary>
        private long _minX, _minY;

        /// <summary>Raw shift from a coordinate to its cell: cells are 2^shift raw units wide.</summary>
        private int _shift;

        /// <summary>Cells along X and Y.</summary>
        private int _columns, _rows;

        /// <summary>Units binned.</summary>
        private int _count;

        /// <summary>The largest raw reach of a binned unit body from its centre (radius, or half extents summed).</summary>
        private long _reach;

        /// <summary>The calling thread's grid.</summary>
        public static PhysicsGrid2D ForThread => s_forThread ??= new PhysicsGrid2D();

        /// <summary>Units binned by the last build.</summary>
        public int Count => _count;

        /// <summary>Builds since the grid was made (how often the tick's queries found it stale).</summary>
        public int Builds { get; private set; }

        /// <summary>
        /// When set, every query served inside a tick is also answered by the plain scan and a difference throws, naming
        /// the tick: a check for tests that a rule reports every body it changes.
        /// </summary>
        internal bool CheckAgainstScan { get; set; }

        /// <summary>
        /// Start of a tick on <paramref name="store"/>: the grid is stale and serves the tick's queries until the
        /// store's cleanup.
        /// </summary>
        public static void OpenTick(EntityStore store)
        {
            ArgumentNullException.ThrowIfNull(store);
            PhysicsGrid2D grid = ForThread;
            grid._tickStore = store;
            grid._tickCleanups = store.Cleanups;
            grid._tickValid = false;
        }

        /// <summary>
        /// Many bodies of <paramref name="store"/> may have moved: the next query of the tick builds the grid again.
        /// </summary>
        public static void BodiesMoved(EntityStore store)
        {
            PhysicsGrid2D? grid = s_forThread;
            if (grid != null && grid._tickStore == store)
            {
                grid._tickValid = false;
            }
        }

        /// <summary>
        /// <paramref name="unit"/> of <paramref name="store"/> appeared, moved or changed its body: the queries of the
        /// tick test it wherever it is now (and once too many have changed, the next one builds the grid again).
        /// </summary>
        public static void BodyChanged(EntityStore store, Unit* unit)
        {
            PhysicsGrid2D? grid = s_forThread;
            if (grid == null || grid._tickStore != store || !grid._tickValid)
            {
                return;
            }

            int slot = unit->EntityIndex;
            ulong bit = 1UL << (slot & 63);
            if ((grid._changed[slot >> 6] & bit) != 0)
            {
                return;
            }

            if (grid._changedCount == kMaxChanged)
            {
                grid._tickValid = false;
                return;
            }

            grid._changed[slot >> 6] |= bit;
            grid._changedCount++;
        }

        /// <summary>
        /// The grid ready to answer for the bodies of <paramref name="store"/> as they are now, when a tick is open on
        /// it (built again if stale); null outside such a tick, when the caller scans.
        /// </summary>
        internal static PhysicsGrid2D? ForTick(EntityStore store)
        {
            PhysicsGrid2D? grid = s_forThread;
            if (grid == null || grid._tickStore != store)
            {
                return null;
            }

            if (grid._tickCleanups != store.Cleanups)
            {
                grid._tickStore = null;
                return null;
            }

            if (!grid._tickValid)
            {
                grid.Build(store.Block);
                grid._tickValid = true;
            }

            return grid;
        }

        /// <summary>Bins the unit bodies of <paramref name="block"/> as they are now.</summary>
        public void Build(_entities_* block)
        {
            if (block == null)
            {
                throw new ArgumentNullException(nameof(block), "PhysicsGrid2D.Build: no entities block");
            }

            _block = block;
            _count = 0;
            _tickValid = false;
            Array.Clear(_binned);
            Array.Clear(_circles);
            Builds++;
            if (_changedCount > 0)
            {
                Array.Clear(_changed);
                _changedCount = 0;
            }

            long minX = long.MaxValue, minY = long.MaxValue, maxX = long.MinValue, maxY = long.MinValue;
            long reach = 0;
            for (int i = 0; i < Unit.MAX_COUNT; i++)
            {
                // Out-of-scene bodies are binned too: a stopped unit may rejoin the scene within the tick.
                Unit* unit = block->Unit(i);
                DynamicBody* body = &unit->DynamicBody;
                if (!unit->_entity.IsLive)
                {
                    continue;
                }

                long bodyReach = ReachOf(body);
                if (bodyReach < 0)
                {
                    continue;
                }

                FixedVector2 p = unit->Transform2D.Position;
                minX = Math.Min(minX, p.X.Raw);
                minY = Math.Min(minY, p.Y.Raw);
                maxX = Math.Max(maxX, p.X.Raw);
                maxY = Math.Max(maxY, p.Y.Raw);
                reach = Math.Max(reach, bodyReach);
                _x[i] = p.X.Raw;
                _y[i] = p.Y.Raw;
                _bodyReach[i] = bodyReach;
                _binned[i >> 6] |= 1UL << (i & 63);
                if (body->Shape == (int)Shape2DType.Circle)
                {
                    _circles[i >> 6] |= 1UL << (i & 63);
                    _radius[i] = body->Radius.Raw;
                }

                _slots[_count++] = (short)i;
            }

            _reach = reach;
            _obstacles = 0;
            for (int i = 0; i < Obstacle.MAX_COUNT; i++)
            {
                Obstacle* obstacle = block->Obstacle(i);
                long obstacleReach = ReachOf(&obstacle->DynamicBody);
                if (obstacle->_entity.IsLive && obstacleReach >= 0)
                {
                    _obstacles |= 1UL << i;
                    _obstacleX[i] = obstacle->Transform2D.Position.X.Raw;
                    _obstacleY[i] = obstacle->Transform2D.Position.Y.Raw;
                    _obstacleReach[i] = obstacleReach;
                }
            }

            if (_count == 0)
            {
                _columns = _rows = 0;
                return;
            }

            int shift = kMinCellShift;
            while (((maxX - minX) >> shift) >= kMaxCellsPerAxis || ((maxY - minY) >> shift) >= kMaxCellsPerAxis)
            {
                shift++;
            }

            _shift = shift;
            _minX = minX;
            _minY = minY;
            _columns = (int)((maxX - minX) >> shift) + 1;
            _rows = (int)((maxY - minY) >> shift) + 1;

            // Counting sort by cell: slots were found ascending, so each cell lists its units ascending.
            int cells = _columns * _rows;
            Array.Clear(_cellStart, 0, cells + 1);
            for (int k = 0; k < _count; k++)
            {
                FixedVector2 p = block->Unit(_slots[k])->Transform2D.Position;
                int cell = (int)((p.Y.Raw - minY) >> shift) * _columns + (int)((p.X.Raw - minX) >> shift);
                _cellOf[k] = (short)cell;
                _cellStart[cell + 1]++;
            }

            for (int c = 0; c < cells; c++)
            {
                _cellStart[c + 1] += _cellStart[c];
            }

            for (int k = 0; k < _count; k++)
            {
                int cell = _cellOf[k];
                // Each cell's start advances as its units are placed, ending on the next cell's start; shifted back below.
                _items[_cellStart[cell]++] = _slots[k];
            }

            for (int c = cells; c > 0; c--)
            {
                _cellStart[c] = _cellStart[c - 1];
            }

            _cellStart[0] = 0;
        }

        /// <summary>As <see cref="PhysicsQuery2D.OverlapCircle(_entities_*, FixedVector2, Fixed, int)"/> on the built block.</summary>
        /// <exception cref="ArgumentOutOfRangeException">The radius is negative.</exception>
        /// <exception cref="InvalidOperationException">The grid was never built.</exception>
        public PhysicsHitList OverlapCircle(FixedVector2 center, Fixed radius, int layerMask)
        {
            if (radius.Raw < 0)
            {
                throw new ArgumentOutOfRangeException(nameof(radius), radius, $"circle query at {center}: the radius is negative");
            }

            var probe = new PhysicsQuery2D.Probe(center, radius, Fixed.Zero, FixedVector2.Zero, isBox: false);
            return Collect(probe, radius.Raw, layerMask);
        }

        /// <summary>
        /// As <see cref="OverlapCircle(FixedVector2, Fixed, int)"/>, but the unit hits end with the
        /// <paramref name="limit"/>-th that could collide with <paramref name="self"/> (another unit, not dead, with
        /// collision on); the obstacles follow in full.
        /// </summary>
        /// <remarks>
        /// PERF: the proximity refresh keeps that many neighbours, the first in hit order, so in a packed crowd the
        /// units after them were tested and read for nothing.
        /// </remarks>
        /// <exception cref="ArgumentOutOfRangeException">The radius is negative.</exception>
        public PhysicsHitList OverlapCircleForNeighbors(Unit* self, FixedVector2 center, Fixed radius, int layerMask, int limit)
        {
            if (radius.Raw < 0)
            {
                throw new ArgumentOutOfRangeException(nameof(radius), radius, $"circle query at {center}: the radius is negative");
            }

            var probe = new PhysicsQuery2D.Probe(center, radius, Fixed.Zero, FixedVector2.Zero, isBox: false);
            return Collect(probe, radius.Raw, layerMask, self, limit);
        }

        /// <summary>As <see cref="PhysicsQuery2D.OverlapBox(_entities_*, FixedVector2, Fixed, FixedVector2, int)"/> on the built block.</summary>
        /// <exception cref="ArgumentOutOfRangeException">A half extent is negative.</exception>
        /// <exception cref="InvalidOperationException">The grid was never built.</exception>
        public PhysicsHitList OverlapBox(FixedVector2 center, Fixed rotation, FixedVector2 halfExtents, int layerMask)
        {
            if (halfExtents.X.Raw < 0 || halfExtents.Y.Raw < 0)
            {
                throw new ArgumentOutOfRangeException(nameof(halfExtents), halfExtents, $"box query at {center}: a half extent is negative");
            }

            // A turned box lies within the circle of its half-diagonal, which is no longer than the half extents summed.
            var probe = new PhysicsQuery2D.Probe(center, Fixed.Zero, rotation, halfExtents, isBox: true);
            return Collect(probe, halfExtents.X.Raw + halfExtents.Y.Raw, layerMask);
        }

        /// <summary>
        /// Throws unless the grid holds the bodies of its block as they are now: every live unit with a shape binned
        /// where it stands and as large as it is, or reported changed. What <see cref="CheckAgainstScan"/> checks
        /// besides the hits, since a body that moved a little can still be found by chance.
        /// </summary>
        internal void CheckCurrent(int tick)
        {
            for (int i = 0; i < Unit.MAX_COUNT; i++)
            {
                Unit* unit = _block->Unit(i);
                ulong bit = 1UL << (i & 63);
                DynamicBody* body = &unit->DynamicBody;
                long reach = ReachOf(body);
                if (!unit->_entity.IsLive || (_changed[i >> 6] & bit) != 0 || reach < 0)
                {
                    continue;
                }

                FixedVector2 p = unit->Transform2D.Position;
                bool circle = body->Shape == (int)Shape2DType.Circle;
                if ((_binned[i >> 6] & bit) == 0 || _x[i] != p.X.Raw || _y[i] != p.Y.Raw || _bodyReach[i] != reach
                    || ((_circles[i >> 6] & bit) != 0) != circle || (circle && _radius[i] != body->Radius.Raw))
                {
                    throw new InvalidOperationException(
                        $"tick {tick}: unit {i} at {p} moved, appeared or changed its body since the physics grid was built, and no rule reported it");
                }
            }

            for (int i = 0; i < Obstacle.MAX_COUNT; i++)
            {
                Obstacle* obstacle = _block->Obstacle(i);
                long reach = ReachOf(&obstacle->DynamicBody);
                FixedVector2 p = obstacle->Transform2D.Position;
                if (!obstacle->_entity.IsLive || reach < 0)
                {
                    continue;
                }

                if ((_obstacles >> i & 1) == 0 || _obstacleX[i] != p.X.Raw || _obstacleY[i] != p.Y.Raw || _obstacleReach[i] != reach)
                {
                    throw new InvalidOperationException(
                        $"tick {tick}: obstacle {i} at {p} moved, appeared or changed its body since the physics grid was built, and no rule reported it");
                }
            }
        }

        /// <summary>The raw reach of a body from its centre (radius, or half extents summed); -1 for a shape queries never find.</summary>
        private static long ReachOf(DynamicBody* body) => (Shape2DType)body->Shape switch
        {
            Shape2DType.Circle => Math.Abs(body->Radius.Raw),
            Shape2DType.Box => Math.Abs(body->Extents.X.Raw) + Math.Abs(body->Extents.Y.Raw),
            _ => -1,
        };

        private PhysicsHitList Collect(in PhysicsQuery2D.Probe probe, long probeReach, int layerMask,
            Unit* self = null, int neighborLimit = int.MaxValue)
        {
            int neighbors = 0;
            _entities_* block = _block;
            if (block == null)
            {
                throw new InvalidOperationException("PhysicsGrid2D: queried before it was built");
            }

            PhysicsHitList hits = PhysicsHitList.Acquire();
            if (_count > 0 || _changedCount > 0)
            {
                MarkCandidates(probe.Center, probeReach);
                long cx = probe.Center.X.Raw, cy = probe.Center.Y.Raw;
                long near = probeReach + kSlackRaw;
                for (int w = 0; w < kWords && neighbors < neighborLimit; w++)
                {
                    ulong bits = _candidates[w];
                    ulong changed = _changed[w];
                    while (bits != 0)
                    {
                        int index = BitOperations.TrailingZeroCount(bits);
                        ulong bit = 1UL << index;
                        bits &= bits - 1;
                        int slot = (w << 6) | index;
                        // PERF: the bodies' places as built sit in three small arrays, so most candidates of the
                        // cells are turned away without reading their unit records; a changed unit is always tested.
                        if ((changed & bit) == 0)
                        {
                            long r = near + _bodyReach[slot];
                            long dx = unchecked(_x[slot] - cx), dy = unchecked(_y[slot] - cy);
                            if (dx > r || dx < -r || dy > r || dy < -r)
                            {
                                continue;
                            }

                            // A circle asked of a circle body is decided exactly on the copy (it is the body as it
                            // is now), so only hits read the unit record for the checks of layer, status and life.
                            if (!probe.IsBox && (_circles[slot >> 6] & bit) != 0
                                && !ShapeOverlap2D.CircleCircle(probe.Center, probe.Radius,
                                    new FixedVector2(Fixed.FromRaw(_x[slot]), Fixed.FromRaw(_y[slot])), Fixed.FromRaw(_radius[slot])))
                            {
                                continue;
                            }
                        }

                        Unit* unit = block->Unit(slot);
                        if (PhysicsQuery2D.Touches(&unit->_entity, &unit->Transform2D, &unit->DynamicBody, probe, layerMask))
                        {
                            hits.Add(&unit->_entity);
                            if (neighborLimit != int.MaxValue && unit != self && unit->Fields.State != UnitState.Dead
                                && unit->Mover.EnableCollision > 0 && ++neighbors == neighborLimit)
                            {
                                break;
                            }
                        }
                    }
                }
            }

            // PERF: the obstacles' places as built turn away the far ones, which were half the cost of a query.
            long obstacleNear = probeReach + kSlackRaw;
            for (ulong bits = _obstacles; bits != 0; bits &= bits - 1)
            {
                int slot = BitOperations.TrailingZeroCount(bits);
                long r = obstacleNear + _obstacleReach[slot];
                long dx = unchecked(_obstacleX[slot] - probe.Center.X.Raw), dy = unchecked(_obstacleY[slot] - probe.Center.Y.Raw);
                if (dx > r || dx < -r || dy > r || dy < -r)
                {
                    continue;
                }

                Obstacle* obstacle = block->Obstacle(slot);
                if (PhysicsQuery2D.Touches(&obstacle->_entity, &obstacle->Transform2D, &obstacle->DynamicBody, probe, layerMask))
                {
                    hits.Add(&obstacle->_entity);
                }
            }

            return hits;
        }

        /// <summary>Sets the bits of the units binned in the cells within the probe's reach plus the largest body's.</summary>
        private void MarkCandidates(FixedVector2 center, long probeReach)
        {
            Array.Clear(_candidates);
            if (_changedCount > 0)
            {
                for (int w = 0; w < kWords; w++)
                {
                    _candidates[w] = _changed[w];
                }
            }

            if (_count == 0)
            {
                return;
            }

            long reach = probeReach + _reach + kSlackRaw;
            long x0 = center.X.Raw - reach - _minX, x1 = center.X.Raw + reach - _minX;
            long y0 = center.Y.Raw - reach - _minY, y1 = center.Y.Raw + reach - _minY;
            if (x1 < 0 || y1 < 0)
            {
                return;
            }

            long firstColumn = Math.Max(0L, x0 >> _shift), firstRow = Math.Max(0L, y0 >> _shift);
            if (firstColumn >= _columns || firstRow >= _rows)
            {
                return;
            }

            int c0 = (int)firstColumn, r0 = (int)firstRow;
            int c1 = (int)Math.Min(_columns - 1, x1 >> _shift), r1 = (int)Math.Min(_rows - 1, y1 >> _shift);
            for (int r = r0; r <= r1; r++)
            {
                int start = _cellStart[r * _columns + c0];
                int end = _cellStart[r * _columns + c1 + 1];
                // PERF: the cells of one row are contiguous in the item list, so a row is one run.
                for (int k = start; k < end; k++)
                {
                    int slot = _items[k];
                    _candidates[slot >> 6] |= 1UL << (slot & 63);
                }
            }
        }
    }
}
