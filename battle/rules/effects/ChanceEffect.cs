using System.Collections.Generic;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// Runs at most one of its entries, chosen by weight with one draw of the frame's random generator.
    /// Weights are not normalised: a total below 1 leaves a chance of nothing.
    /// </summary>
    public sealed unsafe partial class ChanceEffect : Effect
    {
        /// <summary>The weighted entries, in order.</summary>
        public List<WeightedEffect> Effects = new List<WeightedEffect>();

        /// <summary>The resolved effects, parallel to <see cref="Effects"/>.</summary>
        public readonly List<Effect?> _effects = new List<Effect?>();

        /// <inheritdoc/>
        public override void Loaded(AssetDatabase database)
        {
            base.Loaded(database);
            _effects.Clear();
            for (int i = 0; i < Effects.Count; i++)
                _effects.Add(Effects[i] == null ? null : EffectLinks.Find<Effect>(this, database, Effects[i].Effect.Guid, $"{nameof(Effects)}[{i}].Effect"));
        }

        /// <inheritdoc/>
        protected internal override void AddNestedLinks(List<(string Field, string? Guid)> links)
        {
            for (int i = 0; i < Effects.Count; i++)
                links.Add(($"{nameof(Effects)}[{i}].Effect", Effects[i]?.Effect.Guid));
        }

        /// <inheritdoc/>
        public override void Execute(Frame f, EffectContext* context)
        {
            // The draw happens even for an empty list: the generator always advances by exactly one step.
            Fixed r = f.RNG.Next();
            Fixed sum = Fixed.Zero;
            for (int i = 0; i < _effects.Count; i++)
            {
                sum += Effects[i]?.Weight ?? Fixed.Zero;
                if (sum >= r)
                {
                    Require(_effects[i], nameof(Effects), i, f).Run(f, context);
                    return;
                }
            }
        }
    }
}
