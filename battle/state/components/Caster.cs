using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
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
