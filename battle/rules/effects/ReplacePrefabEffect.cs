using System.Text.RegularExpressions;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// Swaps the target unit's view template for another one whose identifier is the current one with every
    /// match of a pattern replaced; nothing else about the unit changes.
    /// </summary>
    public sealed unsafe class ReplacePrefabEffect : Effect
    {
        /// <summary>Regular expression matched against the identifier of the unit's current view template.</summary>
        public string Pattern = "";

        /// <summary>What every match is replaced by.</summary>
        public string Replacement = "";

        /// <summary><see cref="Pattern"/>, compiled at load.</summary>
        private Regex? _regex;

        /// <inheritdoc/>
        public override void Loaded(AssetDatabase database)
        {
            base.Loaded(database);
            // Linear-time matching: authored patterns can never stall a tick, and the answer never depends on a clock.
            _regex = new Regex(Pattern ?? "", RegexOptions.CultureInvariant | RegexOptions.NonBacktracking);
        }

        /// <inheritdoc/>
        public override void Execute(Frame f, EffectContext* context)
        {
            Unit* unit = context->Target.GetUnit(f.Store);
            if (unit == null || unit->Fields.State == UnitState.Dead)
                return;
            var regex = _regex ?? throw new System.InvalidOperationException($"{this} runs at tick {f.Number} before it was loaded");
            string current = ViewTemplates.IdentifierOf(f, unit->Prefab);
            unit->Prefab = ViewTemplates.Find(f, regex.Replace(current, Replacement ?? ""));
        }
    }
}
