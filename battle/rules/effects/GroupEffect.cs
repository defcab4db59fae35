using System.Collections.Generic;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>Runs a list of effects, in list order, with the same context.</summary>
    public sealed unsafe class GroupEffect : Effect
    {
        /// <summary>The effects to run, in order.</summary>
        public List<EffectLink> Effects = new List<EffectLink>();

        /// <summary>The resolved <see cref="Effects"/>, one entry per link (null for an empty link).</summary>
        public readonly List<Effect?> _effects = new List<Effect?>();

        /// <inheritdoc/>
        public override void Loaded(AssetDatabase database)
        {
            base.Loaded(database);
            _effects.Clear();
            for (int i = 0; i < Effects.Count; i++)
                _effects.Add(EffectLinks.Find<Effect>(this, database, Effects[i].Guid, $"{nameof(Effects)}[{i}]"));
        }

        /// <inheritdoc/>
        protected internal override void AddNestedLinks(List<(string Field, string? Guid)> links)
        {
            for (int i = 0; i < Effects.Count; i++)
                links.Add(($"{nameof(Effects)}[{i}]", Effects[i].Guid));
        }

        /// <inheritdoc/>
        public override void Execute(Frame f, EffectContext* context)
        {
            for (int i = 0; i < _effects.Count; i++)
                Require(_effects[i], nameof(Effects), i, f).Run(f, context);
        }
    }
}
