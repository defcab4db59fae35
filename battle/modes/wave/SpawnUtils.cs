using System;
using System.Collections.Generic;
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2
{
    /// <summary>
    /// Lines one player's army up for a wave: the shortest-ranged units stand at the front edge of the spawn
    /// area, rows are staggered and shuffled, and every unit is sent towards the target line. Holds only its
    /// spacing settings; everything it creates lives in the frame.
    /// </summary>
    public static unsafe class SpawnUtils
    {
        /// <summary>Distance between neighbours in a row.</summary>
        private static readonly Fixed _xSpacing = Fixed.FromInt(2);

        /// <summary>Preferred distance between rows.</summary>
        private static readonly Fixed _ySpacing = Fixed.FromInt(2);

        /// <summary>Sideways shift of successive rows of equal parity, in multiples of <see cref="_xSpacing"/>.</summary>
        private static readonly Fixed[] _offsets = { Fixed.Zero, Fixed.Half, Fixed.Zero, -Fixed.Half };

        /// <summary>
        /// Creates the units of every (definition, count) pair in list order (pairs with a count below 1 are skipped), arranges
        /// them in rows inside <paramref name="spawnArea"/> and orders them to stand still for a second, march straight
        /// to the line y = <paramref name="targetPositionY"/> at their own column, then attack-move towards its centre.
        /// Returns every placed unit with its position, in placement order. A full unit pool ends the current pair
        /// with the log line "out of memory"; the formation is built from the units that exist.
        /// </summary>
        public static List<(EntityRefUnit Unit, FixedVector2 Position)> SpawnUnits(Frame f, int playerIndex,
            IReadOnlyList<(UnitSpec Spec, int Count)> units, FixedBounds2 spawnArea, Fixed targetPositionY)
        {
            var placed = new List<(EntityRefUnit Unit, FixedVector2 Position)>();
            SpawnUnits(f, playerIndex, units, spawnArea, targetPositionY, placed, new Buffers());
            return placed;
        }

        /// <summary>
        /// The same spawn, with the placed units and positions written into <paramref name="placed"/> (emptied first)
        /// instead of a new list, and the formation worked out in <paramref name="buffers"/>, which the caller keeps
        /// for its next spawn. A spawn that starts while another is using the same buffers (a spawn hook that spawns
        /// again) needs buffers of its own.
        /// </summary>
        public static void SpawnUnits(Frame f, int playerIndex, IReadOnlyList<(UnitSpec Spec, int Count)> units,
            FixedBounds2 spawnArea, Fixed targetPositionY, List<(EntityRefUnit Unit, FixedVector2 Position)> placed, Buffers buffers)
        {
            ArgumentNullException.ThrowIfNull(f);
            ArgumentNullException.ThrowIfNull(units);
            ArgumentNullException.ThrowIfNull(placed);
            ArgumentNullException.ThrowIfNull(buffers);
            placed.Clear();
            Spawn(f, playerIndex, units, spawnArea, targetPositionY, placed, buffers);
        }

        private static void Spawn(Frame f, int playerIndex, IReadOnlyList<(UnitSpec Spec, int Count)> units,
            FixedBounds2 spawnArea, Fixed targetPositionY, List<(EntityRefUnit Unit, FixedVector2 Position)> placed, Buffers scratch)
        {
            int side = playerIndex % 2;
            int team = side + 1;
            Fixed rotation = side == 0 ? Fixed.PiOver2 : -Fixed.PiOver2;

            List<(EntityRefUnit Unit, Fixed Range)> created = scratch.Created;
            created.Clear();
            for (int i = 0; i < units.Count; i++)
            {
                (UnitSpec spec, int count) = units[i];
                if (count < 1)
                    continue;
                // PERF: the parameter name is only built for the error; an interpolated name would be built for every pair.
                if (spec == null)
                    throw new ArgumentNullException($"units[{i}].Spec");

                Fixed range = Fixed.Zero;
                for (int n = 0; n < count; n++)
                {
                    Unit* unit = spec.CreateUnit(f, FixedVector2.Zero, rotation, team, playerIndex);
                    if (unit == null)
                    {
                        SimLog.Error("out of memory");
                        break;
                    }

                    // PERF: units of one pair share a definition, so the range is looked up once unless it is 0.
                    if (range == Fixed.Zero)
                        range = GetAttackRange(f, unit);
                    created.Add((unit->UnitRef, range));
                }
            }

            if (created.Count == 0)
                return;

            Utils.Sort(created, CompareRange);
            BuildRows(created, PerRow(spawnArea), scratch.Handles, scratch.RowStarts);
            Place(f, scratch.Handles, scratch.RowStarts, side, spawnArea, targetPositionY, placed);
            PhysicsGrid2D.BodiesMoved(f.Store);
        }

        /// <summary>
        /// The cast range of the unit's highest-slot attack spell (melee or ranged), or 0 when it holds none.
        /// </summary>
        public static Fixed GetAttackRange(Frame f, Unit* unit)
        {
            ArgumentNullException.ThrowIfNull(f);
            ref Caster caster = ref unit->Caster;
            for (int i = caster.SpellCount - 1; i >= 0; i--)
            {
                ref Spell spell = ref caster.Spells(i);
                SpellSpec spec = f.Assets.Get<SpellSpec>(spell.Spec.Id);
                if (TagConstants.IsAttackSpell(spec))
                {
                    fixed (Spell* slot = &spell)
                        return spec.GetCastRange(slot);
                }
            }

            return Fixed.Zero;
        }

        /// <summary>Ascending attack range: the sign of the first range minus the second.</summary>
        public static int CompareRange((EntityRefUnit Unit, Fixed Range) a, (EntityRefUnit Unit, Fixed Range) b) =>
            Math.Sign((a.Range - b.Range).Raw);

        /// <summary>Units per row: the width over the spacing, plus one, to the nearest integer (a half goes up).</summary>
        private static int PerRow(FixedBounds2 spawnArea) =>
            (spawnArea.Extents.X * 2 / _xSpacing + Fixed.One).RoundToInt();

        /// <summary>
        /// Splits the sorted units into rows of at most <paramref name="perRow"/>; a longer range always opens a new
        /// row, so units of different ranges never share one. The rows lie one after another in
        /// <paramref name="handles"/>; <paramref name="rowStarts"/> holds where each begins, then the end of the last.
        /// </summary>
        private static void BuildRows(List<(EntityRefUnit Unit, Fixed Range)> sorted, int perRow, List<EntityRefUnit> handles,
            List<int> rowStarts)
        {
            handles.Clear();
            rowStarts.Clear();
            rowStarts.Add(0);
            int rowCount = 0;
            for (int i = 0; i < sorted.Count; i++)
            {
                if (rowCount > 0 && (rowCount >= perRow || sorted[i].Range > sorted[i - 1].Range))
                {
                    rowStarts.Add(i);
                    rowCount = 0;
                }

                handles.Add(sorted[i].Unit);
                rowCount++;
            }

            rowStarts.Add(sorted.Count);
        }

        /// <summary>
        /// Puts the rows into the area, front row first at the edge the side faces, staggering rows of equal parity
        /// and taking each row's units in a random order (one draw per unit).
        /// </summary>
        private static void Place(Frame f, List<EntityRefUnit> handles, List<int> rowStarts, int side, FixedBounds2 area,
            Fixed targetPositionY, List<(EntityRefUnit Unit, FixedVector2 Position)> result)
        {
            int rows = rowStarts.Count - 1;
            int gaps = rows - 1;
            Fixed depth = Fixed.Min(_ySpacing * gaps, area.Extents.Y * 2);
            Fixed y;
            Fixed step;
            if (side == 0)
            {
                y = area.Center.Y + depth / 2;
                step = gaps > 0 ? -depth / gaps : Fixed.Zero;
            }
            else
            {
                y = area.Center.Y - depth / 2;
                step = gaps > 0 ? depth / gaps : Fixed.Zero;
            }

            int shift = 0;
            for (int r = 0; r < rows; r++)
            {
                int start = rowStarts[r];
                int n = rowStarts[r + 1] - start;
                if (r > 0 && (n - (start - rowStarts[r - 1])) % 2 == 0)
                    shift++;

                Fixed x = area.Center.X - _xSpacing * (n - 1) / 2 + _offsets[shift % 4] * _xSpacing;
                for (int j = 0; j < n; j++)
                {
                    int pick = f.RNG.Next(j, n);
                    EntityRefUnit handle = handles[start + pick];
                    handles[start + pick] = handles[start + j];

                    var position = new FixedVector2(x, y);
                    Unit* unit = f.GetUnit(handle);
                    if (unit != null)
                    {
                        // A spawn effect may already have removed the unit; its place in the row stays empty.
                        Order(unit, position, targetPositionY);
                        result.Add((handle, position));
                    }

                    x += _xSpacing;
                }

                y += step;
            }
        }

        /// <summary>
        /// Places the unit and gives it its orders: under the pending one-second stop, a stack whose top marches
        /// straight to the target line at the unit's column and whose bottom attack-moves to the line's centre.
        /// </summary>
        private static void Order(Unit* unit, FixedVector2 position, Fixed targetPositionY)
        {
            unit->Transform2D.Position = position;
            ref Processor processor = ref unit->Processor;
            processor.TaskCount = 0;
            processor.PushTask(AttackMove(new FixedVector2(Fixed.Zero, targetPositionY)));
            processor.PushTask(AttackMove(new FixedVector2(position.X.Round(), targetPositionY)));

            // Int0 1: no animation; Int1 1: out of physics while it stands.
            processor.NewTask = new TaskData { Type = TaskType.Stop, Target = Poi.None, Int0 = 1, Int1 = 1, FP0 = Fixed.One };
        }

        private static TaskData AttackMove(FixedVector2 point) =>
            new TaskData { Type = TaskType.AMove, Target = Poi.OfPosition(point) };

        /// <summary>
        /// The lists a spawn works out its formation in; nothing in them outlives the call, so one set serves every spawn
        /// of its owner in turn.
        /// </summary>
        // PERF: a wave's spawn runs on a simulated tick; lists kept by the caller and emptied, instead of new ones, and
        // sized for the whole unit pool, so that a spawn larger than any before does not grow them on its tick.
        public sealed class Buffers
        {
            /// <summary>The created units with their attack ranges, sorted by range once all exist.</summary>
            internal readonly List<(EntityRefUnit Unit, Fixed Range)> Created = new(Unit.MAX_COUNT);

            /// <summary>The sorted units row after row; each row is shuffled in place as it is placed.</summary>
            internal readonly List<EntityRefUnit> Handles = new(Unit.MAX_COUNT);

            /// <summary>Where each row begins in <see cref="Handles"/>, then the end of the last row.</summary>
            internal readonly List<int> RowStarts = new(Unit.MAX_COUNT + 1);
        }
    }
}
