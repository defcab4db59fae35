using System.Collections.Generic;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>Multiplies the stats of the target unit's spells that carry one of the given tags.</summary>
    public sealed unsafe class SpellStatsScaleEffect : Effect
    {
        /// <summary>The resolved tag ids of <see cref="SpellTags"/>, in order.</summary>
        public readonly List<int> _spellTagIds = new List<int>();

        /// <summary>The spell tags whose spells change.</summary>
        public List<TagLink> SpellTags = new List<TagLink>();

        /// <summary>The factors.</summary>
        public SpellStats.PropertyScales Scales = new SpellStats.PropertyScales();

        /// <inheritdoc/>
        public override void Loaded(AssetDatabase database)
        {
            base.Loaded(database);
            SpellTagSet.Resolve(this, database, SpellTags, _spellTagIds);
        }

        /// <inheritdoc/>
        public override void Execute(Frame f, EffectContext* context)
        {
            Unit* unit = context->Target.GetUnit(f.Store);
            if (unit == null || unit->Fields.State == UnitState.Dead)
                return;
            for (int i = 0; i < unit->Caster.SpellCount; i++)
            {
                ref Spell spell = ref unit->Caster.Spells(i);
                if (SpellTagSet.Matches(f, ref spell, _spellTagIds))
                    spell.Stats.Scale(Scales);
            }
        }
    }
}
