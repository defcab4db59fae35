using System.Runtime.InteropServices;
using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>The adjustable ranges and speed of a spell (72 bytes).</summary>
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    public partial struct SpellStats
    {
        /// <summary>Range within which targets are searched.</summary>
        public FPProperty SearchRange;

        /// <summary>Range within which the spell is cast.</summary>
        public FPProperty CastRange;

        /// <summary>Cast speed factor.</summary>
        public FPProperty CastSpeed;

        /// <summary>A fresh slot: both range deltas (0, 1, 0), so they add nothing, and cast speed (1, 1, 0).</summary>
        public void Init()
        {
            SearchRange.Set(Fixed.Zero);
            CastRange.Set(Fixed.Zero);
            CastSpeed.Set(Fixed.One);
        }

        /// <summary>Sets each stat to a copy of the matching record.</summary>
        public void Set(SpellStats.Properties properties)
        {
            System.ArgumentNullException.ThrowIfNull(properties);
            SearchRange.Set(properties.SearchRange);
            CastRange.Set(properties.CastRange);
            CastSpeed.Set(properties.CastSpeed);
        }

        /// <summary>Adds each stat's matching delta field by field.</summary>
        public void Add(SpellStats.Properties properties)
        {
            System.ArgumentNullException.ThrowIfNull(properties);
            SearchRange.Add(properties.SearchRange);
            CastRange.Add(properties.CastRange);
            CastSpeed.Add(properties.CastSpeed);
        }

        /// <summary>Subtracts each stat's matching delta; undoes <see cref="Add"/> exactly.</summary>
        public void Sub(SpellStats.Properties properties)
        {
            System.ArgumentNullException.ThrowIfNull(properties);
            SearchRange.Sub(properties.SearchRange);
            CastRange.Sub(properties.CastRange);
            CastSpeed.Sub(properties.CastSpeed);
        }

        /// <summary>Multiplies each stat's base value by its factor; scale and delta are kept.</summary>
        public void Scale(SpellStats.PropertyScales scales)
        {
            System.ArgumentNullException.ThrowIfNull(scales);
            SearchRange.Value *= scales.SearchRange;
            CastRange.Value *= scales.CastRange;
            CastSpeed.Value *= scales.CastSpeed;
        }

        /// <summary>Divides each stat's base value by its factor, undoing <see cref="Scale"/> up to rounding.</summary>
        public void Unscale(SpellStats.PropertyScales scales)
        {
            System.ArgumentNullException.ThrowIfNull(scales);
            SearchRange.Value /= scales.SearchRange;
            CastRange.Value /= scales.CastRange;
            CastSpeed.Value /= scales.CastSpeed;
        }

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
