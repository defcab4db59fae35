using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// Keeps each unit's short lists of nearby units (up to 8) and map obstacles (up to 4), which avoidance and
    /// collision read. A unit refreshes its lists on one tick in five, chosen by its slot, so each tick pays for a
    /// fifth of the units; between refreshes the lists may name units that have died or gone since.
    /// </summary>
    public sealed unsafe partial class ProximitySystem : SimSystem
    {
        /// <summary>Ticks between two refreshes of one unit's lists.</summary>
        public const int kPeriod = 5;

        /// <summary>Seconds of travel at the unit's move speed by which the search reaches beyond its body.</summary>
        public static readonly Fixed kTimeHorizon = Fixed.FromRaw(16384);

        /// <inheritdoc/>
        public override void Update(SimFrameBase frame) => Update(GameSystem.AsFrame(frame));

        /// <summary>Runs the step on the frame of the tick.</summary>
        public void Update(Frame f) => Update(f.Store, f.Number);

        /// <summary>Refreshes the lists of the units whose turn it is and empties those of units that cannot collide.</summary>
        internal static void Update(EntityStore entities, int frameNumber)
        {
            // PERF: no body moves while the lists are refreshed, so one grid answers every refresh of the tick: the
            // tick's own when it is open (built by an earlier query and still valid, or built now), else one built here.
            PhysicsGrid2D? grid = PhysicsGrid2D.ForTick(entities);
            if (grid == null)
            {
                grid = PhysicsGrid2D.ForThread;
                grid.Build(entities.Block);
            }

            UnitIterator units = entities.GetAllUnits(false);
            while (units.Next())
            {
                Unit* unit = units.Current;
                ref Mover mover = ref unit->Mover;
                if (unit->Fields.State == UnitState.Dead || mover.EnableCollision <= 0)
                {
                    mover.NeighborCount = 0;
                    mover.ObstacleCount = 0;
                    continue;
                }

                if (MotionMath.IsTurn(frameNumber, unit->EntityIndex, kPeriod))
                {
                    Refresh(grid, unit);
                }
            }
        }

        /// <summary>Fills the unit's lists from a circle query on its own altitude's layers, in hit order.</summary>
        private static void Refresh(PhysicsGrid2D grid, Unit* unit)
        {
            ref Mover mover = ref unit->Mover;
            Fixed radius = mover.Radius + unit->Fields.Stats.MoveSpeed.Get(Fixed.Zero, Fixed.UsableMax) * kTimeHorizon;
            int mask = PhysicsLayers.SameAltitude(unit->DynamicBody.Layer);
            int neighbors = 0;
            int obstacles = 0;
            PhysicsHitList hits = grid.OverlapCircleForNeighbors(unit, unit->Transform2D.Position, radius, mask, Mover.NeighborsSize);
            for (int i = 0; i < hits.Count && (neighbors < Mover.NeighborsSize || obstacles < Mover.ObstaclesSize); i++)
            {
                PhysicsHit hit = hits[i];
                Unit* other = hit.AsUnit();
                if (other != null)
                {
                    if (neighbors < Mover.NeighborsSize && other != unit
                        && other->Fields.State != UnitState.Dead && other->Mover.EnableCollision > 0)
                    {
                        mover.Neighbors(neighbors++) = other->UnitRef;
                    }

                    continue;
                }

                Obstacle* obstacle = hit.AsObstacle();
                if (obstacle != null && obstacles < Mover.ObstaclesSize)
                {
                    mover.Obstacles(obstacles++) = obstacle->ObstacleRef;
                }
            }

            hits.Release();
            mover.NeighborCount = neighbors;
            mover.ObstacleCount = obstacles;
        }
    }
}
