using System.Collections.Generic;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// Adds deltas per layer to the stats of the unit's spells that carry one of the given tags. Each layer
    /// changes the spells the unit has at that moment, and the end changes the matching spells it has then.
    /// </summary>
    public sealed unsafe class SpellStatsBuff : StackingBuff
    {
        /// <summary>The resolved tag ids of <see cref="SpellTags"/>, in order.</summary>
        public readonly List<int> _spellTagIds = new List<int>();

        /// <summary>The spell tags whose spells change.</summary>
        public List<TagLink> SpellTags = new List<TagLink>();

        /// <summary>The deltas of one layer.</summary>
        public SpellStats.Properties Properties = new SpellStats.Properties();

        /// <inheritdoc/>
        public override void Loaded(AssetDatabase database)
        {
            base.Loaded(database);
            SpellTagSet.Resolve(this, database, SpellTags, _spellTagIds);
        }

        /// <inheritdoc/>
        protected override void AddLayer(Frame f, Unit* unit)
        {
            for (int i = 0; i < unit->Caster.SpellCount; i++)
            {
                ref Spell spell = ref unit->Caster.Spells(i);
                if (SpellTagSet.Matches(f, ref spell, _spellTagIds))
                    spell.Stats.Add(Properties);
            }
        }

        /// <inheritdoc/>
        protected override void RemoveLayer(Frame f, Unit* unit)
        {
            for (int i = 0; i < unit->Caster.SpellCount; i++)
            {
                ref Spell spell = ref unit->Caster.Spells(i);
                if (SpellTagSet.Matches(f, ref spell, _spellTagIds))
                    spell.Stats.Sub(Properties);
            }
        }
    }
}
