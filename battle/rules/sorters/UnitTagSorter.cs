using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>Ranks units that carry a tag before the others.</summary>
    public sealed unsafe class UnitTagSorter : Sorter
    {
        /// <summary>The tag's bit (0..127), cached from <see cref="UnitTag"/> at load.</summary>
        private int _unitTagId;

        /// <summary>The unit tag tested.</summary>
        public TagLink UnitTag;

        /// <summary>Resolves the chain, then caches the tag id; the tag must exist and fit the unit tag set.</summary>
        public override void Loaded(AssetDatabase database)
        {
            base.Loaded(database);
            _unitTagId = RuleLinks.TagId(database, UnitTag, nameof(UnitTag), BitSet128.BitsSize);
        }

        /// <inheritdoc/>
        public override int OnCompare(Unit* unit, Unit* targetUnit1, Unit* targetUnit2) => CompareFlags(
            targetUnit1->Fields.Tags.IsSet(_unitTagId), targetUnit2->Fields.Tags.IsSet(_unitTagId));
    }
}
