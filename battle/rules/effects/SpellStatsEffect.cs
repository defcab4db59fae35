using System.Collections.Generic;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>Adds to, or sets, the stats of the target unit's spells that carry one of the given tags.</summary>
    public sealed unsafe class SpellStatsEffect : Effect
    {
        /// <summary>The resolved tag ids of <see cref="SpellTags"/>, in order.</summary>
        public readonly List<int> _spellTagIds = new List<int>();

        /// <summary>The spell tags whose spells change.</summary>
        public List<TagLink> SpellTags = new List<TagLink>();

        /// <summary>The deltas (or, when not additive, the new stats).</summary>
        public SpellStats.Properties Properties = new SpellStats.Properties();

        /// <summary>Add <see cref="Properties"/> to the stats rather than set the stats to them.</summary>
        public bool Additive;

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
                if (!SpellTagSet.Matches(f, ref spell, _spellTagIds))
                    continue;
                if (Additive)
                    spell.Stats.Add(Properties);
                else
                    spell.Stats.Set(Properties);
            }
        }
    }
}
