using System;
using System.Collections.Generic;
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Level25
{
    /// <summary>
    /// A perk whose effects reach its owner's units by unit tag: every own unit on the field when it is acquired, and
    /// every own unit that spawns or morphs afterwards, once per acquisition. A unit with several matching tags gets
    /// several effects.
    /// </summary>
    public unsafe class UnitPerk : Perk
    {
        /// <summary>The authored pairs, in the order their effects run.</summary>
        public List<UnitTagEffectPair> UnitEffects = new List<UnitTagEffectPair>();

        /// <summary>Built at load: the tag id of each pair's <see cref="UnitTagEffectPair.ApplyTo"/>.</summary>
        protected readonly List<int> _applyToUnitTags = new List<int>();

        /// <summary>Built at load: each pair's effect, parallel to <see cref="_applyToUnitTags"/>.</summary>
        protected readonly List<Effect> _effects = new List<Effect>();

        /// <summary>The tag ids of the pairs, in order.</summary>
        public IReadOnlyList<int> ApplyToUnitTags => _applyToUnitTags;

        /// <summary>The effects of the pairs, in order.</summary>
        public IReadOnlyList<Effect> Effects => _effects;

        /// <summary>Resolves every pair; both links of a pair must name their asset.</summary>
        /// <exception cref="InvalidOperationException">A pair is empty or a link names nothing; the message names the pair.</exception>
        public override void Loaded(AssetDatabase database)
        {
            base.Loaded(database);
            UnitEffects ??= new List<UnitTagEffectPair>();
            _applyToUnitTags.Clear();
            _effects.Clear();
            for (int i = 0; i < UnitEffects.Count; i++)
            {
                string field = $"{nameof(UnitEffects)}[{i}]";
                UnitTagEffectPair pair = UnitEffects[i] ?? throw new InvalidOperationException($"{this}: {field} is empty");
                int tagId = EffectLinks.TagId(this, database, pair.ApplyTo, field + "." + nameof(UnitTagEffectPair.ApplyTo));
                if ((uint)tagId >= BitSet128.BitsSize)
                    throw new InvalidOperationException($"{this}: {field}.{nameof(UnitTagEffectPair.ApplyTo)} has id {tagId}; unit tags are 0..{BitSet128.BitsSize - 1}");
                Effect effect = EffectLinks.Find<Effect>(this, database, pair.Effect.Guid, field + "." + nameof(UnitTagEffectPair.Effect))
                    ?? throw new InvalidOperationException($"{this}: {field}.{nameof(UnitTagEffectPair.Effect)} is empty; an effect is required");
                _applyToUnitTags.Add(tagId);
                _effects.Add(effect);
            }
        }

        /// <summary>Gives the effects to every unit on the field that is not dead (culled ones included).</summary>
        public override void OnInstantiate(GameStateWrapper gameState, int playerIndex)
        {
            ArgumentNullException.ThrowIfNull(gameState);
            Frame f = gameState.Frame!;
            UnitIterator units = f.GetAllUnits();
            while (units.Next())
            {
                Unit* unit = units.Current;
                if (unit->Fields.State != UnitState.Dead)
                    ApplyToUnit(gameState, playerIndex, unit);
            }
        }

        /// <inheritdoc/>
        public override void OnUnitSpawned(GameStateWrapper gameState, int playerIndex, Unit* unit) => ApplyToUnit(gameState, playerIndex, unit);

        /// <inheritdoc/>
        public override void OnUnitMorphed(GameStateWrapper gameState, int playerIndex, Unit* unit) => ApplyToUnit(gameState, playerIndex, unit);

        /// <summary>Runs on <paramref name="unit"/> the effect of every pair whose tag it carries, when it plays for the owner's team.</summary>
        public void ApplyToUnit(GameStateWrapper gameState, int playerIndex, Unit* unit)
        {
            ArgumentNullException.ThrowIfNull(gameState);
            if (unit == null || unit->Fields.Team != playerIndex % 2 + 1)
                return;
            Frame f = gameState.Frame!;
            Poi self = Poi.OfUnit(unit->UnitRef);
            for (int k = 0; k < _applyToUnitTags.Count; k++)
            {
                if (!unit->Fields.Tags.IsSet(_applyToUnitTags[k]))
                    continue;
                EffectContext context = new EffectContext { Origin = unit->UnitRef, Source = self, Target = self };
                _effects[k].Run(f, &context);
            }
        }
    }
}
