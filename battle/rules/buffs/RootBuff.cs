using Corvel2.Battle.State;

namespace Corvel2.Battle.Rules
{
    /// <summary>Holds the unit in place while it lasts; it may still cast. Counters add up, so overlapping buffs of several tags hold until the last one ends.</summary>
    public sealed unsafe class RootBuff : BuffSpec
    {
        /// <summary>Lowers the movement counter.</summary>
        protected override void OnBuffApply(Frame f, Unit* unit, Effector* effector)
        {
            unit->Mover.Enable -= 1;
        }

        /// <summary>Nothing.</summary>
        protected override void OnBuffReapply(Frame f, Unit* unit, Effector* effector)
        {
        }

        /// <summary>Nothing.</summary>
        protected override void OnBuffUpdate(Frame f, Unit* unit, Effector* effector)
        {
        }

        /// <summary>Raises the movement counter.</summary>
        protected override void OnBuffRemove(Frame f, Unit* unit, Effector* effector)
        {
            unit->Mover.Enable += 1;
        }
    }
}
