using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>Ends the target unit's buff of one tag, through the buff's own definition so that its removal undoes its changes.</summary>
    public sealed unsafe class RemoveBuffEffect : Effect
    {
        /// <summary>The resolved tag id of <see cref="BuffTag"/>: the buff slot.</summary>
        public int _buffTagId;

        /// <summary>The buff tag to remove.</summary>
        public TagLink BuffTag;

        /// <inheritdoc/>
        public override void Loaded(AssetDatabase database)
        {
            base.Loaded(database);
            _buffTagId = EffectLinks.TagId(this, database, BuffTag, nameof(BuffTag));
        }

        /// <inheritdoc/>
        public override void Execute(Frame f, EffectContext* context)
        {
            Unit* unit = context->Target.GetUnit(f.Store);
            if (unit == null)
                return;
            Effector* buff = f.GetEffector(unit->Fields.Buffs(_buffTagId));
            if (buff != null)
                EffectorSpec.Of(f, buff).DestroyEffector(f, buff);
        }
    }
}
