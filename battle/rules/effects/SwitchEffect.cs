using System.Collections.Generic;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>Runs the effect of the first entry whose filter accepts the (origin, target) pair.</summary>
    public sealed unsafe partial class SwitchEffect : Effect
    {
        /// <summary>The entries, tried in order.</summary>
        public List<FilteredEffect> Effects = new List<FilteredEffect>();

        /// <summary>The resolved filters, parallel to <see cref="Effects"/> (null: the entry always matches).</summary>
        public readonly List<Filter?> _filters = new List<Filter?>();

        /// <summary>The resolved effects, parallel to <see cref="Effects"/> (null: a match does nothing).</summary>
        public readonly List<Effect?> _effects = new List<Effect?>();

        /// <inheritdoc/>
        public override void Loaded(AssetDatabase database)
        {
            base.Loaded(database);
            _filters.Clear();
            _effects.Clear();
            for (int i = 0; i < Effects.Count; i++)
            {
                var entry = Effects[i];
                _filters.Add(entry == null ? null : EffectLinks.Find<Filter>(this, database, entry.Filter.Guid, $"{nameof(Effects)}[{i}].Filter"));
                _effects.Add(entry == null ? null : EffectLinks.Find<Effect>(this, database, entry.Effect.Guid, $"{nameof(Effects)}[{i}].Effect"));
            }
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
            Unit* origin = f.GetUnit(context->Origin);
            Unit* target = context->Target.GetUnit(f.Store);
            if (origin == null || target == null)
                return;
            for (int i = 0; i < _filters.Count; i++)
            {
                var filter = _filters[i];
                if (filter == null || filter.Evaluate(origin, target))
                {
                    _effects[i]?.Run(f, context);
                    return;
                }
            }
        }
    }
}
