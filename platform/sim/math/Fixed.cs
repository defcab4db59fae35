namespace Corvel2.Sim
{
    /// <summary>
    /// The battle's number: a signed 64-bit raw value with 16 fractional bits (raw 65,536 is 1.0).
    /// </summary>
    public readonly struct Fixed
    {
        /// <summary>The raw 48.16 value.</summary>
        public readonly long Raw;

        private Fixed(long raw) { Raw = raw; }

        /// <summary>Wraps a raw value without conversion.</summary>
        public static Fixed FromRaw(long raw) => new Fixed(raw);
    }
}
