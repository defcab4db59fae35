using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// Adds, replaces or removes a spell of the target unit (in any state). A replaced slot keeps its stats,
    /// cooldown, timers and target. A removed slot is dropped and the slots behind it move forward, so the
    /// filled slots stay the first <see cref="Caster.SpellCount"/>; a moved slot keeps everything it holds and
    /// the unit stays engaged with it.
    /// </summary>
    public sealed unsafe class ModifySpellEffect : Effect
    {
        /// <summary>The resolved <see cref="OldSpellSpec"/>.</summary>
        public SpellSpec? _oldSpellSpec;

        /// <summary>The resolved <see cref="NewSpellSpec"/>.</summary>
        public SpellSpec? _newSpellSpec;

        /// <summary>The spell to replace or remove; empty adds <see cref="NewSpellSpec"/>.</summary>
        public SpellSpecLink OldSpellSpec;

        /// <summary>The spell to add or put in place; empty removes <see cref="OldSpellSpec"/>.</summary>
        public SpellSpecLink NewSpellSpec;

        /// <inheritdoc/>
        public override void Loaded(AssetDatabase database)
        {
            base.Loaded(database);
            _oldSpellSpec = EffectLinks.Find<SpellSpec>(this, database, OldSpellSpec.Guid, nameof(OldSpellSpec));
            _newSpellSpec = EffectLinks.Find<SpellSpec>(this, database, NewSpellSpec.Guid, nameof(NewSpellSpec));
        }

        /// <inheritdoc/>
        public override void Execute(Frame f, EffectContext* context)
        {
            Unit* unit = context->Target.GetUnit(f.Store);
            if (unit == null)
                return;
            if (_oldSpellSpec == null)
            {
                if (_newSpellSpec != null)
                    unit->Caster.AddSpell(_newSpellSpec);
                return;
            }
            int index = unit->Caster.FindSpell(_oldSpellSpec);
            if (index < 0)
                return;
            if (index == unit->Caster.SpellIndex)
            {
                unit->Caster.FinishCurrentSpell(f, unit);
                // The finish and disengage effects may have changed the spells themselves.
                index = unit->Caster.FindSpell(_oldSpellSpec);
                if (index < 0)
                    return;
            }
            if (_newSpellSpec != null)
            {
                unit->Caster.Spells(index)._Spec = new AssetRefSpellSpec(_newSpellSpec.Id);
                return;
            }
            ref Caster caster = ref unit->Caster;
            for (int i = index; i < caster.SpellCount - 1; i++)
                caster.Spells(i) = caster.Spells(i + 1);
            caster.SpellCount--;
            if (caster.SpellIndex > index)
                caster.SpellIndex--;
        }
    }
}
