using System.Runtime.InteropServices;
using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>An adjustable value read as Value x Scale + Delta (24 bytes).</summary>
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    public struct FPProperty
    {
        /// <summary>Base value.</summary>
        public Fixed Value;

        /// <summary>Factor applied to the base value.</summary>
        public Fixed Scale;

        /// <summary>Amount added after scaling.</summary>
        public Fixed Delta;

        /// <summary>A fresh stat of base <paramref name="value"/>: (value, 1, 0).</summary>
        public static FPProperty Of(Fixed value) => new FPProperty { Value = value, Scale = Fixed.One, Delta = Fixed.Zero };

        /// <summary>The current value, Value x Scale + Delta, unclamped.</summary>
        public readonly Fixed Get() => Value * Scale + Delta;

        /// <summary>The current value clamped to <paramref name="min"/>..<paramref name="max"/>.</summary>
        /// <exception cref="System.ArgumentException"><paramref name="min"/> is above <paramref name="max"/>.</exception>
        public readonly Fixed Get(Fixed min, Fixed max) => Fixed.Clamp(Get(), min, max);

        /// <summary>Makes the stat (value, 1, 0).</summary>
        public void Set(Fixed value)
        {
            Value = value;
            Scale = Fixed.One;
            Delta = Fixed.Zero;
        }

        /// <summary>Copies all three fields of <paramref name="other"/>.</summary>
        public void Set(FPProperty other)
        {
            Value = other.Value;
            Scale = other.Scale;
            Delta = other.Delta;
        }

        /// <summary>Adds value, scale and delta field by field.</summary>
        public void Add(FPProperty other)
        {
            Value += other.Value;
            Scale += other.Scale;
            Delta += other.Delta;
        }

        /// <summary>Subtracts value, scale and delta field by field; undoes <see cref="Add"/> exactly.</summary>
        public void Sub(FPProperty other)
        {
            Value -= other.Value;
            Scale -= other.Scale;
            Delta -= other.Delta;
        }

        /// <summary>Seed 67 over value, scale, delta.</summary>
        public override readonly int GetHashCode()
        {
            int h = 67;
            h = StateHash.Mix(h, StateHash.Of(Value));
            h = StateHash.Mix(h, StateHash.Of(Scale));
            h = StateHash.Mix(h, StateHash.Of(Delta));
            return h;
        }

        /// <summary>Writes or reads value, scale, delta.</summary>
        public static void Serialize(ref FPProperty record, SimBitStream stream)
        {
            stream.Serialize(ref record.Value);
            stream.Serialize(ref record.Scale);
            stream.Serialize(ref record.Delta);
        }
    }
}
