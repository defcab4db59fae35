using System.Collections.Generic;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// Multiplies per layer the base values of the stats of the unit's spells that carry one of the given tags. Each layer
    /// changes the spells the unit has at that moment, and the end changes the matching spells it has then.
    /// </summary>
    public sealed unsafe class SpellStatsScaleBuff : StackingBuff
    {
        /// <summary>The resolved tag ids of <see cref="SpellTags"/>, in order.</summary>
        public readonly List<int> _spellTagIds = new List<int>();

        /// <summary>The spell tags whose spells change.</summary>
        public List<TagLink> SpellTags = new List<TagLink>();

        /// <summary>The factors of one layer; none may be 0, since the end divides by them.</summary>
        public SpellStats.PropertyScales Scales = new SpellStats.PropertyScales();

        /// <inheritdoc/>
        /// <exception cref="System.InvalidOperationException">A factor is 0.</exception>
        public override void Loaded(AssetDatabase database)
        {
            base.Loaded(database);
            SpellTagSet.Resolve(this, database, SpellTags, _spellTagIds);
            ScaleFactors.Check(this, nameof(Scales), Scales);
        }

        /// <inheritdoc/>
        protected override void AddLayer(Frame f, Unit* unit)
        {
            for (int i = 0; i < unit->Caster.SpellCount; i++)
            {
                ref Spell spell = ref unit->Caster.Spells(i);
                if (SpellTagSet.Matches(f, ref spell, _spellTagIds))
                    spell.Stats.Scale(Scales);
            }
        }

        /// <inheritdoc/>
        protected override void RemoveLayer(Frame f, Unit* unit)
        {
            for (int i = 0; i < unit->Caster.SpellCount; i++)
            {
                ref Spell spell = ref unit->Caster.Spells(i);
                if (SpellTagSet.Matches(f, ref spell, _spellTagIds))
                    spell.Stats.Unscale(Scales);
            }
        }
    }
}
