using System;

namespace Corvel2.Sim
{
    /// <summary>
    /// The whole-number range a numeric content field (an integer or a <see cref="Fixed"/>) must lie in, bounds
    /// included; loading a value outside it is a content error naming the field. Only values given in content
    /// are checked: a field left out keeps its class default.
    /// </summary>
    [AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
    public sealed class ContentRangeAttribute : Attribute
    {
        /// <summary>A range from <paramref name="min"/> with no upper bound.</summary>
        public ContentRangeAttribute(long min)
            : this(min, long.MaxValue)
        {
        }

        /// <summary>A range from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
        /// <exception cref="ArgumentException"><paramref name="max"/> is below <paramref name="min"/>.</exception>
        public ContentRangeAttribute(long min, long max)
        {
            if (max < min)
                throw new ArgumentException($"the range {min} to {max} is empty", nameof(max));
            Min = min;
            Max = max;
        }

        /// <summary>The least allowed value.</summary>
        public long Min { get; }

        /// <summary>The greatest allowed value; <see cref="long.MaxValue"/> for none.</summary>
        public long Max { get; }

        /// <summary>True when <paramref name="value"/> (an integer or a <see cref="Fixed"/>) lies in the range.</summary>
        public bool Contains(object value) => value switch
        {
            // A Fixed compares by its raw value, so a fraction just past a bound is out.
            Fixed f => (f.Raw >> Fixed.kFractionBits) >= Min && (Max >= long.MaxValue >> Fixed.kFractionBits || f.Raw <= Max << Fixed.kFractionBits),
            ulong u => Min <= 0 ? u <= (ulong)Max : u >= (ulong)Min && u <= (ulong)Max,
            IConvertible c => c.ToInt64(null) >= Min && c.ToInt64(null) <= Max,
            _ => true,
        };

        /// <summary>"0 to 32768", "1 or more".</summary>
        public override string ToString() => Max == long.MaxValue ? $"{Min} or more" : $"{Min} to {Max}";
    }
}
