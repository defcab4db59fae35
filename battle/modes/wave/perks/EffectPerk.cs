using System;
using System.Collections.Generic;
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.LevelBase;
using Corvel2.Sim;

namespace Corvel2.Perks
{
    /// <summary>
    /// A perk that gives a lasting effect to its owner's units, chosen by unit tag: at purchase to every living
    /// own unit, later to every own unit that spawns. The first entry whose tag a unit carries decides for it.
    /// </summary>
    public unsafe partial class EffectPerk : Perk
    {
        /// <summary>Built at load: the tag id of each entry's <see cref="TagEffectTuple.Tag"/>.</summary>
        public readonly List<int> _tagIds = new List<int>();

        /// <summary>Built at load: each entry's lasting effect, null where the link is empty.</summary>
        public readonly List<Effect?> _effects = new List<Effect?>();

        /// <summary>Built at load: each entry's purchase-moment effect, null where the link is empty.</summary>
        public readonly List<Effect?> _purchaseEffects = new List<Effect?>();

        /// <summary>The authored entries, in the order they are tried.</summary>
        public List<TagEffectTuple> Effects = new List<TagEffectTuple>();

        /// <summary>Resolves every entry; a tag must resolve, an empty effect link is kept as null and skipped.</summary>
        public override void Loaded(AssetDatabase database)
        {
            base.Loaded(database);
            Effects ??= new List<TagEffectTuple>();
            _tagIds.Clear();
            _effects.Clear();
            _purchaseEffects.Clear();
            for (int i = 0; i < Effects.Count; i++)
            {
                TagEffectTuple entry = Effects[i] ?? throw new InvalidOperationException($"{this}: {nameof(Effects)}[{i}] is empty");
                int tagId = EffectLinks.TagId(this, database, entry.Tag, $"{nameof(Effects)}[{i}].{nameof(TagEffectTuple.Tag)}");
                if ((uint)tagId >= BitSet128.BitsSize)
                {
                    throw new InvalidOperationException(
                        $"{this}: {nameof(Effects)}[{i}].{nameof(TagEffectTuple.Tag)} has id {tagId}; unit tags are 0..{BitSet128.BitsSize - 1}");
                }

                _tagIds.Add(tagId);
                _effects.Add(EffectLinks.Find<Effect>(this, database, entry.Effect.Guid, $"{nameof(Effects)}[{i}].{nameof(TagEffectTuple.Effect)}"));
                _purchaseEffects.Add(EffectLinks.Find<Effect>(this, database, entry.PurchaseEffect.Guid, $"{nameof(Effects)}[{i}].{nameof(TagEffectTuple.PurchaseEffect)}"));
            }
        }

        /// <summary>Records the purchase, then gives the effect to every unit of the frame that is not dead (culled ones included).</summary>
        public override void OnPurchased(PlayerStateWrapper playerState)
        {
            base.OnPurchased(playerState);
            ApplyToLivingUnits(playerState);
        }

        /// <summary>
        /// Gives <paramref name="unit"/> this perk's effect when it belongs to <paramref name="playerState"/> and
        /// carries one of the entries' tags; while <paramref name="purchasing"/>, a unit that is playing an
        /// animation also gets the entry's purchase effect.
        /// </summary>
        public virtual void ApplyToUnit(PlayerStateWrapper playerState, Unit* unit, bool purchasing)
        {
            ArgumentNullException.ThrowIfNull(playerState);
            if (unit == null || unit->Fields.UserData != playerState.Index)
                return;

            int k = FirstMatch(ref unit->Fields.Tags);
            if (k < 0)
                return;

            Frame f = PlayerStateExtension.BoundFrame(playerState);
            Poi self = Poi.OfUnit(unit->UnitRef);
            EffectContext context = new EffectContext { Origin = unit->UnitRef, Source = self, Target = self };
            Effect? effect = _effects[k];
            if (effect != null)
                effect.Run(f, &context);

            Effect? purchaseEffect = _purchaseEffects[k];
            if (purchasing && purchaseEffect != null && unit->CustomAnimator.Animation != AnimationType.None)
                purchaseEffect.Run(f, &context);
        }

        /// <summary>The lasting effect that units of <paramref name="unitSpec"/> get from this perk; null when none of its tags match.</summary>
        public Effect? GetEffectAppliedToUnit(UnitSpec unitSpec)
        {
            if (unitSpec == null)
                return null;
            for (int k = 0; k < _tagIds.Count; k++)
            {
                if (unitSpec.HasTag(_tagIds[k]))
                    return _effects[k];
            }

            return null;
        }

        /// <summary><see cref="ApplyToUnit"/> with purchasing true for every unit of the frame whose state is not dead.</summary>
        protected void ApplyToLivingUnits(PlayerStateWrapper playerState)
        {
            UnitIterator units = PlayerStateExtension.BoundFrame(playerState).GetAllUnits();
            while (units.Next())
            {
                Unit* unit = units.Current;
                if (unit->Fields.State != UnitState.Dead)
                    ApplyToUnit(playerState, unit, true);
            }
        }

        /// <summary>The first entry whose tag is in <paramref name="tags"/>, -1 when none.</summary>
        private int FirstMatch(ref BitSet128 tags)
        {
            for (int k = 0; k < _tagIds.Count; k++)
            {
                if (tags.IsSet(_tagIds[k]))
                    return k;
            }

            return -1;
        }
    }
}
