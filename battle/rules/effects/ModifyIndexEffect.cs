using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>Stores an effect (or nothing) in one of the target unit's two effect slots.</summary>
    public sealed unsafe class ModifyIndexEffect : Effect
    {
        /// <summary>The slot, 0 or 1.</summary>
        [ContentRange(0, UnitFields.EffectsSize - 1)]
        public int Index;

        /// <summary>The effect to store; empty clears the slot.</summary>
        public EffectLink Effect;

        /// <summary>The resolved <see cref="Effect"/>.</summary>
        public Effect? _effect;

        /// <inheritdoc/>
        public override void Loaded(AssetDatabase database)
        {
            base.Loaded(database);
            _effect = EffectLinks.Find<Effect>(this, database, Effect.Guid, nameof(Effect));
        }

        /// <inheritdoc/>
        public override void Execute(Frame f, EffectContext* context)
        {
            Unit* target = context->Target.GetUnit(f.Store);
            if (target == null)
                return;
            target->Fields.Effects(Index) = new AssetRefEffect(_effect == null ? 0 : _effect.Id);
        }
    }
}
