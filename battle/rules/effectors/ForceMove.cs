using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// Pulls the context's target unit toward its source (a point or a unit), or pushes it away with a negative
    /// speed, for a while. It writes the position directly, after the mover system, and ignores the unit's
    /// movement counters, so rooted and stunned units are moved too.
    /// </summary>
    public sealed unsafe class ForceMove : EffectorSpec
    {
        /// <summary>Distance per second toward the source; negative pushes away.</summary>
        public Fixed Speed;

        /// <summary>How long the move lasts, in seconds.</summary>
        [ContentRange(0)]
        public Fixed Duration;

        /// <summary>A fresh move of the full duration; null when the pool is full.</summary>
        protected override Effector* OnCreate(Frame f, EffectContext* context)
        {
            Effector* effector = f.CreateEffector();
            if (effector == null)
                return null;
            effector->Fields.TimeRemaining = Duration;
            return effector;
        }

        /// <summary>
        /// One step; ends when the time is up, the target is gone or dead, the source is gone, the target sits on the
        /// source, or a pull would reach the source's edge within this tick (then it does not move).
        /// </summary>
        protected override bool OnUpdate(Frame f, Effector* effector)
        {
            Fixed dt = Utils.GetDeltaTime(f);
            ref EffectorFields fields = ref effector->Fields;
            fields.TimeRemaining -= dt;
            if (fields.TimeRemaining <= Fixed.Zero)
                return true;
            Unit* unit = fields.Context.Target.GetUnit(f.Store);
            if (unit == null || unit->Fields.State == UnitState.Dead)
                return true;

            FixedVector2 from;
            Fixed gap;
            switch (fields.Context.Source.Type)
            {
                case PoiType.Position:
                    from = fields.Context.Source.Position;
                    gap = Fixed.Zero;
                    break;
                case PoiType.Unit:
                    Unit* source = f.GetUnit(fields.Context.Source.Unit);
                    if (source == null)
                        return true;
                    from = source->Transform2D.Position;
                    gap = source->Mover.Radius + unit->Mover.Radius;
                    break;
                default:
                    return true;
            }

            FixedVector2 d = from - unit->Transform2D.Position;
            Fixed dist = FixedMath.Sqrt(d.X * d.X + d.Y * d.Y);
            if (dist < Fixed.Epsilon)
                return true;
            if (Speed > Fixed.Zero && dist < Speed * dt + gap)
                return true;
            unit->Transform2D.Position.X += d.X / dist * Speed * dt;
            unit->Transform2D.Position.Y += d.Y / dist * Speed * dt;
            PhysicsGrid2D.BodyChanged(f.Store, unit);
            return false;
        }

        /// <summary>Nothing to undo.</summary>
        protected override void OnDestroy(Frame f, Effector* effector)
        {
        }
    }
}
