using System.Runtime.InteropServices;
using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>One spell slot of a caster (140 bytes).</summary>
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    public struct Spell
    {
        /// <summary>The spell's content.</summary>
        public AssetRefSpellSpec _Spec;

        /// <summary>The spell's adjustable ranges and speed.</summary>
        public SpellStats Stats;

        /// <summary>What the spell is aimed at.</summary>
        public Poi Target;

        /// <summary>Cooldown timer.</summary>
        public Fixed TimeCooldown;

        /// <summary>Time since the cast began.</summary>
        public Fixed TimeElapsed;

        /// <summary>Time left in the cast.</summary>
        public Fixed TimeRemaining;

        /// <summary>Effects executed in the current cast.</summary>
        public int EffectCount;

        /// <summary>The spell's place in the per-tick target-search budget.</summary>
        public long FindTargetTicket;

        /// <summary>The slot's spell, read and written through the asset reference.</summary>
        public AssetRefSpellSpec Spec
        {
            readonly get => _Spec;
            set => _Spec = value;
        }

        /// <summary>Seed 79 over the fields in declaration order.</summary>
        public override readonly int GetHashCode()
        {
            int h = 79;
            h = StateHash.Mix(h, _Spec.GetHashCode());
            h = StateHash.Mix(h, Stats.GetHashCode());
            h = StateHash.Mix(h, Target.GetHashCode());
            h = StateHash.Mix(h, StateHash.Of(TimeCooldown));
            h = StateHash.Mix(h, StateHash.Of(TimeElapsed));
            h = StateHash.Mix(h, StateHash.Of(TimeRemaining));
            h = StateHash.Mix(h, EffectCount);
            h = StateHash.Mix(h, StateHash.Of(FindTargetTicket));
            return h;
        }

        /// <summary>Writes or reads the timers, effect count and ticket, then definition, stats and target.</summary>
        public static void Serialize(ref Spell record, SimBitStream stream)
        {
            stream.Serialize(ref record.TimeCooldown);
            stream.Serialize(ref record.TimeElapsed);
            stream.Serialize(ref record.TimeRemaining);
            stream.Serialize(ref record.EffectCount);
            stream.Serialize(ref record.FindTargetTicket);
            AssetRefSpellSpec.Serialize(ref record._Spec, stream);
            SpellStats.Serialize(ref record.Stats, stream);
            Poi.Serialize(ref record.Target, stream);
        }
    }
}
