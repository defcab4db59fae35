using System.Collections.Generic;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// A spell that fires a sequence of effects at its target: the first after <see cref="EffectDelay"/>, the next
    /// ones every <see cref="EffectInterval"/>, <see cref="EffectCount"/> in all, both clocks run at cast speed.
    /// Energy and cooldown are charged when the first effect fires, so a cast that ends before it costs nothing.
    /// </summary>
    public sealed unsafe class EffectSpell : SpellSpec
    {
        /// <summary>The effects resolved from <see cref="Effects"/>, in order.</summary>
        private readonly List<Effect> _effects = new List<Effect>();

        /// <summary>The effects in firing order; when more are fired than listed, the last one repeats.</summary>
        public List<EffectLink> Effects = new List<EffectLink>();

        /// <summary>Effects fired per cast.</summary>
        [ContentRange(0)]
        public int EffectCount;

        /// <summary>Seconds from the start of the cast to the first effect.</summary>
        [ContentRange(0)]
        public Fixed EffectDelay;

        /// <summary>Seconds between effects.</summary>
        [ContentRange(0)]
        public Fixed EffectInterval;

        /// <summary>Checks the target before every effect, not only before the first.</summary>
        public bool AlwaysCheckTarget;

        /// <summary>A check ends the cast when the target is no longer valid.</summary>
        public bool CheckTargetValidity;

        /// <summary>A check ends the cast when the target is out of cast range.</summary>
        public bool CheckTargetRange;

        /// <summary>The resolved effects, in firing order.</summary>
        public IReadOnlyList<Effect> GetEffects() => _effects;

        /// <summary>Resolves the base links, then every effect link, each of which must name an effect.</summary>
        public override void Loaded(AssetDatabase database)
        {
            base.Loaded(database);
            _effects.Clear();
            for (int i = 0; i < Effects.Count; i++)
            {
                _effects.Add(RuleLinks.Required<Effect>(database, Effects[i].Guid, $"{nameof(Effects)}[{i}]"));
            }
        }

        /// <summary>Arms the first effect and clears the count.</summary>
        public override void OnStart(Frame f, Unit* unit, Spell* spell)
        {
            spell->TimeRemaining = EffectDelay;
            spell->EffectCount = 0;
        }

        /// <summary>
        /// Fires at most one effect per tick. Before the first effect (and before each one with
        /// <see cref="AlwaysCheckTarget"/>) a failed check ends the cast and skips the remaining effects.
        /// </summary>
        public override bool OnUpdate(Frame f, Unit* unit, Spell* spell)
        {
            int n = spell->EffectCount;
            if (n == EffectCount)
            {
                return false;
            }

            Poi target = spell->Target;
            if (n == 0 || AlwaysCheckTarget)
            {
                if (CheckTargetValidity && !IsTargetValid(f, unit, target))
                {
                    return true;
                }

                if (CheckTargetRange && !IsTargetInRange(f, unit, target, GetCastRange(spell)))
                {
                    return true;
                }
            }

            spell->TimeRemaining -= spell->Stats.CastSpeed.Get(Fixed.Zero, Fixed.UsableMax) * Utils.GetDeltaTime(f);
            if (spell->TimeRemaining.Raw > 0)
            {
                return false;
            }

            if (n == 0)
            {
                spell->TimeCooldown = Cooldown;
                unit->Caster.Energy -= EnergyCost;
            }

            spell->TimeRemaining += EffectInterval;
            spell->EffectCount = n + 1;
            if (_effects.Count > 0)
            {
                Effect effect = _effects[n < _effects.Count ? n : _effects.Count - 1];
                EffectContext context = default;
                context.Origin = unit->UnitRef;
                context.Source = Poi.OfUnit(unit->UnitRef);
                context.Target = target;
                effect.Run(f, &context);
            }

            return false;
        }

        /// <summary>Nothing to do: the effects already fired.</summary>
        public override void OnFinish(Frame f, Unit* unit, Spell* spell)
        {
        }
    }
}
