using System.Collections.Generic;
using System.Runtime.CompilerServices;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// A spell: everything a unit does to others, attacks included. The definition holds the ranges, timings, targeting
    /// and the effects of the cast's stages; the per-unit state of a cast lives in the caster's <see cref="Spell"/>
    /// slot. Kinds override the start, update and finish steps.
    /// </summary>
    public abstract unsafe class SpellSpec : SimAsset
    {
        /// <summary>The id of <see cref="Tag"/>, which picks the caster's enable counter (0..3).</summary>
        private int _tagId;

        /// <summary>Resolved <see cref="Filter"/>; null accepts every unit.</summary>
        private Filter? _filter;

        /// <summary>Resolved <see cref="Sorter"/>; null keeps the first valid hit.</summary>
        private Sorter? _sorter;

        /// <summary>Resolved <see cref="StartEffect"/>.</summary>
        private Effect? _startEffect;

        /// <summary>Resolved <see cref="FinishEffect"/>.</summary>
        private Effect? _finishEffect;

        /// <summary>Resolved <see cref="EngageEffect"/>.</summary>
        private Effect? _engageEffect;

        /// <summary>Resolved <see cref="DisengageEffect"/>.</summary>
        private Effect? _disengageEffect;

        /// <summary>Cast animation variants; one is drawn per cast; empty means no cast animation.</summary>
        public List<int> AnimationVariants = new List<int>();

        /// <summary>Length of a cast in seconds at cast speed 1; a negative value never ends by time.</summary>
        public Fixed Duration;

        /// <summary>Cooldown set when the first effect of a cast fires.</summary>
        [ContentRange(0)]
        public Fixed Cooldown;

        /// <summary>Cooldown of the slot when the spell is added.</summary>
        [ContentRange(0)]
        public Fixed InitialCooldown;

        /// <summary>Energy the unit must have to start, taken when the first effect fires.</summary>
        [ContentRange(0)]
        public Fixed EnergyCost;

        /// <summary>Base range for finding targets.</summary>
        [ContentRange(0, 32768)]
        public Fixed SearchRange;

        /// <summary>Base range for casting.</summary>
        [ContentRange(0, 32768)]
        public Fixed CastRange;

        /// <summary>The unit uses the spell on its own; an ordered cast does not need it.</summary>
        public bool AutoCast;

        /// <summary>Look for a new target before every cast instead of keeping a still-valid current one.</summary>
        public bool ResetTarget;

        /// <summary>The spell's tag; every spell has one.</summary>
        public TagLink Tag;

        /// <summary>Which units are valid targets; empty accepts every unit.</summary>
        public FilterLink Filter;

        /// <summary>First sorter of the chain that ranks candidates; empty keeps the first valid hit.</summary>
        public SorterLink Sorter;

        /// <summary>Run when a cast starts.</summary>
        public EffectLink StartEffect;

        /// <summary>Run when a cast finishes.</summary>
        public EffectLink FinishEffect;

        /// <summary>Run when the unit engages the slot.</summary>
        public EffectLink EngageEffect;

        /// <summary>Run when the unit disengages the slot.</summary>
        public EffectLink DisengageEffect;

        /// <summary>The spell tag's id (0..3).</summary>
        public int GetTagId() => _tagId;

        /// <summary>The resolved target filter, or null.</summary>
        public Filter? GetFilter() => _filter;

        /// <summary>The resolved first sorter, or null.</summary>
        public Sorter? GetSorter() => _sorter;

        /// <summary>Resolves the tag (required, id 0..3), the filter, the sorter and the four stage effects.</summary>
        public override void Loaded(AssetDatabase database)
        {
            base.Loaded(database);
            _tagId = RuleLinks.TagId(database, Tag, nameof(Tag), Caster.SpellEnablesSize);
            _filter = RuleLinks.Optional<Filter>(database, Filter.Guid, nameof(Filter));
            _sorter = RuleLinks.Optional<Sorter>(database, Sorter.Guid, nameof(Sorter));
            _startEffect = RuleLinks.Optional<Effect>(database, StartEffect.Guid, nameof(StartEffect));
            _finishEffect = RuleLinks.Optional<Effect>(database, FinishEffect.Guid, nameof(FinishEffect));
            _engageEffect = RuleLinks.Optional<Effect>(database, EngageEffect.Guid, nameof(EngageEffect));
            _disengageEffect = RuleLinks.Optional<Effect>(database, DisengageEffect.Guid, nameof(DisengageEffect));
        }

        /// <summary>The effective search range: the definition's plus the slot's delta, never below 0.</summary>
        public Fixed GetSearchRange(Spell* spell) => SearchRange + spell->Stats.SearchRange.Get(-SearchRange, Fixed.UsableMax);

        /// <summary>The effective cast range: the definition's plus the slot's delta, never below 0.</summary>
        public Fixed GetCastRange(Spell* spell) => CastRange + spell->Stats.CastRange.Get(-CastRange, Fixed.UsableMax);

        /// <summary>
        /// The best target within <paramref name="range"/> of the caster, or none. Searches are rationed: the slot
        /// takes a ticket and is served only once the tick's budget reaches it, so a refused slot keeps its place and
        /// asks again on a later tick. Range 0 targets the caster itself (when the filter allows); a larger range asks
        /// the physics scene for the filter's layers, keeps the hits the filter accepts and lets the sorter chain
        /// pick the best, ties keeping the earlier hit. A negative range finds nothing.
        /// </summary>
        public Poi FindTarget(Frame f, Unit* unit, Spell* spell, Fixed range)
        {
            if (!GameSystem.TryUseSearchTicket(f, ref spell->FindTargetTicket))
            {
                return Poi.None;
            }

            if (range.Raw == 0)
            {
                return _filter == null || _filter.Evaluate(unit, unit) ? Poi.OfUnit(unit->UnitRef) : Poi.None;
            }

            if (range.Raw < 0)
            {
                return Poi.None;
            }

            int layerMask = _filter?.GetLayerMask(unit) ?? PhysicsLayers.kAll;
            Unit* best = null;
            PhysicsHitList hits = f.OverlapCircle(unit->Transform2D.Position, unit->Mover.Radius + range, layerMask);
            try
            {
                for (int i = 0; i < hits.Count; i++)
                {
                    Unit* candidate = hits[i].AsUnit();
                    if (candidate == null || (_filter != null && !_filter.Evaluate(unit, candidate)))
                    {
                        continue;
                    }

                    if (best == null || (_sorter != null && _sorter.Compare(unit, candidate, best) < 0))
                    {
                        best = candidate;
                    }
                }
            }
            finally
            {
                hits.Release();
            }

            return best == null ? Poi.None : Poi.OfUnit(best->UnitRef);
        }

        /// <summary>
        /// A unit target is valid while its handle names a live unit (dead ones still in the pool included) and the
        /// filter accepts it; a position is always valid; none never is.
        /// </summary>
        public bool IsTargetValid(Frame f, Unit* unit, Poi target)
        {
            switch (target.Type)
            {
                case PoiType.Unit:
                    Unit* targetUnit = f.GetUnit(target.Unit);
                    return targetUnit != null && (_filter == null || _filter.Evaluate(unit, targetUnit));
                case PoiType.Position:
                    return true;
                default:
                    return false;
            }
        }

        /// <summary>
        /// True when the target lies within <paramref name="range"/> of the caster's edge (and, for a unit, of the
        /// target's edge), bound included. A caster aiming at itself is always in range; a gone unit or none never is.
        /// </summary>
        public bool IsTargetInRange(Frame f, Unit* unit, Poi target, Fixed range)
        {
            Fixed reach;
            FixedVector2 point;
            switch (target.Type)
            {
                case PoiType.Position:
                    reach = range + unit->Mover.Radius;
                    point = target.Position;
                    break;
                case PoiType.Unit:
                    Unit* targetUnit = f.GetUnit(target.Unit);
                    if (targetUnit == null)
                    {
                        return false;
                    }

                    if (targetUnit == unit)
                    {
                        return true;
                    }

                    reach = range + unit->Mover.Radius + targetUnit->Mover.Radius;
                    point = targetUnit->Transform2D.Position;
                    break;
                default:
                    return false;
            }

            Fixed dx = point.X - unit->Transform2D.Position.X;
            Fixed dy = point.Y - unit->Transform2D.Position.Y;
            return dx * dx + dy * dy <= reach * reach;
        }

        /// <summary>Runs the engage effect, if any, with the unit as origin, source and target.</summary>
        public void Engage(Frame f, Unit* unit) => ExecuteOnSelf(f, unit, _engageEffect);

        /// <summary>Runs the disengage effect, if any, with the unit as origin, source and target.</summary>
        public void Disengage(Frame f, Unit* unit) => ExecuteOnSelf(f, unit, _disengageEffect);

        /// <summary>Begins a cast on slot <paramref name="spellIndex"/>: clock to 0, the kind's start, then the start effect.</summary>
        public void StartSpell(Frame f, Unit* unit, int spellIndex)
        {
            Spell* spell = SlotOf(unit, spellIndex);
            spell->TimeElapsed = Fixed.Zero;
            OnStart(f, unit, spell);
            ExecuteOnTarget(f, unit, spell, _startEffect);
        }

        /// <summary>
        /// Advances a cast by one tick; true when it is over, either because the kind ends it or because the clock,
        /// run at cast speed, reached <see cref="Duration"/>.
        /// </summary>
        public bool UpdateSpell(Frame f, Unit* unit, int spellIndex)
        {
            Spell* spell = SlotOf(unit, spellIndex);
            if (OnUpdate(f, unit, spell))
            {
                return true;
            }

            spell->TimeElapsed += spell->Stats.CastSpeed.Get(Fixed.Zero, Fixed.UsableMax) * Utils.GetDeltaTime(f);
            if (Duration.Raw < 0)
            {
                return false;
            }

            return spell->TimeElapsed >= Duration;
        }

        /// <summary>Ends a cast on slot <paramref name="spellIndex"/>: the finish effect, then the kind's finish.</summary>
        public void FinishSpell(Frame f, Unit* unit, int spellIndex)
        {
            Spell* spell = SlotOf(unit, spellIndex);
            ExecuteOnTarget(f, unit, spell, _finishEffect);
            OnFinish(f, unit, spell);
        }

        /// <summary>The kind's part of starting a cast.</summary>
        public abstract void OnStart(Frame f, Unit* unit, Spell* spell);

        /// <summary>The kind's part of a tick of the cast; true ends the cast at once.</summary>
        public abstract bool OnUpdate(Frame f, Unit* unit, Spell* spell);

        /// <summary>The kind's part of ending a cast.</summary>
        public abstract void OnFinish(Frame f, Unit* unit, Spell* spell);

        /// <summary>Runs <paramref name="effect"/> from the caster at the slot's target.</summary>
        protected static void ExecuteOnTarget(Frame f, Unit* unit, Spell* spell, Effect? effect)
        {
            if (effect == null)
            {
                return;
            }

            EffectContext context = default;
            context.Origin = unit->UnitRef;
            context.Source = Poi.OfUnit(unit->UnitRef);
            context.Target = spell->Target;
            effect.Run(f, &context);
        }

        /// <summary>The slot <paramref name="spellIndex"/> of the unit's caster.</summary>
        protected static Spell* SlotOf(Unit* unit, int spellIndex) =>
            (Spell*)Unsafe.AsPointer(ref unit->Caster.Spells(spellIndex));

        private static void ExecuteOnSelf(Frame f, Unit* unit, Effect? effect)
        {
            if (effect == null)
            {
                return;
            }

            EffectContext context = default;
            context.Origin = unit->UnitRef;
            context.Source = Poi.OfUnit(unit->UnitRef);
            context.Target = Poi.OfUnit(unit->UnitRef);
            effect.Run(f, &context);
        }
    }
}
