using Corvel2.Battle.State;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// Stops the unit entirely while it lasts: its current spell ends, it stands idle, and it can neither move nor
    /// start a spell of any tag. Counters add up, so two stuns of different tags hold until both end.
    /// </summary>
    public sealed unsafe class StunBuff : BuffSpec
    {
        /// <summary>Ends the spell, lowers every spell enable counter and the movement counter, and leaves the unit idle.</summary>
        protected override void OnBuffApply(Frame f, Unit* unit, Effector* effector)
        {
            unit->Caster.FinishCurrentSpell(f, unit);
            for (int i = 0; i < Caster.SpellEnablesSize; i++)
                unit->Caster.SpellEnables[i] -= 1;
            unit->Mover.Enable -= 1;
            unit->Fields.State = UnitState.Idle;
        }

        /// <summary>Nothing.</summary>
        protected override void OnBuffReapply(Frame f, Unit* unit, Effector* effector)
        {
        }

        /// <summary>Nothing.</summary>
        protected override void OnBuffUpdate(Frame f, Unit* unit, Effector* effector)
        {
        }

        /// <summary>Raises the movement counter and every spell enable counter.</summary>
        protected override void OnBuffRemove(Frame f, Unit* unit, Effector* effector)
        {
            unit->Mover.Enable += 1;
            for (int i = 0; i < Caster.SpellEnablesSize; i++)
                unit->Caster.SpellEnables[i] += 1;
        }
    }
}
