using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// Integrates each living unit's chosen velocity once per tick: moves it, turns its facing toward the
    /// direction of travel and clears the choice for the next tick. A disabled mover stands still.
    /// </summary>
    public sealed unsafe class MoverSystem : SimSystem
    {
        /// <summary>Moves every unit that is not dead, newest first.</summary>
        public override void Update(SimFrameBase frame)
        {
            Frame f = GameSystem.AsFrame(frame);
            Fixed dt = Utils.GetDeltaTime(f);
            UnitIterator units = f.GetAllUnits();
            while (units.Next())
            {
                Unit* unit = units.Current;
                if (unit->Fields.State == UnitState.Dead)
                    continue;

                ref Mover mover = ref unit->Mover;
                FixedVector2 velocity = mover.NewVelocity;
                if (mover.Enable <= 0 || (velocity.X == Fixed.Zero && velocity.Y == Fixed.Zero))
                {
                    mover.Velocity = FixedVector2.Zero;
                }
                else
                {
                    mover.Velocity = velocity;
                    unit->Transform2D.Position.X += velocity.X * dt;
                    unit->Transform2D.Position.Y += velocity.Y * dt;
                    unit->CustomAnimator.Rotation = FixedMath.Atan2(velocity.Y, velocity.X);
                }

                mover.NewVelocity = FixedVector2.Zero;
            }

            PhysicsGrid2D.BodiesMoved(f.Store);
        }
    }
}
