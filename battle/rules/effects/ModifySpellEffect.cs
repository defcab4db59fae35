using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// Adds, replaces or removes a spell of the target unit (in any state). A replaced slot keeps its stats,
    /// cooldown, timers and target; a removed slot is dropped only when it is the last.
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
                unit->Caster.FinishCurrentSpell(f, unit);
            if (_newSpellSpec != null)
                unit->Caster.Spells(index)._Spec = new AssetRefSpellSpec(_newSpellSpec.Id);
            else if (index == unit->Caster.SpellCount - 1)
                unit->Caster.SpellCount = index;
        }
    }
}
