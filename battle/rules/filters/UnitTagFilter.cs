using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>Passes a unit that carries the tag.</summary>
    public sealed unsafe class UnitTagFilter : Filter
    {
        /// <summary>The tag's bit (0..127), cached from <see cref="UnitTag"/> at load.</summary>
        private int _unitTagId;

        /// <summary>The unit tag tested.</summary>
        public TagLink UnitTag;

        /// <summary>Caches the tag id; the tag must exist and fit the unit tag set.</summary>
        public override void Loaded(AssetDatabase database)
        {
            base.Loaded(database);
            _unitTagId = RuleLinks.TagId(database, UnitTag, nameof(UnitTag), BitSet128.BitsSize);
        }

        /// <inheritdoc/>
        public override bool OnEvaluate(Unit* unit, Unit* targetUnit) => targetUnit->Fields.Tags.IsSet(_unitTagId);
    }
}
