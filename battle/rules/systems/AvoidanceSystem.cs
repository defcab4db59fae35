using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// Turns a moving unit's requested velocity aside when it points into a nearby unit or obstacle. Each body from
    /// the unit's proximity lists blocks a cone of directions; a blocked request is replaced by the cone edge that
    /// keeps closest to it without turning back on the current motion, at the unit's full move speed. A unit is
    /// steered on one tick in three, chosen by its slot; on the other two it keeps last tick's velocity.
    /// </summary>
    public sealed unsafe partial class AvoidanceSystem : SimSystem
    {
        /// <summary>Ticks between two steering decisions of one unit.</summary>
        public const int kPeriod = 3;

        /// <summary>Room in the cone scratch array; a unit has at most 8 + 4 cones.</summary>
        public const int kNeighborCapacity = 64;

        /// <summary>Cone scratch, rewritten for every unit steered; lives with the system, not in the frame.</summary>
        private readonly Neighbor[] _neighbors = new Neighbor[kNeighborCapacity];

        /// <inheritdoc/>
        public override void Update(SimFrameBase frame) => Update(GameSystem.AsFrame(frame));

        /// <summary>Runs the step on the frame of the tick.</summary>
        public void Update(Frame f) => Update(f.Store, f.Number);

        /// <summary>Steers the moving units whose turn it is; the others keep their last velocity.</summary>
        internal void Update(EntityStore entities, int frameNumber)
        {
            UnitIterator units = entities.GetAllUnits(false);
            while (units.Next())
            {
                Unit* unit = units.Current;
                if (unit->Fields.State != UnitState.Moving)
                {
                    continue;
                }

                ref Mover mover = ref unit->Mover;
                if (!MotionMath.IsTurn(frameNumber, unit->EntityIndex, kPeriod))
                {
                    mover.NewVelocity = mover.Velocity;
                    continue;
                }

                int count = ProcessNeighbors(entities, unit, _neighbors);
                if (count == 0)
                {
                    continue;
                }

                FixedVector2 dir = GetAvoidanceDir(mover.Velocity.Normalized, mover.NewVelocity.Normalized, _neighbors, count);
                Fixed speed = unit->Fields.Stats.MoveSpeed.Get(Fixed.Zero, Fixed.UsableMax);
                mover.NewVelocity = new FixedVector2(speed * dir.X, speed * dir.Y);
            }
        }

        /// <summary>Fills <paramref name="nbrs"/> with the cones of the unit's listed neighbours and obstacles; returns their number (at most 12).</summary>
        public static int ProcessNeighbors(Frame f, Unit* unit, Neighbor[] nbrs) => ProcessNeighbors(f.Store, unit, nbrs);

        /// <summary>Fills <paramref name="nbrs"/> with the cones of the unit's listed neighbours and obstacles; returns their number.</summary>
        internal static int ProcessNeighbors(EntityStore entities, Unit* unit, Neighbor[] nbrs)
        {
            FixedVector2 p = unit->Transform2D.Position;
            Fixed r = unit->Mover.Radius;
            Unit* target = CurrentSpellTarget(entities, unit);
            int count = 0;
            ref Mover mover = ref unit->Mover;
            for (int i = 0; i < mover.NeighborCount; i++)
            {
                Unit* other = entities.GetUnit(mover.Neighbors(i));
                if (other == null || other == target || !ShouldAvoid(unit, other))
                {
                    continue;
                }

                if (CircleCone(other->Transform2D.Position - p, other->Mover.Radius + r, ref nbrs[count]))
                {
                    count++;
                }
            }

            for (int i = 0; i < mover.ObstacleCount; i++)
            {
                Obstacle* obstacle = entities.GetObstacle(mover.Obstacles(i));
                if (obstacle == null)
                {
                    continue;
                }

                FixedVector2 c = obstacle->Transform2D.Position;
                switch ((Shape2DType)obstacle->DynamicBody.Shape)
                {
                    case Shape2DType.Circle:
                        if (CircleCone(c - p, obstacle->DynamicBody.Radius + r, ref nbrs[count]))
                        {
                            count++;
                        }

                        break;
                    case Shape2DType.Box:
                        BoxCone(p, r, c, obstacle->DynamicBody.Extents, ref nbrs[count]);
                        count++;
                        break;
                }
            }

            return count;
        }

        /// <summary>
        /// The direction to take: <paramref name="newDir"/> when no cone blocks it, else the cone edge closest to it
        /// that neither turns back against <paramref name="oldDir"/> nor lies inside another cone (the first of
        /// equals), or <paramref name="newDir"/> itself when every edge is ruled out.
        /// </summary>
        public static FixedVector2 GetAvoidanceDir(FixedVector2 oldDir, FixedVector2 newDir, Neighbor[] nbrs, int nbrCount)
        {
            bool blocked = false;
            for (int i = 0; i < nbrCount && !blocked; i++)
            {
                blocked = IsBetween(newDir, nbrs[i].FromDirection, nbrs[i].ToDirection);
            }

            if (!blocked)
            {
                return newDir;
            }

            Fixed best = Fixed.MinValue;
            FixedVector2 result = newDir;
            for (int k = 0; k < 2 * nbrCount; k++)
            {
                int own = k / 2;
                FixedVector2 edge = (k & 1) == 0 ? nbrs[own].FromDirection : nbrs[own].ToDirection;
                if (FixedVector2.Dot(edge, oldDir) < Fixed.Zero || InsideOtherCone(edge, own, nbrs, nbrCount))
                {
                    continue;
                }

                Fixed score = FixedVector2.Dot(edge, newDir);
                if (score > best)
                {
                    best = score;
                    result = edge;
                }
            }

            return result;
        }

        /// <summary>True when <paramref name="a"/> is strictly counter-clockwise of <paramref name="b"/> and strictly clockwise of <paramref name="c"/>.</summary>
        public static bool IsBetween(FixedVector2 a, FixedVector2 b, FixedVector2 c) =>
            a.X * b.Y < a.Y * b.X && a.Y * c.X < a.X * c.Y;

        /// <summary>
        /// Whether the unit steers around <paramref name="otherUnit"/>: never a dead one, always one that cannot
        /// move, never an idle one, otherwise only when the two velocities do not point the same general way.
        /// </summary>
        public static bool ShouldAvoid(Unit* unit, Unit* otherUnit)
        {
            if (otherUnit->Fields.State == UnitState.Dead)
            {
                return false;
            }

            if (otherUnit->Mover.Enable <= 0)
            {
                return true;
            }

            if (otherUnit->Fields.State == UnitState.Idle)
            {
                return false;
            }

            return FixedVector2.Dot(unit->Mover.Velocity, otherUnit->Mover.Velocity) <= Fixed.Zero;
        }

        /// <summary>The live unit that the unit's current spell targets, or null.</summary>
        private static Unit* CurrentSpellTarget(EntityStore entities, Unit* unit)
        {
            ref Caster caster = ref unit->Caster;
            return caster.SpellIndex >= 0 ? caster.Spells(caster.SpellIndex).Target.GetUnit(entities) : null;
        }

        /// <summary>
        /// The cone of directions in which a body of combined radius <paramref name="reach"/> at offset
        /// <paramref name="d"/> lies: half a plane when the bodies already overlap. False for a body at the unit's centre.
        /// </summary>
        private static bool CircleCone(FixedVector2 d, Fixed reach, ref Neighbor cone)
        {
            Fixed dist = FixedMath.Sqrt(d.X * d.X + d.Y * d.Y);
            if (dist < Fixed.Epsilon)
            {
                return false;
            }

            Fixed angle = reach >= dist ? Fixed.PiOver2 : FixedMath.Asin(reach / dist);
            var u = new FixedVector2(d.X / dist, d.Y / dist);
            cone.DeltaPosition = d;
            cone.FromDirection = u.Rotate(-angle);
            cone.ToDirection = u.Rotate(angle);
            return true;
        }

        /// <summary>
        /// The cone of an axis-aligned box grown by the unit's radius: between the two outermost corners seen from
        /// the unit, or a side's half plane when the unit stands on or inside that side.
        /// </summary>
        private static void BoxCone(FixedVector2 p, Fixed r, FixedVector2 c, FixedVector2 extents, ref Neighbor cone)
        {
            Fixed minX = c.X - extents.X - r;
            Fixed maxX = c.X + extents.X + r;
            Fixed minY = c.Y - extents.Y - r;
            Fixed maxY = c.Y + extents.Y + r;
            FixedVector2 bl = (new FixedVector2(minX, minY) - p).Normalized;
            FixedVector2 br = (new FixedVector2(maxX, minY) - p).Normalized;
            FixedVector2 tl = (new FixedVector2(minX, maxY) - p).Normalized;
            FixedVector2 tr = (new FixedVector2(maxX, maxY) - p).Normalized;
            FixedVector2 from;
            FixedVector2 to;
            if (p.X <= minX)
            {
                if (p.Y <= minY) { from = br; to = tl; }
                else if (p.Y >= maxY) { from = bl; to = tr; }
                else if (p.X > minX - Fixed.Epsilon) { from = FixedVector2.Down; to = FixedVector2.Up; }
                else { from = bl; to = tl; }
            }
            else if (p.X >= maxX)
            {
                if (p.Y <= minY) { from = tr; to = bl; }
                else if (p.Y >= maxY) { from = tl; to = br; }
                else if (p.X >= maxX + Fixed.Epsilon) { from = tr; to = br; }
                else { from = FixedVector2.Up; to = FixedVector2.Down; }
            }
            else if (p.Y < minY - Fixed.Epsilon) { from = br; to = bl; }
            else if (p.Y > maxY + Fixed.Epsilon) { from = tl; to = tr; }
            else if (c.Y >= p.Y) { from = FixedVector2.Right; to = FixedVector2.Left; }
            else { from = FixedVector2.Left; to = FixedVector2.Right; }

            cone.DeltaPosition = c - p;
            cone.FromDirection = from;
            cone.ToDirection = to;
        }

        private static bool InsideOtherCone(FixedVector2 edge, int own, Neighbor[] nbrs, int nbrCount)
        {
            for (int j = 0; j < nbrCount; j++)
            {
                if (j != own && IsBetween(edge, nbrs[j].FromDirection, nbrs[j].ToDirection))
                {
                    return true;
                }
            }

            return false;
        }
    }
}
