using Corvel2.Battle.State;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// An ordered cast: aims spell slot <see cref="TaskData.Int0"/> at the task's target and casts it once, walking
    /// into range first when the unit can move. Over when the cast ends or cannot happen.
    /// </summary>
    public sealed unsafe class CastTask : Task
    {
        /// <summary>
        /// Aims the slot at the target and engages it. An order for a slot the unit has no spell in engages nothing,
        /// so the task ends on its first update instead of failing the tick.
        /// </summary>
        /// <exception cref="System.ArgumentOutOfRangeException">The slot is outside 0..1 (the index-out-of-range error).</exception>
        public override void OnStart(Frame f, Unit* unit, TaskData* data)
        {
            int slot = data->Int0;
            ref Caster caster = ref unit->Caster;
            caster.Spells(slot).Target = data->Target;
            caster.SetSpellIndex(f, unit, slot < caster.SpellCount ? slot : -1);
        }

        /// <summary>Carries the cast on; a unit that cannot move gives up on a target out of reach.</summary>
        public override bool OnUpdate(Frame f, Unit* unit, TaskData* data) =>
            unit->Mover.Enable >= 1 ? TaskHelpers.Cast(f, unit) : TaskHelpers.CastImmobile(f, unit);

        /// <summary>Ends the cast.</summary>
        public override void OnFinish(Frame f, Unit* unit, TaskData* data) => unit->Caster.FinishCurrentSpell(f, unit);
    }
}
