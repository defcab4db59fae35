using Corvel2.Battle.State;

namespace Corvel2.Battle.Rules
{
    /// <summary>Lets the unit pass through others while it lasts. Counters add up, so overlapping buffs of several tags hold until the last one ends.</summary>
    public sealed unsafe class PhantomBuff : BuffSpec
    {
        /// <summary>Lowers the collision counter.</summary>
        protected override void OnBuffApply(Frame f, Unit* unit, Effector* effector)
        {
            unit->Mover.EnableCollision -= 1;
        }

        /// <summary>Nothing.</summary>
        protected override void OnBuffReapply(Frame f, Unit* unit, Effector* effector)
        {
        }

        /// <summary>Nothing.</summary>
        protected override void OnBuffUpdate(Frame f, Unit* unit, Effector* effector)
        {
        }

        /// <summary>Raises the collision counter.</summary>
        protected override void OnBuffRemove(Frame f, Unit* unit, Effector* effector)
        {
            unit->Mover.EnableCollision += 1;
        }
    }
}
