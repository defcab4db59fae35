using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// Pushes apart units that still overlap each other or a map obstacle after moving. Each unit resolves against
    /// the neighbours and obstacles its proximity lists name and moves by the average of the pushes. Teams of one
    /// parity are resolved on even ticks, the others on odd ticks, and a unit yields only to neighbours of equal or
    /// higher priority (immobile before mobile, larger before smaller), so that those stand their ground.
    /// </summary>
    public sealed unsafe partial class CollisionSystem : SimSystem
    {
        /// <summary>Share of its radius by which a unit is pushed off a body at exactly its own centre, per tick.</summary>
        public static readonly Fixed kResolveConstant = Fixed.FromRaw(655);

        /// <inheritdoc/>
        public override void Update(SimFrameBase frame) => Update(GameSystem.AsFrame(frame));

        /// <summary>Runs the step on the frame of the tick.</summary>
        public void Update(Frame f) => Update(f.Store, f.Number);

        /// <summary>Resolves every colliding unit of the teams whose turn it is; positions change in place.</summary>
        internal static void Update(EntityStore entities, int frameNumber)
        {
            UnitIterator units = entities.GetAllUnits(false);
            while (units.Next())
            {
                Unit* unit = units.Current;
                if (unit->Mover.EnableCollision > 0 && (frameNumber - unit->Fields.Team) % 2 == 0)
                {
                    Resolve(entities, unit);
                }
            }

            PhysicsGrid2D.BodiesMoved(entities);
        }

        /// <summary>
        /// Which of two units yields: 1 when <paramref name="unit1"/> ranks lower (it can move and the other cannot,
        /// or it is smaller at equal mobility), -1 when it ranks higher, 0 for equals. A unit is pushed by a
        /// neighbour only when this gives 0 or less with the unit first.
        /// </summary>
        public static int ComparePriority(Unit* unit1, Unit* unit2)
        {
            bool mobile1 = unit1->Mover.Enable > 0;
            bool mobile2 = unit2->Mover.Enable > 0;
            if (!mobile1 && mobile2)
            {
                return 1;
            }

            if (!mobile2 && mobile1)
            {
                return -1;
            }

            Fixed r1 = unit1->Mover.Radius;
            Fixed r2 = unit2->Mover.Radius;
            return r2 < r1 ? 1 : r1 < r2 ? -1 : 0;
        }

        private static void Resolve(EntityStore entities, Unit* unit)
        {
            ref Mover mover = ref unit->Mover;
            FixedVector2 p = unit->Transform2D.Position;
            Fixed r = mover.Radius;
            FixedVector2 sum = FixedVector2.Zero;
            int count = 0;

            for (int i = mover.NeighborCount - 1; i >= 0; i--)
            {
                Unit* other = entities.GetUnit(mover.Neighbors(i));
                if (other == null || other->Mover.EnableCollision <= 0 || ComparePriority(unit, other) > 0)
                {
                    continue;
                }

                FixedVector2 d = p - other->Transform2D.Position;
                Fixed d2 = d.X * d.X + d.Y * d.Y;
                Fixed reach = other->Mover.Radius + r;
                if (d2 >= reach * reach)
                {
                    continue;
                }

                FixedVector2 push;
                if (d2 < Fixed.Epsilon)
                {
                    // Coincident centres give no direction: the lower slot goes left, the other right.
                    FixedVector2 dir = unit->EntityIndex < other->EntityIndex ? FixedVector2.Left : FixedVector2.Right;
                    push = dir * r * kResolveConstant;
                }
                else
                {
                    Fixed dist = FixedMath.Sqrt(d2);
                    var n = new FixedVector2(d.X / dist, d.Y / dist);
                    push = n * (reach - dist) / 2;
                }

                sum += push;
                count++;
            }

            for (int i = mover.ObstacleCount - 1; i >= 0; i--)
            {
                Obstacle* obstacle = entities.GetObstacle(mover.Obstacles(i));
                if (obstacle == null)
                {
                    continue;
                }

                FixedVector2 c = obstacle->Transform2D.Position;
                switch ((Shape2DType)obstacle->DynamicBody.Shape)
                {
                    case Shape2DType.Box:
                        if (PushOutOfBox(p, r, c, obstacle->DynamicBody.Extents, ref sum))
                        {
                            count++;
                        }

                        break;
                    case Shape2DType.Circle:
                        if (PushOutOfCircle(p, r, c, obstacle->DynamicBody.Radius, ref sum))
                        {
                            count++;
                        }

                        break;
                }
            }

            if (count >= 1)
            {
                unit->Transform2D.Position = new FixedVector2(p.X + sum.X / count, p.Y + sum.Y / count);
            }
        }

        /// <summary>
        /// When the unit's centre is strictly inside the box grown by its radius, adds the full move onto the nearer
        /// of the two candidate sides (along X only when strictly shorter) and returns true.
        /// </summary>
        private static bool PushOutOfBox(FixedVector2 p, Fixed r, FixedVector2 c, FixedVector2 extents, ref FixedVector2 sum)
        {
            Fixed minX = c.X - extents.X - r;
            Fixed maxX = c.X + extents.X + r;
            Fixed minY = c.Y - extents.Y - r;
            Fixed maxY = c.Y + extents.Y + r;
            if (!(minX < p.X && p.X < maxX && minY < p.Y && p.Y < maxY))
            {
                return false;
            }

            Fixed dx = (p.X < c.X ? minX : maxX) - p.X;
            Fixed dy = (p.Y >= c.Y ? maxY : minY) - p.Y;
            if (Fixed.Abs(dx) < Fixed.Abs(dy))
            {
                sum.X += dx;
            }
            else
            {
                sum.Y += dy;
            }

            return true;
        }

        /// <summary>When the unit overlaps the circle, adds the full overlap along the line of centres (obstacles never move).</summary>
        private static bool PushOutOfCircle(FixedVector2 p, Fixed r, FixedVector2 c, Fixed radius, ref FixedVector2 sum)
        {
            FixedVector2 d = p - c;
            Fixed d2 = d.X * d.X + d.Y * d.Y;
            Fixed reach = r + radius;
            if (d2 >= reach * reach)
            {
                return false;
            }

            if (d2 < Fixed.Epsilon)
            {
                sum += FixedVector2.Down * r * kResolveConstant;
            }
            else
            {
                Fixed dist = FixedMath.Sqrt(d2);
                var n = new FixedVector2(d.X / dist, d.Y / dist);
                sum += n * (reach - dist);
            }

            return true;
        }
    }
}
