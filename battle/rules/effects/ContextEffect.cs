using System.Collections.Generic;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// Runs its effect with a rewritten copy of the context: source and target may be swapped or set to
    /// each other, and either may be frozen to the current position of the unit it names, so that what
    /// runs later through an effector made with the copy follows the point, not the unit.
    /// </summary>
    public sealed unsafe class ContextEffect : Effect
    {
        /// <summary>The copy's source is the caller's target.</summary>
        public bool SourceIsTarget;

        /// <summary>The copy's target is the caller's source.</summary>
        public bool TargetIsSource;

        /// <summary>A source naming an existing unit becomes that unit's current position.</summary>
        public bool FixSourcePosition;

        /// <summary>A target naming an existing unit becomes that unit's current position.</summary>
        public bool FixTargetPosition;

        /// <summary>The effect run with the copy.</summary>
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
        protected internal override void AddNestedLinks(List<(string Field, string? Guid)> links)
        {
            links.Add((nameof(Effect), Effect.Guid));
        }

        /// <inheritdoc/>
        public override void Execute(Frame f, EffectContext* context)
        {
            EffectContext copy = *context;
            // Both swaps read the caller's record, so with both set source and target trade places.
            if (SourceIsTarget)
                copy.Source = context->Target;
            if (TargetIsSource)
                copy.Target = context->Source;
            if (FixSourcePosition)
                copy.Source = Freeze(f, copy.Source);
            if (FixTargetPosition)
                copy.Target = Freeze(f, copy.Target);
            Require(_effect, nameof(Effect), -1, f).Run(f, &copy);
        }

        /// <summary>A point naming an existing unit turned into that unit's position; any other point as it is.</summary>
        private static Poi Freeze(Frame f, Poi poi)
        {
            Unit* unit = poi.GetUnit(f.Store);
            return unit == null ? poi : Poi.OfPosition(unit->Transform2D.Position);
        }
    }
}
