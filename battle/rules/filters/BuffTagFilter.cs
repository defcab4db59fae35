using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>Passes a unit whose buff slot of the tag holds an effector.</summary>
    public sealed unsafe class BuffTagFilter : Filter
    {
        /// <summary>The buff slot (0..31), cached from <see cref="BuffTag"/> at load.</summary>
        private int _buffTagId;

        /// <summary>The buff tag whose slot is tested.</summary>
        public TagLink BuffTag;

        /// <summary>Caches the tag id; the tag must exist and name a buff slot.</summary>
        public override void Loaded(AssetDatabase database)
        {
            base.Loaded(database);
            _buffTagId = RuleLinks.TagId(database, BuffTag, nameof(BuffTag), UnitFields.BuffsSize);
        }

        /// <inheritdoc/>
        public override bool OnEvaluate(Unit* unit, Unit* targetUnit) =>
            targetUnit->Fields.Buffs(_buffTagId) != EntityRefEffector.None;
    }
}
