using System.Runtime.InteropServices;
using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>The adjustable ranges and speed of a spell (72 bytes).</summary>
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    public struct SpellStats
    {
        /// <summary>Range within which targets are searched.</summary>
        public FPProperty SearchRange;

        /// <summary>Range within which the spell is cast.</summary>
        public FPProperty CastRange;

        /// <summary>Cast speed factor.</summary>
        public FPProperty CastSpeed;

        /// <summary>Seed 71 over the properties in order.</summary>
        public override readonly int GetHashCode()
        {
            int h = 71;
            h = StateHash.Mix(h, SearchRange.GetHashCode());
            h = StateHash.Mix(h, CastRange.GetHashCode());
            h = StateHash.Mix(h, CastSpeed.GetHashCode());
            return h;
        }

        /// <summary>Writes or reads the properties in order.</summary>
        public static void Serialize(ref SpellStats record, SimBitStream stream)
        {
            FPProperty.Serialize(ref record.SearchRange, stream);
            FPProperty.Serialize(ref record.CastRange, stream);
            FPProperty.Serialize(ref record.CastSpeed, stream);
        }
    }
}
