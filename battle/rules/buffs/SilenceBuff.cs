using System.Collections.Generic;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// Keeps the unit from starting spells of the given spell tags while it lasts; a spell of those tags that
    /// the unit has engaged when the silence arrives is ended. Spells of other tags go on.
    /// </summary>
    public sealed unsafe class SilenceBuff : BuffSpec
    {
        /// <summary>The resolved tag ids of <see cref="SpellTags"/>, in order; each is 0..3.</summary>
        public readonly List<int> _spellTagIds = new List<int>();

        /// <summary>The spell tags silenced.</summary>
        public List<TagLink> SpellTags = new List<TagLink>();

        /// <inheritdoc/>
        /// <exception cref="System.InvalidOperationException">A spell tag id is outside the caster's four enable counters.</exception>
        public override void Loaded(AssetDatabase database)
        {
            base.Loaded(database);
            SpellTagSet.Resolve(this, database, SpellTags, _spellTagIds);
            for (int i = 0; i < _spellTagIds.Count; i++)
            {
                // The caster has one enable counter per spell tag; any other id would write past them.
                if (_spellTagIds[i] < 0 || _spellTagIds[i] >= Caster.SpellEnablesSize)
                    throw new System.InvalidOperationException(
                        $"{this}: {nameof(SpellTags)}[{i}] has tag id {_spellTagIds[i]}; spell tag ids are 0..{Caster.SpellEnablesSize - 1}");
            }
        }

        /// <summary>Ends a matching engaged spell, then lowers the enable counter of each silenced tag.</summary>
        protected override void OnBuffApply(Frame f, Unit* unit, Effector* effector)
        {
            int engaged = unit->Caster.SpellIndex;
            if (engaged >= 0 && SpellTagSet.Matches(f, ref unit->Caster.Spells(engaged), _spellTagIds))
                unit->Caster.FinishCurrentSpell(f, unit);
            for (int i = 0; i < _spellTagIds.Count; i++)
                unit->Caster.SpellEnables[_spellTagIds[i]] -= 1;
        }

        /// <summary>Nothing.</summary>
        protected override void OnBuffReapply(Frame f, Unit* unit, Effector* effector)
        {
        }

        /// <summary>Nothing.</summary>
        protected override void OnBuffUpdate(Frame f, Unit* unit, Effector* effector)
        {
        }

        /// <summary>Raises the enable counter of each silenced tag.</summary>
        protected override void OnBuffRemove(Frame f, Unit* unit, Effector* effector)
        {
            for (int i = 0; i < _spellTagIds.Count; i++)
                unit->Caster.SpellEnables[_spellTagIds[i]] += 1;
        }
    }
}
