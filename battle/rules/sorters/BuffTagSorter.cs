using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>Ranks holders of a buff before the others.</summary>
    public sealed unsafe class BuffTagSorter : Sorter
    {
        /// <summary>The buff slot (0..31), cached from <see cref="BuffTag"/> at load.</summary>
        private int _buffTagId;

        /// <summary>The buff tag whose slot is tested.</summary>
        public TagLink BuffTag;

        /// <summary>Resolves the chain, then caches the tag id; the tag must exist and name a buff slot.</summary>
        public override void Loaded(AssetDatabase database)
        {
            base.Loaded(database);
            _buffTagId = RuleLinks.TagId(database, BuffTag, nameof(BuffTag), UnitFields.BuffsSize);
        }

        /// <inheritdoc/>
        public override int OnCompare(Unit* unit, Unit* targetUnit1, Unit* targetUnit2) => CompareFlags(
            targetUnit1->Fields.Buffs(_buffTagId) != EntityRefEffector.None,
            targetUnit2->Fields.Buffs(_buffTagId) != EntityRefEffector.None);
    }
}
