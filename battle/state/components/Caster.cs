using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Corvel2.Battle.Rules;
using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>Spell casting state of a unit (312 bytes).</summary>
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    public unsafe struct Caster
    {
        /// <summary>Number of spell slots.</summary>
        public const int SpellsSize = 2;

        /// <summary>Number of spell-tag counters.</summary>
        public const int SpellEnablesSize = 4;

        /// <summary>Current energy.</summary>
        public Fixed Energy;

        /// <summary>The spell slot being cast, -1 for none.</summary>
        public int SpellIndex;

        /// <summary>Spell slots in use, 0..2.</summary>
        public int SpellCount;

        /// <summary>Spell slot 0.</summary>
        public Spell Spells0;

        /// <summary>Spell slot 1.</summary>
        public Spell Spells1;

        /// <summary>Counters by spell tag id: spells of a tag may be cast while its counter is above 0.</summary>
        public fixed int SpellEnables[SpellEnablesSize];

        /// <summary>Spell slot <paramref name="index"/>; outside 0..1 raises the index-out-of-range error.</summary>
        [UnscopedRef]
        public ref Spell Spells(int index)
        {
            StateErrors.CheckIndex(index, SpellsSize, "Caster.Spells");
            return ref Unsafe.Add(ref Spells0, index);
        }

        /// <summary>
        /// A fresh caster: <paramref name="energy"/>, engaged with no slot, the specs added in list order, every spell
        /// tag enabled once.
        /// </summary>
        /// <exception cref="ArgumentOutOfRangeException">More than two specs (the index-out-of-range error).</exception>
        public void Init(Fixed energy, IReadOnlyList<SpellSpec> spellSpecs)
        {
            ArgumentNullException.ThrowIfNull(spellSpecs);
            Energy = energy;
            SpellIndex = -1;
            SpellCount = 0;
            for (int i = 0; i < spellSpecs.Count; i++)
            {
                AddSpell(spellSpecs[i]);
            }

            for (int i = 0; i < SpellEnablesSize; i++)
            {
                SpellEnables[i] = 1;
            }
        }

        /// <summary>
        /// Fills the next free slot with <paramref name="spellSpec"/> (fresh stats, no target, no ticket, the definition's
        /// initial cooldown) and returns its index. The cast timers keep their old values until the next cast.
        /// </summary>
        /// <exception cref="ArgumentOutOfRangeException">Both slots are full (the index-out-of-range error).</exception>
        public int AddSpell(SpellSpec spellSpec)
        {
            ArgumentNullException.ThrowIfNull(spellSpec);
            ref Spell spell = ref Spells(SpellCount);
            spell.Spec = new AssetRefSpellSpec(spellSpec.Id);
            spell.Stats.Init();
            spell.Target = Poi.None;
            spell.FindTargetTicket = 0;
            spell.TimeCooldown = spellSpec.InitialCooldown;
            int index = SpellCount;
            SpellCount = index + 1;
            return index;
        }

        /// <summary>The lowest filled slot holding <paramref name="spellSpec"/>, or -1.</summary>
        public readonly int FindSpell(SpellSpec spellSpec)
        {
            ArgumentNullException.ThrowIfNull(spellSpec);
            if (SpellCount > 0 && Spells0._Spec._id == spellSpec.Id)
            {
                return 0;
            }

            return SpellCount > 1 && Spells1._Spec._id == spellSpec.Id ? 1 : -1;
        }

        /// <summary>
        /// Engages slot <paramref name="spellIndex"/> (-1 for none): nothing when unchanged; otherwise the old slot's
        /// definition disengages, the index changes, then the new slot's definition engages.
        /// </summary>
        public void SetSpellIndex(Frame f, Unit* unit, int spellIndex)
        {
            if (SpellIndex == spellIndex)
            {
                return;
            }

            if (SpellIndex >= 0)
            {
                SpecOf(f, SpellIndex).Disengage(f, unit);
            }

            SpellIndex = spellIndex;
            if (spellIndex >= 0)
            {
                SpecOf(f, spellIndex).Engage(f, unit);
            }
        }

        /// <summary>
        /// Ends whatever the unit does with its engaged slot: a running cast finishes (finish step, target cleared,
        /// state Idle), then the slot disengages and the unit is engaged with none. Nothing when no slot is engaged.
        /// </summary>
        public void FinishCurrentSpell(Frame f, Unit* unit)
        {
            int index = SpellIndex;
            if (index < 0)
            {
                return;
            }

            SpellSpec spec = SpecOf(f, index);
            if (unit->Fields.State == UnitState.Casting)
            {
                spec.FinishSpell(f, unit, index);
                Spells(index).Target = Poi.None;
                unit->Fields.State = UnitState.Idle;
            }

            spec.Disengage(f, unit);
            SpellIndex = -1;
        }

        /// <summary>The definition of slot <paramref name="index"/>, which must hold one.</summary>
        private SpellSpec SpecOf(Frame f, int index)
        {
            AssetRefSpellSpec spec = Spells(index).Spec;
            if (spec.IsNone)
            {
                throw new InvalidOperationException($"Caster: spell slot {index} holds no spell (tick {f.Number})");
            }

            return f.Assets.Get<SpellSpec>(spec.Id);
        }

        /// <summary>Seed 83 over the fields in declaration order.</summary>
        public override readonly int GetHashCode()
        {
            int h = 83;
            h = StateHash.Mix(h, StateHash.Of(Energy));
            h = StateHash.Mix(h, SpellIndex);
            h = StateHash.Mix(h, SpellCount);
            h = StateHash.Mix(h, Spells0.GetHashCode());
            h = StateHash.Mix(h, Spells1.GetHashCode());
            for (int i = 0; i < SpellEnablesSize; i++)
            {
                h = StateHash.Mix(h, SpellEnables[i]);
            }

            return h;
        }

        /// <summary>Writes or reads energy, spell index and count, the four counters, then both spells.</summary>
        public static void Serialize(ref Caster record, SimBitStream stream)
        {
            stream.Serialize(ref record.Energy);
            stream.Serialize(ref record.SpellIndex);
            stream.Serialize(ref record.SpellCount);
            for (int i = 0; i < SpellEnablesSize; i++)
            {
                stream.Serialize(ref record.SpellEnables[i]);
            }

            Spell.Serialize(ref record.Spells0, stream);
            Spell.Serialize(ref record.Spells1, stream);
        }
    }
}
